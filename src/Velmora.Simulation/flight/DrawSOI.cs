/*
 * Measures the radius once, on the first frame that has both bodies and a renderer, then redraws
 * the circle each frame around the Moon's scene position, in the scene's x-y plane.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Orbits;
using Velmora.Sim;

namespace Velmora.Flight;

/// <summary>Draws the Moon's sphere of influence about the planet as a closed circle that follows the Moon.</summary>
public sealed class DrawSOI : Component
{
    public const int Points = 200;
    /// <summary>
    /// In radians, π/100 or 1.8 degrees: the loop's last point, k = 198, lies at 356.4 degrees.
    /// </summary>
    private const float AngleStep = 0.03141593f;

    public NBody? moonBody;
    public NBody? planetBody;
    public float soiRadius;
    public LineRenderer? soiRenderer;

    private bool measured;

    public override void OnStart()
    {
        soiRenderer ??= GetComponent<LineRenderer>();
        if (soiRenderer is not null)
            soiRenderer.PositionCount = Points;
    }

    public override void OnFrame()
    {
        if (moonBody is null || planetBody is null || soiRenderer is null)
            return;
        if (!measured)
        {
            soiRadius = OrbitUtils.SoiRadius(planetBody, moonBody);
            measured = true;
        }
        Vector3 centre = moonBody.Transform.Position;
        // The stored radius stays in physics units and is converted on each frame.
        float r = GravityScaler.ScaleDistancePhyToScene(soiRadius);
        float theta = 0f;
        for (int k = 0; k < Points - 1; k++)
        {
            soiRenderer.SetPosition(k, centre + r * new Vector3(MathF.Cos(theta), MathF.Sin(theta), 0f));
            theta += AngleStep;
        }
        // Repeating the first point exactly closes the line without relying on the summed angle.
        soiRenderer.SetPosition(Points - 1, soiRenderer.GetPosition(0));
    }
}
