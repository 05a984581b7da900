using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Orbits;

public static partial class OrbitUtils
{
    /// <summary>The body to orbit: the given centre object's, else the parent object's.</summary>
    public static NBody? GetCenterNbody(Transform objectInOrbit, GameObject? centerObject)
    {
        if (centerObject is not null)
        {
            var centre = centerObject.GetComponent<NBody>();
            if (centre is null)
            {
                Log.Error("CenterObject must have an NBody attached");
            }
            return centre;
        }
        var parent = objectInOrbit.Parent;
        if (parent is null)
        {
            Log.Warning("Warning - Require a parent object (with NBody)");
            return null;
        }
        var parentBody = parent.GameObject.GetComponent<NBody>();
        if (parentBody is null)
        {
            Log.Error("Parent object must have NBody attached");
        }
        return parentBody;
    }

    public static bool IsOnRails(NBody nbody) => nbody.GetComponent<IFixedOrbit>() is { } orbit && orbit.IsOnRails();

    /// <summary>How many on-rails centres lie above an on-rails orbit; the engine moves parents first.</summary>
    public static int CalcKeplerDepth(IFixedOrbit fixedBody)
    {
        if (!fixedBody.IsOnRails())
        {
            return 0;
        }
        int depth = 0;
        NBody? centre = fixedBody.GetCenterNBody();
        // A loop of centres would never end; no real chain is this deep.
        while (depth < 64 && centre?.GetComponent<IFixedOrbit>() is { } orbit && orbit.IsOnRails())
        {
            centre = orbit.GetCenterNBody();
            depth++;
        }
        return depth;
    }

    public static OrbitElements RVtoCOE(Vector3 r, Vector3 v, NBody centerBody, bool relativePos) =>
        RVtoCOE(new Vector3d(r), new Vector3d(v), centerBody, relativePos);

    /// <summary>Elements of a state about a body; world values are made relative to its engine state first.</summary>
    public static OrbitElements RVtoCOE(Vector3d r, Vector3d v, NBody centerBody, bool relativePos)
    {
        var engine = Kessan.Instance();
        double mu = engine?.GetMass(centerBody) ?? double.NaN;
        if (!relativePos && engine is not null)
        {
            r -= engine.GetPositionDoubleV3(centerBody);
            v -= engine.GetVelocityDoubleV3(centerBody);
        }
        return RVtoCOE(r, v, mu);
    }

    public static void COEtoRV(OrbitElements oe, NBody centerBody, out Vector3d r, out Vector3d v, bool relativePos) =>
        ElementsToWorld(oe, centerBody, false, out r, out v, relativePos);

    /// <summary>The state at true anomaly −ν, moving in the same sense.</summary>
    public static void COEtoRVMirror(OrbitElements oe, NBody centerBody, out Vector3d r, out Vector3d v, bool relativePos) =>
        ElementsToWorld(oe, centerBody, true, out r, out v, relativePos);

    private static void ElementsToWorld(OrbitElements oe, NBody centerBody, bool mirror, out Vector3d r, out Vector3d v,
        bool relativePos)
    {
        var engine = Kessan.Instance();
        ElementsToState(oe, engine?.GetMass(centerBody) ?? double.NaN, mirror, out r, out v);
        if (!relativePos && engine is not null)
        {
            r += engine.GetPositionDoubleV3(centerBody);
            v += engine.GetVelocityDoubleV3(centerBody);
        }
    }

    /// <summary>Sphere-of-influence radius of a moon: its orbit size × (m_moon / m_planet)^0.4.</summary>
    public static float SoiRadius(NBody planet, NBody moon)
    {
        float size;
        if (moon.GetComponent<OrbitEllipse>() is { } ellipse)
        {
            size = ellipse.a_scaled;
        }
        else if (moon.GetComponent<OrbitUniversal>() is { } orbitU)
        {
            size = (float)orbitU.GetApogee();
        }
        else
        {
            Log.Warning("Could not get moon orbit size");
            return float.NaN;
        }
        return size * MathF.Pow(moon.mass / planet.mass, 0.4f);
    }

    /// <summary>Hill radius of a body on an ellipse, in the units of the ellipse's scaled axis; 0 for no mass.</summary>
    public static float HillRadius(GameObject primary, GameObject secondary)
    {
        var m1 = primary.GetComponent<NBody>();
        var m2 = secondary.GetComponent<NBody>();
        var ellipse = secondary.GetComponent<OrbitEllipse>();
        if (m1 is null || m2 is null || ellipse is null)
        {
            return 0f;
        }
        float total = 3f * (m1.mass + m2.mass);
        if (MathF.Abs(total) < 1e-6f)
        {
            return 0f;
        }
        return MathF.Pow(m2.mass / total, 1f / 3f) * ellipse.a_scaled * (1f - ellipse.ecc);
    }
}
