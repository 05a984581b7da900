using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Game.Scenes;

/// <summary>Logs every collider that enters or leaves the trigger on this object.</summary>
public sealed class TriggerZoneLog : Component
{
    public override void OnTriggerEnter(Collider other) => Log.Info($"{other.Name} entered {Name}");

    public override void OnTriggerExit(Collider other) => Log.Info($"{other.Name} left {Name}");
}
