/*
 * Links the planner's widgets to the controller in both directions. OnStart subscribes to the
 * sliders, so a drag goes to the controller; OnFrame then copies the controller's settings back to
 * the sliders and rewrites the whole readout through Planning or Flying, depending on whether the
 * craft is running. Both append to one shared text buffer by way of Line. Positions, velocities
 * and masses are read from the engine, while planned values come from the controller's plan and
 * chain.
 */
using System.Globalization;
using System.Text;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Flight;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// The planner's numbers while planning (settings, Lambert times, departure burn, planned perilune and return
/// perigee), the flight's while flying (time, distances, the body in charge); keeps the sliders on the
/// settings and hands slider moves to the controller.
/// </summary>
public sealed class FreeReturnReadout : Component
{
    public FreeReturnController? controller;
    public Text? readout;
    public Text? flyingKeys;
    public Slider? shipAngle;
    public Slider? soiAngle;
    public Slider? flightFactor;
    /// <summary>Widgets that belong to planning only (the sliders, their labels, the legend); hidden once the craft flies.</summary>
    public List<GameObject> planningOnly = [];

    /// <summary>
    /// Reused from frame to frame, so OnFrame has to clear it before the first Line call.
    /// </summary>
    private readonly StringBuilder text = new();

    public override void OnStart()
    {
        // The lambdas look the controller up at each move, so it may be assigned after OnStart;
        // while it is null, a move does nothing.
        shipAngle?.OnValueChanged.Add(v => controller?.SetShipAngleDegrees(v));
        soiAngle?.OnValueChanged.Add(v => controller?.SetSoiAngleDegrees(v));
        flightFactor?.OnValueChanged.Add(v => controller?.SetFlightFactor(v));
    }

    public override void OnFrame()
    {
        // Until the engine is set up the frame is skipped entirely, because both branches below
        // ask it for masses or positions.
        if (controller is null || readout is null || Kessan.Instance() is not { } engine || !engine.IsSetup())
            return;
        // Written without notifying, or each frame's copy would come back through the OnStart
        // handlers as a user's move, with the flight factor cut from double to float.
        shipAngle?.SetValueWithoutNotify(controller.shipAngleDeg);
        soiAngle?.SetValueWithoutNotify(controller.soiAngleDeg);
        flightFactor?.SetValueWithoutNotify((float)controller.tflightFactor);
        text.Clear();
        if (controller.running)
            Flying(engine);
        else
            Planning(engine);
        readout.Value = text.ToString();
        // Runs once, since the flying line is active afterwards. Nothing here switches back to
        // planning, and without a flying line the planning widgets stay visible.
        if (controller.running && flyingKeys is not null && !flyingKeys.GameObject.ActiveSelf)
        {
            flyingKeys.GameObject.SetActive(true);
            planningOnly.ForEach(widget => widget.SetActive(false));
        }
    }

    private void Planning(Kessan engine)
    {
        var plan = controller!.plan;
        Line("Ship angle: {0:0.0} deg   SOI angle: {1:0.0} deg", controller.shipAngleDeg, controller.soiAngleDeg);
        Line("Flight time: {0:0.000} x t_min = {1:0.00} (t_min {2:0.00})", controller.tflightFactor, plan.flightTime, plan.tMin);
        // Without a solution the method stops here, before it reads the velocities, the pass or
        // the return state.
        if (!plan.solved)
        {
            Line("No transfer for these settings: change them");
            return;
        }
        // Velocity of the parking circle at the start point: +z crossed with the radius gives the
        // direction, and sqrt(mass / radius) the speed. A start on +x moves along +y; mass 1000 at
        // radius 10 gives speed 10.
        Vector3d circular = Vector3d.Cross(Vector3d.forward, plan.startPoint).normalized * Math.Sqrt(engine.GetMass(controller.planet!) / plan.startPoint.magnitude);
        // The cross product fixes one sense of rotation, but the transfer may leave in the other,
        // so the smaller difference is shown. With a circular velocity of +10 and a departure of
        // -13 along y, the candidates are 23 and 3, and 3 is the burn.
        Line("Departure speed: {0:0.00}  (burn {1:0.00} from the parking circle)", plan.departureVelocity.magnitude,
            Math.Min((plan.departureVelocity - circular).magnitude, (plan.departureVelocity + circular).magnitude));
        Line("Arrival speed at the SOI: {0:0.00}", plan.arrivalVelocity.magnitude);
        Line("Planned perilune: {0:0.00}  (Moon radius {1:0.0})", Perilune(plan.pass), MoonModelRadius());
        // The return as it will be flown: from the exit with the Moon where it will be by then.
        var back = OrbitUtils.RVtoCOE(controller.chain.returnPos, controller.chain.returnVel, engine.GetMass(controller.planet!));
        // Perigee is a(1 - ecc), so a = 50 with ecc = 0.8 gives 10. An open orbit does not come
        // back and shows infinity. The Earth's radius is half its model's scale, or 0 if no such
        // model is found.
        Line("Planned return perigee: {0:0.00}  (Earth radius {1:0.0})", back.ecc < 1 ? back.a * (1 - back.ecc) : double.PositiveInfinity,
            controller.planet!.Transform.Find("Earth Model")?.LocalScale.X / 2f ?? 0f);
    }

