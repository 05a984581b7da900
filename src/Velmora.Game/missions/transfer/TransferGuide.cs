using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.Shell;

namespace Velmora.Game.TransferMission;

/// <summary>
/// Tells a first-time player what to do next: the hint line for each step, the aim line along the burn's
/// direction while in the parking orbit, and the marker where a brake ordered now would stop the craft.
/// </summary>
public sealed class TransferGuide : Component
{
    /// <summary>Miss distance of the aim line at which the burn is called: a slow press still passes within 22.</summary>
    public const float AimCall = 12f;
    /// <summary>Predicted stop distance at which the brake is called, just inside the capture ring.</summary>
    public const float BrakeCall = 21f;

    public EmpujeTierraLuna? mission;
    public MissionHud? hud;
    public LineRenderer? aimLine;
    public GameObject? stopMarker;
    /// <summary>Dimmed while the engine burns: turning then would bend the departure off course.</summary>
    public Engine.UI.Button? turnButton;
    /// <summary>The engine's acceleration, thrust over mass, for the stopping distance v² / 2a.</summary>
    public float acceleration = 1f;

    private static readonly Color Aimed = new(0.3f, 1f, 0.45f, 0.9f);
    private static readonly Color NotAimed = new(1f, 1f, 1f, 0.35f);
    private Engine.Physics.Rigidbody? body;
    private string shown = "";
    private string waitToBurn = "", coastToBrake = "", missed = "";

    public override void OnStart()
    {
        body = mission?.GetComponent<Engine.Physics.Rigidbody>();
        string far = mission?.FarBodyName ?? "Moon";
        waitToBurn = $"Wait until the aim line crosses the {far}, then burn [B]";
        coastToBrake = "Coasting: brake [R] when the yellow marker is inside the green ring";
        missed = $"Missed the {far}: brake [R] to end the flight, or abort [Z]";
    }

    public override void OnFrame()
    {
        if (mission?.moon is null) return;
        var far = mission.moon.Transform.Position;
        var at = mission.Transform.Position;
        var aim = -mission.Transform.Forward;
        float miss = MissDistance(at, aim, far);
        Show(Hint(mission, miss, StopPoint(at), far));
        Aim(at, aim, far, miss);
        Marker(at);
        if (turnButton is not null) turnButton.Interactable = !mission.EngineOn;
    }

    /// <summary>How close the line along <paramref name="aim"/> passes the far body; infinite when it points away.</summary>
    public static float MissDistance(Vector3 at, Vector3 aim, Vector3 far)
    {
        float along = Vector3.Dot(far - at, aim);
        return along <= 0f ? float.PositiveInfinity : Vector3.Distance(at + aim * along, far);
    }

    /// <summary>Where a full braking burn started now would leave the craft.</summary>
    public Vector3 StopPoint(Vector3 at)
    {
        var velocity = body?.Velocity ?? Vector3.Zero;
        float speed = velocity.Length();
        return speed < 1e-4f ? at : at + velocity / speed * (speed * speed / (2f * acceleration));
    }

    private string Hint(EmpujeTierraLuna m, float miss, Vector3 stop, Vector3 far)
    {
        if (m.Won || m.Lost) return "";
        if (!m.Departed) return miss <= AimCall ? "Burn [B] now!" : waitToBurn;
        if (m.EngineOn) return "Engine on: turn [T] once it stops";
        if (m.freno) return "Braking...";
        if (m.frenoenluna) return "Still drifting: the craft was not stopped";
        if (!m.rotada) return "Turn the craft around [T]";
        if (!m.TurnComplete) return "Turning: wait until it faces back";
        if (Vector3.Distance(stop, far) <= BrakeCall) return "Brake [R] now!";
        var velocity = stop - m.Transform.Position;
        return Vector3.Dot(velocity, far - m.Transform.Position) < 0f ? missed : coastToBrake;
    }

    private void Show(string hint)
    {
        if (ReferenceEquals(hint, shown)) return;
        shown = hint;
        hud?.ShowHint(hint);
    }

    private void Aim(Vector3 at, Vector3 aim, Vector3 far, float miss)
    {
        if (aimLine is null) return;
        aimLine.Enabled = mission is { Departed: false, Won: false, Lost: false };
        if (!aimLine.Enabled) return;
        aimLine.SetPosition(0, at);
        aimLine.SetPosition(1, at + aim * (Vector3.Distance(at, far) + 25f));
        aimLine.Color = miss <= AimCall ? Aimed : NotAimed;
    }

    private void Marker(Vector3 at)
    {
        if (stopMarker is null || mission is null) return;
        bool coasting = mission.Departed && !mission.EngineOn && !mission.freno && !mission.frenoenluna && !mission.Won && !mission.Lost;
        if (stopMarker.ActiveSelf != coasting) stopMarker.SetActive(coasting);
        if (coasting) stopMarker.Transform.Position = StopPoint(at);
    }
}
