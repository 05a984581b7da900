using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Game.FirstCountdownMission;

/// <summary>
/// Drops a spent stage when its separation button has been pressed: the stage falls free with its collider
/// on and a push along its own axis, its engine goes off and the next stage's engine takes over. The push
/// lasts the frame of the separation, because the component switches itself off in that frame.
/// </summary>
public abstract class StageSeparation : Component
{
    /// <summary>A dropped stage is cleared away once it has fallen out of sight.</summary>
    public const float RemoveAfter = 8f;

    public float thrust = 100f;

    /// <summary>Fired once the next stage has taken over (the scene shows the next button here).</summary>
    public ActionList OnSeparated = new();

    protected abstract bool Requested { get; }

    /// <summary>+1 or -1: which way along the stage's own up axis the push goes.</summary>
    protected abstract float PushDirection { get; }

    protected abstract string NextStageName { get; }

    /// <summary>The components of the next stage that this separation switches on.</summary>
    protected abstract IEnumerable<Component> NextStageComponents(GameObject next);

    public override void OnFrame()
    {
        if (Requested) Separate();
    }

    private void Separate()
    {
        Transform.SetParent(null);
        if (GetComponent<Collider>() is { } collider) collider.Enabled = true;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.AddRelativeForce(new Vector3(0f, PushDirection * thrust, 0f));
        }
        if (GetComponent<cohete>() is { } engine) engine.Enabled = false;
        if (GameObject.Find(NextStageName) is { } next)
            foreach (var component in NextStageComponents(next)) component.Enabled = true;
        Enabled = false;
        GameObject.Destroy(GameObject, RemoveAfter);
        OnSeparated.Fire();
    }
}
