/*
 * Turns one relative ellipse and two masses into a start position and velocity for each child
 * body. ApplyScale scales the axis and finds the centre of mass, then calls SetupBodies, which
 * splits the axis by mass and calls SetupBody for each child. cmPosition and binaryNbody carry the
 * centre between these steps, and a parent body found by SetupBodies is used again by later
 * ApplyScale calls.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>
/// Places the two child bodies of a binary on ellipses about their common centre of mass; afterwards the
/// engine integrates them. The parent body, if any, stands for the centre of mass.
/// </summary>
public class BinaryPair : EllipseBase, IOrbitScalable
{
    public Vector3 velocity;

    private Vector3 cmPosition;
    private NBody? body1;
    private NBody? body2;
    private NBody? binaryNbody;

    public void SetupBodies()
    {
        if (Transform.ChildCount != 2)
        {
            Log.Error("Must have exactly two Nbody objects attached");
            return;
        }
        body1 = Transform.GetChild(0).GameObject.GetComponent<NBody>();
        body2 = Transform.GetChild(1).GameObject.GetComponent<NBody>();
        if (body1 is null || body2 is null)
        {
            Log.Error("Binary requires children to have NBody scripts attached.");
            return;
        }
        if (Transform.Parent is { } parent)
        {
            binaryNbody = parent.GameObject.GetComponent<NBody>();
            if (binaryNbody is not null && Kessan.Instance() is { } engine)
            {
                binaryNbody.InitPosition(engine);
                cmPosition = engine.GetPhysicsPosition(binaryNbody);
            }
        }
        CalculateRotation();
        float m1 = body1.mass;
        float m2 = body2.mass;
        float total = m1 + m2;
        // Each body takes the other's share of the axis, and as mu the mass that would pull it
        // equally from the centre of mass. With masses 3 and 1 and axis 8, body1 gets axis 2 and
        // mu 0.0625, body2 axis 6 and mu 1.6875; mu/axis³ is 0.0078125 for both, so the periods
        // match.
        SetupBody(body1, a_scaled * m2 / total, m2 * (m2 / total) * (m2 / total), reflect: false);
        SetupBody(body2, a_scaled * m1 / total, m1 * (m1 / total) * (m1 / total), reflect: true);
    }

    private void SetupBody(NBody nbody, float aN, float mu, bool reflect)
    {
        var engine = Kessan.Instance();
        // The sign turns both position and velocity, which keeps the second body opposite the
        // first across the centre of mass.
        float s = reflect ? -1f : 1f;
        float axis = aN / (engine?.physToWorldFactor ?? 1f);
        float nu = phase * 0.017453292f;
        float r = axis * (1f - ecc * ecc) / (1f + ecc * MathF.Cos(nu));
        nbody.initialPhysPosition = cmPosition
            + Vector3.Transform(new Vector3(s * r * MathF.Cos(nu), s * r * MathF.Sin(nu), 0f), ellipse_orientation);
        Vector3 baseVelocity = binaryNbody is not null ? binaryNbody.vel_phys : velocity * GravityScaler.GetVelocityScale();
        float n = MathF.Sqrt((engine?.massScale ?? 1f) * mu / (axis * axis * axis));
        // Speed factor of the in-plane velocity (−k sin ν, k (cos ν + e)); the root needs ecc
        // below 1.
        float k = axis * n / MathF.Sqrt(1f - ecc * ecc);
        nbody.vel_phys = baseVelocity
            + Vector3.Transform(new Vector3(s * -k * MathF.Sin(nu), s * k * (MathF.Cos(nu) + ecc), 0f), ellipse_orientation);
    }

    public void ApplyScale(float scale)
    {
        if (paramBy == ParamBy.AXIS_A)
        {
            a_scaled = a * scale;
        }
        else
        {
            p_scaled = p * scale;
            a_scaled = p_scaled / (1f - ecc);
        }
        var engine = Kessan.Instance();
        if (binaryNbody is not null)
        {
            if (binaryNbody.engineRef is not null && engine is not null)
            {
                cmPosition = engine.GetPhysicsPosition(binaryNbody);
            }
            else
            {
                GetComponent<INbodyInit>()?.InitNBody(engine?.physToWorldFactor ?? 1f, engine?.massScale ?? 1f);
                cmPosition = binaryNbody.initialPhysPosition;
            }
        }
        else
        {
            // Taken until SetupBodies has found a parent body; if it finds one while an engine
            // exists, it overwrites this value.
            cmPosition = Transform.Position * scale / (engine?.physToWorldFactor ?? 1f);
        }
        UpdateOrbitParams();
        SetupBodies();
    }
}
