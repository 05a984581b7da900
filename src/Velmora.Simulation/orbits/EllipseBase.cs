/*
 * Converts orbital elements into points in space, both for a body's start position and for orbit
 * polylines. Init derives the missing size parameter, resolves the centre, builds the rotation and
 * then places the body; the drawing methods refresh the size and rotation themselves before
 * sampling PositionForTheta. Positions depend on a_scaled, ecc and ellipse_orientation, so the
 * rotation must be rebuilt after an angle changes. The unscaled a and p are kept in step with each
 * other but do not feed the positions directly.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Orbits;

/// <summary>
/// The elements, orientation and drawing of an ellipse about a centre body, in single precision and
/// degrees. Base of the on-rails ellipse and the binary pair; also a drawing helper of the predictors.
/// </summary>
public class EllipseBase : Component, IOrbitPositions
{
    public enum ParamBy
    {
        AXIS_A = 0,
        CLOSEST_P = 1,
    }

    public ParamBy paramBy = ParamBy.AXIS_A;
    public GameObject? centerObject;
    public float ecc;
    /// <summary>
    /// The axis that positions are computed from; the negative start value is replaced by a in
    /// OnCreate, by InitFromOrbitData or by a subclass's scaling.
    /// </summary>
    public float a_scaled = -1f;
    public float p_scaled;
    public float a = 10f;
    public float p;
    public float omega_uc;
    public float omega_lc;
    public float inclination;
    public float phase;

    protected Quaternion ellipse_orientation = Quaternion.Identity;
    protected NBody? centerNbody;
    protected OrbitData? initData;

    public override void OnCreate()
    {
        a_scaled = a;
    }

    public void UpdateOrbitParams()
    {
        // paramBy names the input and the other value is overwritten. p is the periapsis distance,
        // not the semi-latus rectum: a = 10 with ecc = 0.2 gives p = 8. The scaled pair is left
        // alone.
        if (paramBy == ParamBy.CLOSEST_P)
        {
            a = p / (1f - ecc);
        }
        else
        {
            p = a * (1f - ecc);
        }
    }

    public void CalculateRotation()
    {
        ellipse_orientation = ConicFrame.Orientation(omega_uc, inclination, omega_lc);
    }

    public virtual void Init()
    {
        UpdateOrbitParams();
        centerNbody = OrbitUtils.GetCenterNbody(Transform, centerObject);
        // Must come before SetInitialPosition, which rotates the in-plane point with the result.
        CalculateRotation();
        if (GetComponent<NBody>() is { } body)
        {
            SetInitialPosition(body);
        }
    }

    public void SetCenterBody(GameObject obj)
    {
        centerObject = obj;
        Init();
    }

    /// <summary>Takes the shape and place from a record as they are; nothing is recomputed.</summary>
    public void InitFromOrbitData(OrbitData od)
    {
        // Only the scaled sizes are set, and the rotation is not rebuilt here; OrbitPositions and
        // OrbitSegmentPositions do that before they sample.
        a_scaled = od.a;
        ecc = od.ecc;
        p_scaled = od.a * (1f - od.ecc);
        omega_uc = od.omega_uc;
        omega_lc = od.omega_lc;
        inclination = od.inclination;
        phase = od.phase;
        initData = od;
    }

    public OrbitData? GetOrbitData() => initData;

    public GameObject? GetCenterObject()
    {
        if (centerObject is null && Transform.Parent is { } parent)
        {
            // The parent is stored as the centre, so a later change of parent does not alter the
            // answer.
            centerObject = parent.GameObject;
        }
        return centerObject;
    }

    public Vector3 PositionForTheta(float theta, Vector3 centerPos)
    {
        // Conic equation with theta in radians from periapsis: a_scaled = 10 and ecc = 0.2 give
        // 9.6 / 1.2 = 8 at theta 0 and 9.6 / 0.8 = 12 at π.
        float r = a_scaled * (1f - ecc * ecc) / (1f + ecc * MathF.Cos(theta));
        return centerPos + Vector3.Transform(new Vector3(r * MathF.Cos(theta), r * MathF.Sin(theta), 0f), ellipse_orientation);
    }

    public void SetInitialPosition(NBody nbody)
    {
        float nu = phase * 0.017453292f;
        float r = a_scaled * (1f - ecc * ecc) / (1f + ecc * MathF.Cos(nu));
        centerNbody = OrbitUtils.GetCenterNbody(Transform, centerObject);
        nbody.initialPhysPosition = Vector3.Transform(new Vector3(r * MathF.Cos(nu), r * MathF.Sin(nu), 0f), ellipse_orientation)
            + ConicFrame.CenterOf(centerNbody);
    }

    /// <summary>The closed ellipse: n points from periapsis round, the last one equal to the first.</summary>
    public Vector3[] OrbitPositions(int numPoints, Vector3 centerPos, bool doSceneMapping)
    {
        UpdateOrbitParams();
        CalculateRotation();
        var points = new Vector3[numPoints];
        float theta = 0f;
        for (int k = 0; k < numPoints; k++, theta += 6.2831855f / numPoints)
        {
            points[k] = Checked(PositionForTheta(theta, centerPos), doSceneMapping);
        }
        // Closes the line by overwriting the last sample; numPoints must be at least 1 for this
        // index to exist.
        points[numPoints - 1] = points[0];
        return points;
    }

    /// <summary>
    /// The arc between two points of the ellipse: the short way, or the way through periapsis. Unused
    /// slots repeat the last point written.
    /// </summary>
    public Vector3[] OrbitSegmentPositions(int numPoints, Vector3 centerPos, Vector3 start, Vector3 end, bool shortPath)
    {
        UpdateOrbitParams();
        CalculateRotation();
        Vector3 periapsis = PositionForTheta(0f, Vector3.Zero);
        Vector3 normal = Vector3.Transform(Vector3.UnitZ, ellipse_orientation);
        float thetaStart = NUtils.AngleFullCircleRadians(periapsis, start - centerPos, normal);
        float thetaEnd = NUtils.AngleFullCircleRadians(periapsis, end - centerPos, normal);
        float lo = MathF.Min(thetaStart, thetaEnd);
        float hi = MathF.Max(thetaStart, thetaEnd);
        // Sampling runs towards growing anomaly whichever end was passed as start. For ends at 30°
        // and 120°, shortPath covers 30° to 120° and the other choice 120° to 390°, crossing
        // periapsis at 360°. With 50 points the step is 7.2°, so the first arc writes 13 points
        // and pads 37.
        float from = shortPath ? lo : hi;
        float to = shortPath ? hi : lo + 6.2831855f;
        var points = new Vector3[numPoints];
        int written = 0;
        for (float theta = from; theta < to && written < numPoints; theta += 6.2831855f / numPoints)
        {
            points[written++] = Checked(PositionForTheta(theta, centerPos), true);
        }
        // Nothing is written when shortPath is set and both ends have the same anomaly; the slots
        // are then zero vectors.
        Vector3 last = written > 0 ? points[written - 1] : Vector3.Zero;
        for (int k = written; k < numPoints; k++)
        {
            points[k] = last;
        }
        return points;
    }

    private static Vector3 Checked(Vector3 point, bool doSceneMapping)
    {
        // A NaN point is logged and drawn at the origin, so one bad sample does not stop the
        // polyline.
        if (NUtils.VectorNaN(point))
        {
            Log.Error($"Vector NaN + {point}");
            return Vector3.Zero;
        }
        return doSceneMapping && Kessan.Instance() is { mapToScene: true } engine ? engine.MapToScene(point) : point;
    }
}
