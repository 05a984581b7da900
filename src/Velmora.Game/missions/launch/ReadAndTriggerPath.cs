using Velmora.Engine;

namespace Velmora.Game.LaunchMission;

/// <summary>Plays the scene's camera paths and fires <see cref="OnEnd"/> once the playing one has finished.</summary>
public sealed class ReadAndTriggerPath : Component
{
    // The paths are unpaused and stopped a moment after a reset so the reset pose is shown first.
    private const float ResetSettleSeconds = 0.1f;

    public List<CameraPath> Paths = new();
    public ActionList OnEnd = new();
    public bool JustOnce = true;

    private CameraPath? current;

    public void ExcecutePath(CameraPath path) => path.Play(path.StartTime);

    public void ResetPaths(int index)
    {
        foreach (var path in Paths) path.SetCurrentWaypoint(index, 0f);
        Invoke(nameof(ReleasePaths), ResetSettleSeconds);
    }

    public override void OnFrame()
    {
        for (int i = Paths.Count - 1; i >= 0; i--)
        {
            if (!Paths[i].IsPlaying) continue;
            current = Paths[i];
            break;
        }
        if (current is null || current.IsPlaying || !JustOnce) return;
        JustOnce = false;
        OnEnd.Fire();
    }

    private void ReleasePaths()
    {
        foreach (var path in Paths)
        {
            path.Unpause();
            path.Stop();
        }
    }
}
