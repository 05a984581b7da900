using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Game.StagingPrototypes;

/// <summary>Releases the payload from the spent second stage and hands it to its hover engines.</summary>
public sealed class DeployPayload : Component
{
    public GameObject? payload;
    public ActionList OnDeployed = new();

    public bool Deployed { get; private set; }

    public void Release()
    {
        if (Deployed || payload is null) return;
        Deployed = true;
        payload.Transform.SetParent(null);
        if (payload.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
        if (payload.GetComponent<CapsuleStabilize>() is { } hover) hover.Enabled = true;
        Log.Info("Payload deployed");
        OnDeployed.Fire();
    }
}
