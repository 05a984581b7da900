using Velmora.Engine;

namespace Velmora.Game.Explorer;

/// <summary>
/// A shared manager of the explorer: the first of its kind registers itself on creation and is reached as
/// <see cref="instance"/>; a later duplicate removes its own object.
/// </summary>
public abstract class ExplorerManager<T> : Component where T : ExplorerManager<T>
{
    public static T? instance => SharedInstance<T>.Instance;

    public sealed override void OnCreate()
    {
        if (!SharedInstance<T>.TryRegister((T)this))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Registered();
    }

    public override void OnDestroy() => SharedInstance<T>.Clear((T)this);

    /// <summary>Creation work of the registered instance.</summary>
    protected virtual void Registered() { }
}
