using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Game.Shell;

namespace Velmora.Game.LandingMission;

/// <summary>
/// Tells the landing player what is due, the most urgent first: an empty tank, too fast near the ground, not
/// yet over the pad, fuel running low. Quiet from the first touch on.
/// </summary>
public sealed class LandingHints : Component
{
    public const string TooFast = "Too fast! Hold thrust [Space] to slow below 7";
    public const string MoveOver = "Move over the pad with [A] / [D]";
    public const string FuelLow = "Fuel low: thrust in short bursts";
    public const string FuelOut = "Out of fuel";
    public const string Steady = "Keep the velocity below 7 as you touch down";

    public ManagerVelocity? mission;
    public LanderEngine? engine;
    public MissionHud? hud;
    public Transform? pad;
    public float padHalfWidth = 8f;
    public float warningHeight = 30f;

    private string shown = "";
    private Rigidbody? body;

    public override void OnStart() => body = mission?.GetComponent<Rigidbody>();

    public override void OnFrame()
    {
        if (mission is null || engine is null || hud is null) return;
        string hint = mission.touched ? "" : Choose();
        if (ReferenceEquals(hint, shown)) return;
        shown = hint;
        hud.ShowHint(hint);
    }

    private string Choose()
    {
        var craft = mission!.Transform.Position;
        float height = pad is null ? craft.Y : craft.Y - pad.Position.Y;
        float down = body is null ? 0f : -body.Velocity.Y;
        if (engine!.FuelLeft <= 0f) return FuelOut;
        if (height < warningHeight && down >= ManagerVelocity.SafeSpeed) return TooFast;
        if (pad is not null && MathF.Abs(craft.X - pad.Position.X) > padHalfWidth - 1.5f) return MoveOver;
        if (engine.FuelLeft < 0.25f * engine.fuel) return FuelLow;
        return Steady;
    }
}
