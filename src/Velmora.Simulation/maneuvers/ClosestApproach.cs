/*
 * Compares the distance between two bodies with that of the previous fixed step and fires once
 * when it starts to grow inside the radius. OnStart converts the radius to physics units, takes
 * the first distance and collects the listeners; OnFixedStep then does the watching until
 * triggered is set.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>
/// Notices during the live simulation when two bodies pass their closest point inside a radius (scene
/// units) and tells the listeners once; <see cref="SetTriggered"/> re-arms it for another pass.
/// </summary>
public class ClosestApproach : Component
{
    public List<GameObject> listeners = [];
    public NBody? body1;
    public NBody? body2;
    public float approachDistance = 100f;

    private readonly List<IClosestApproach> told = [];
    private float approachDistancePhysics;
    private float lastDistance;
    private bool triggered;
    private readonly double[] scratch1 = new double[3];
    private readonly double[] scratch2 = new double[3];

    public bool Triggered => triggered;

    public override void OnStart()
    {
        if (Kessan.Instance() is not { } engine || body1 is null || body2 is null)
        {
            return;
        }
        // Scene lengths are physics lengths over the length scale (Kessan.GetScenePosition).
        approachDistancePhysics = approachDistance * engine.GetLengthScale();
        lastDistance = PhysicsDistance(engine);
        told.Clear();
        foreach (var listener in listeners)
        {
            if (listener.GetComponents<IClosestApproach>().FirstOrDefault() is { } found)
            {
                told.Add(found);
            }
            else
            {
                Log.Error("Listener " + listener.Name + " missing IClosestApproach - will be ignored");
            }
        }
    }

    public override void OnFixedStep()
    {
        if (triggered || body1 is null || body2 is null || Kessan.Instance() is not { } engine)
        {
            return;
        }
        float d = PhysicsDistance(engine);
        // Growing distance means the closest point has just been passed. With radius 10, distances
        // 6, 5, 5.2 fire at 5.2, so listeners get the first value after the minimum; equal
        // distances do not fire.
        if (d < approachDistancePhysics && d > lastDistance)
        {
            Trigger(d);
        }
        lastDistance = d;
    }

    /// <summary>
    /// While triggered, lastDistance is not updated, so after re-arming the first comparison is
    /// with the distance at the last trigger.
    /// </summary>
    public void SetTriggered(bool value) => triggered = value;

    private void Trigger(float d)
    {
        foreach (var listener in told)
        {
            listener.OnClosestApproachTrigger(body1!, body2!, d);
        }
        KessanConsole.Instance()?.AddToHistory(string.Format(CultureInfo.InvariantCulture, "Closest approach={0}", d));
        // Set after the listeners have run, so a listener that re-arms from inside its callback is
        // overridden here.
        triggered = true;
        Log.Info("Closest approach at " + d.ToString(CultureInfo.InvariantCulture));
    }

    private float PhysicsDistance(Kessan engine)
    {
        engine.GetPositionDouble(body1, scratch1);
        engine.GetPositionDouble(body2, scratch2);
        return (float)(new Vector3d(scratch1) - new Vector3d(scratch2)).magnitude;
    }
}
