namespace Velmora.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the object's forward axis, like sunlight.</summary>
    Directional,

    /// <summary>Light from the object's position in all directions, fading out at <see cref="Light.Range"/>.</summary>
    Point,
}

/// <summary>A light that shades lit materials while it is enabled on an active object.</summary>
public sealed class Light : Component
{
    public LightType Type = LightType.Directional;

    public Color Color = Color.White;

    public float Intensity = 1f;

    /// <summary>Distance at which a point light's contribution reaches zero.</summary>
    public float Range = 10f;

    public override void OnEnable() => RenderWorld.Current.Add(this);

    public override void OnDisable() => RenderWorld.Current.Remove(this);
}
