using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Flies a transform (a camera, as a rule) through timed waypoints: positions on a smooth curve through
/// every waypoint, rotations turned evenly between them. Playing starts after <see cref="StartDelay"/>
/// seconds; the path then holds the last waypoint, or starts over when it loops.
/// </summary>
public sealed class CameraPath : Component
{
    public List<CameraWaypoint> Waypoints = new();
    /// <summary>What moves; this object's own transform when unset.</summary>
    public Transform? Target;
    /// <summary>Path time that <see cref="Play()"/> starts from.</summary>
    public float StartTime;
    /// <summary>Seconds of waiting before the camera starts moving.</summary>
    public float StartDelay;
    public bool Loop;
    public bool PlayOnStart;
    /// <summary>False moves in straight lines between waypoints.</summary>
    public bool Smooth = true;
    public ActionList OnEnd = new();

    private float delayLeft;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds since the path's start.</summary>
    public float CurrentTime { get; private set; }

    /// <summary>True once the start delay of the present playback has run out.</summary>
    public bool HasStarted => IsPlaying && delayLeft <= 0f;

    public float Duration => Waypoints.Count == 0 ? 0f : Waypoints[^1].Time;

    /// <summary>Index of the waypoint the camera last passed.</summary>
    public int CurrentWaypoint => SegmentAt(CurrentTime);

    public override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    public void Play() => Play(StartTime);

    public void Play(float startTime)
    {
        if (Waypoints.Count == 0)
        {
            Log.Warning($"Camera path '{Name}' has no waypoints.");
            return;
        }
        CurrentTime = Maths.Clamp(startTime, 0f, Duration);
        delayLeft = StartDelay;
        IsPlaying = true;
        IsPaused = false;
        ApplyPose();
    }

    public void Pause() => IsPaused = true;

    public void Unpause() => IsPaused = false;

    /// <summary>Ends playback where the camera is.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
    }

    /// <summary>Puts the camera <paramref name="timeInWaypoint"/> seconds past the waypoint, playing or not.</summary>
    public void SetCurrentWaypoint(int index, float timeInWaypoint = 0f)
    {
        if (index < 0 || index >= Waypoints.Count)
        {
            Log.Warning($"Camera path '{Name}' has no waypoint {index}.");
            return;
        }
        CurrentTime = Maths.Clamp(Waypoints[index].Time + timeInWaypoint, 0f, Duration);
        ApplyPose();
    }

    public override void OnFrame()
    {
        if (!IsPlaying || IsPaused) return;
        float dt = Time.DeltaTime;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
        }
        CurrentTime += dt;
        if (CurrentTime < Duration)
        {
            ApplyPose();
            return;
        }
        if (Loop && Duration > 0f)
        {
            CurrentTime %= Duration;
            ApplyPose();
            return;
        }
        CurrentTime = Duration;
        ApplyPose();
        IsPlaying = false;
        OnEnd.Fire();
    }

    public Vector3 PositionAt(float time)
    {
        if (Waypoints.Count == 0) return (Target ?? Transform).Position;
        int i = SegmentAt(time);
        if (i >= Waypoints.Count - 1) return Waypoints[^1].Position;
        float u = SegmentFraction(i, time);
        var p1 = Waypoints[i].Position;
        var p2 = Waypoints[i + 1].Position;
        if (!Smooth) return Vector3.Lerp(p1, p2, u);
        var p0 = Waypoints[Math.Max(i - 1, 0)].Position;
        var p3 = Waypoints[Math.Min(i + 2, Waypoints.Count - 1)].Position;
        return CatmullRom(p0, p1, p2, p3, u);
    }

    public Quaternion RotationAt(float time)
    {
        if (Waypoints.Count == 0) return (Target ?? Transform).Rotation;
        int i = SegmentAt(time);
        if (i >= Waypoints.Count - 1) return Waypoints[^1].Rotation;
        float u = SegmentFraction(i, time);
        if (Smooth) u = Easing.Evaluate(Ease.InOutSine, u);
        return Quaternion.Slerp(Waypoints[i].Rotation, Waypoints[i + 1].Rotation, u);
    }

    private void ApplyPose() => (Target ?? Transform).SetPositionAndRotation(PositionAt(CurrentTime), RotationAt(CurrentTime));

    /// <summary>The last waypoint at or before <paramref name="time"/>.</summary>
    private int SegmentAt(float time)
    {
        int i = 0;
        while (i + 1 < Waypoints.Count && Waypoints[i + 1].Time <= time) i++;
        return i;
    }

    private float SegmentFraction(int i, float time)
    {
        float span = Waypoints[i + 1].Time - Waypoints[i].Time;
        return span <= 0f ? 1f : Maths.Clamp01((time - Waypoints[i].Time) / span);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