    private void Flying(Kessan engine)
    {
        Vector3d ship = engine.GetPositionDoubleV3(controller!.spaceship);
        Line("Time: {0:0.0}   mode: {1}", engine.GetPhysicalTimeDouble(), controller.onRails ? "on rails" : "free body");
        Line("Distance to Earth: {0:0.00}", (ship - engine.GetPositionDoubleV3(controller.planet)).magnitude);
        Line("Distance to Moon: {0:0.00}", (ship - engine.GetPositionDoubleV3(controller.moonBody)).magnitude);
        Line("Speed: {0:0.00}", engine.GetVelocityDoubleV3(controller.spaceship).magnitude);
        double t = engine.GetPhysicalTimeDouble();
        var chain = controller.chain;
        // The phase follows the chain's planned times, not the measured distance to the Moon. With
        // arrival at 40 and exit at 52, time 45 reads as an exit in 7.0.
        if (t < chain.arrivalTime)
            Line("SOI entry in {0:0.0}", chain.arrivalTime - t);
        else if (t < chain.exitTime)
            Line("Passing the Moon: exit in {0:0.0}", chain.exitTime - t);
        else
            AfterThePass(engine, ship);
    }

    /// <summary>Back to Earth while the orbit about it stays closed; a kick, or a later pull of the Moon, can open it.</summary>
    private void AfterThePass(Kessan engine, Vector3d ship)
    {
        var earth = controller!.planet!;
        // The Earth's own position and velocity are subtracted first, as the orbital elements are
        // only meaningful relative to the body being orbited. They are worked out afresh each
        // frame, so a burn shows at once.
        var orbit = OrbitUtils.RVtoCOE(ship - engine.GetPositionDoubleV3(earth),
            engine.GetVelocityDoubleV3(controller.spaceship) - engine.GetVelocityDoubleV3(earth), engine.GetMass(earth));
        if (orbit.ecc < 1)
            Line("Returning to Earth: perigee {0:0.00}", orbit.a * (1 - orbit.ecc));
        else
            Line("Leaving Earth: the orbit about it is open");
    }

    /// <summary>
    /// p / (1 + ecc) holds for open orbits as well as closed ones, which matters for a flyby: p = 6
    /// with ecc = 2 gives 2. NaN marks a plan without a pass.
    /// </summary>
    private static double Perilune(OrbitUtils.OrbitElements? pass) => pass is null ? double.NaN : pass.p / (1 + pass.ecc);

    /// <summary>
    /// Depends on the child name and the diameter scale that FreeReturnScene.Body gives the model;
    /// with no such child it returns 0.
    /// </summary>
    private double MoonModelRadius() => controller!.moonBody!.Transform.Find("Moon Model")?.LocalScale.X / 2f ?? 0f;

    /// <summary>
    /// The invariant culture keeps a decimal point whatever the player's locale.
    /// </summary>
    private void Line(string format, params object[] values) =>
        text.Append(string.Format(CultureInfo.InvariantCulture, format, values)).Append('\n');
}
