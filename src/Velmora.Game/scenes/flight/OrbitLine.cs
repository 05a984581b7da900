using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Sim;

namespace Velmora.Game.Scenes.Flight;

/// <summary>
/// Draws the conic a body would follow about a centre without further thrust, from its state of the
/// moment, and keeps its perigee and apogee altitudes. Physics and scene lengths are both kilometres.
/// </summary>
public sealed class OrbitLine : Component
{
    public const int Points = 180;

    public NBody? body;
    public NBody? centre;
    public double surfaceRadius = 6371;

    public double perigeeKm = double.NaN;
    public double apogeeKm = double.NaN;

    private readonly Vector3[] points = new Vector3[Points];
    private LineRenderer? line;

    public override void OnStart() => line = GetComponent<LineRenderer>();

    public override void OnFrame()
    {
        if (line is null || body?.engineRef is null || centre is null || Kessan.Instance() is not { } engine)
            return;
        var r = engine.GetPositionDoubleV3(body) - engine.GetPositionDoubleV3(centre);
        var v = engine.GetVelocityDoubleV3(body) - engine.GetVelocityDoubleV3(centre);
        var conic = Conic.From(r, v, engine.GetMass(centre));
        perigeeKm = conic.Periapsis - surfaceRadius;
        apogeeKm = conic.Apoapsis - surfaceRadius;
        var origin = centre.Transform.Position;
        for (int i = 0; i < Points; i++)
            points[i] = origin + conic.At(conic.AnomalyOfPoint(i, Points)).ToVector3();
        line.Loop = conic.e < 1;
        line.SetPositions(points);
    }
}
