/*
 * Moves data between the engine's slot arrays and the scene: bodies, trajectory displays and
 * callers that read or set one body's state. A body's slot comes from its engineRef.index, which
 * AddBody sets and RemoveBody keeps current, so a body must be added before it is passed here. The
 * arrays hold doubles in physics units; scene updates narrow them to float and apply the scale
 * they are given. Loops stop at numBodies, since later slots hold no body.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Sim;

public sealed partial class MasslessBodyEngine
{
    /// <summary>
    /// Only the position is scaled; the velocity goes out in engine units and becomes the body's
    /// vel_phys. Inactive bodies keep their last scene position.
    /// </summary>
    public void UpdateBodies(float physicalScale, Kessan engine)
    {
        for (int j = 0; j < numBodies; j++)
        {
            if ((info[j] & Kessan.INACTIVE) != 0)
                continue;
            bodies[j]!.GetComponent<NBody>()!.KessanUpdate(Narrow(r, j) * physicalScale, Narrow(v, j), engine);
        }
    }

    public void UpdateTrajectories(float physicalScale, float trajectoryWorldTime, float worldTime)
    {
        for (int j = 0; j < numBodies; j++)
        {
            if (trajectories[j] is not { } display || (info[j] & Kessan.INACTIVE) != 0)
                continue;
            var p = Narrow(r, j) * physicalScale;
            display.AddPoint(p, trajectoryWorldTime, worldTime);
            if (display.RecordsData)
                display.AddData(p, Narrow(v, j), trajectoryWorldTime);
        }
    }

    public void ResetTrajectories(float worldTime)
    {
        for (int j = 0; j < numBodies; j++)
        {
            if (trajectories[j] is { } display && (info[j] & Kessan.INACTIVE) == 0)
                display.Init(worldTime);
        }
    }

    public void TrajectoryEnable(bool enable)
    {
        for (int j = 0; j < numBodies; j++)
        {
            if (trajectories[j] is not { } display || (info[j] & Kessan.INACTIVE) != 0)
                continue;
            // Cleanup runs before the object is switched off; a display that is not a Component
            // has no object to switch.
            if (!enable)
                display.Cleanup();
            (display as Component)?.GameObject.SetActive(enable);
        }
    }

    /// <summary>
    /// The shift is in the units of r, unscaled, and includes inactive slots, so a body activated
    /// later still lies in the moved frame.
    /// </summary>
    public void MoveBodies(double[] move)
    {
        for (int j = 0; j < numBodies; j++)
        {
            r[j, 0] += move[0];
            r[j, 1] += move[1];
            r[j, 2] += move[2];
        }
    }

    public void MoveTrajectories(Vector3d move)
    {
        for (int j = 0; j < numBodies; j++)
        {
            if (trajectories[j] is { } display && (info[j] & Kessan.INACTIVE) == 0)
                display.MoveAll(move);
        }
    }

    public Vector3 GetPosition(NBody nbody) => Narrow(r, nbody.engineRef!.index);

    public Vector3 GetVelocity(NBody nbody) => Narrow(v, nbody.engineRef!.index);

    public Vector3 GetAcceleration(GameObject body) => Narrow(a, body.GetComponent<NBody>()!.engineRef!.index);

    public void GetPositionDouble(NBody nbody, double[] p) => CopyOut(r, nbody.engineRef!.index, p);

    public void GetVelocityDouble(NBody nbody, double[] vel) => CopyOut(v, nbody.engineRef!.index, vel);

    /// <summary>
    /// No factor is applied here: both arrays receive the stored values as they are.
    /// </summary>
    public void GetPositionVelocityScaled(int index, double[] p, double[] vel)
    {
        CopyOut(r, index, p);
        CopyOut(v, index, vel);
    }

    public void SetVelocity(NBody nbody, Vector3 vel) => SetVelocityAtIndex(nbody.engineRef!.index, vel);

    public void SetVelocity(GameObject body, Vector3 vel) => SetVelocity(body.GetComponent<NBody>()!, vel);

    public void SetVelocityAtIndex(int i, Vector3 vel)
    {
        v[i, 0] = vel.X;
        v[i, 1] = vel.Y;
        v[i, 2] = vel.Z;
    }

    public void SetVelocityAtIndexDouble(int i, double[] vel) => CopyIn(v, i, vel);

    /// <summary>
    /// Undoes the scaling of UpdateBodies when both get the same factor: position 10 with factor 2
    /// is stored as 5. The division is done in float; the double variant keeps full precision but
    /// takes values already in engine units.
    /// </summary>
    public void SetPositionAtIndex(int i, Vector3 position, float physToWorldFactor)
    {
        var p = position / physToWorldFactor;
        r[i, 0] = p.X;
        r[i, 1] = p.Y;
        r[i, 2] = p.Z;
    }

    public void SetPositionAtIndexDouble(int i, double[] p) => CopyIn(r, i, p);

    public string DumpString()
    {
        var text = new System.Text.StringBuilder("Massless Bodies:\n");
        for (int n = 0; n < numBodies; n++)
        {
            text.AppendFormat(CultureInfo.InvariantCulture, "   n={0} {1} r={2} {3} {4} v={5} {6} {7} \n",
                n, bodies[n]?.Name, r[n, 0], r[n, 1], r[n, 2], v[n, 0], v[n, 1], v[n, 2]);
        }
        return text.ToString();
    }

    /// <summary>
    /// A float keeps about seven digits, so 123456789 becomes 123456792.
    /// </summary>
    private static Vector3 Narrow(double[,] rows, int i) => new((float)rows[i, 0], (float)rows[i, 1], (float)rows[i, 2]);

    private static void CopyOut(double[,] rows, int i, double[] to)
    {
        to[0] = rows[i, 0];
        to[1] = rows[i, 1];
        to[2] = rows[i, 2];
    }

    private static void CopyIn(double[,] rows, int i, double[] from)
    {
        rows[i, 0] = from[0];
        rows[i, 1] = from[1];
        rows[i, 2] = from[2];
    }
}
