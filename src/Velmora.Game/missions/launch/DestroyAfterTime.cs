using Velmora.Engine;

namespace Velmora.Game.LaunchMission;

/// <summary>Removes its object <see cref="Timer"/> seconds after it was first seen; 0 keeps it.</summary>
public sealed class DestroyAfterTime : Component
{
    public float Timer;

    public override void OnStart()
    {
        if (Timer != 0f) GameObject.Destroy(GameObject, Timer);
    }
}
