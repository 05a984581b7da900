namespace Velmora.Engine.Rendering;

/// <summary>
/// Something drawn in the world. It is drawn while it is enabled on an active object and the camera's culling
/// mask holds the object's layer; disabling it hides it.
/// </summary>
public abstract class Renderer : Component
{
    public override void OnEnable() => RenderWorld.Current.Add(this);

    public override void OnDisable() => RenderWorld.Current.Remove(this);
}
