using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>The one component of a kind that a scene shares: the registered one, or else the first found.</summary>
internal static class SceneShared
{
    public static T? Find<T>() where T : Component
    {
        var stored = SharedInstance<T>.Instance;
        if (stored is not null && !stored.IsDestroyed)
            return stored;
        var found = GameObject.FindObjectOfType<T>();
        if (found is not null)
            SharedInstance<T>.Set(found);
        return found;
    }
}
