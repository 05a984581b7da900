namespace Velmora.Game.AssemblyMission;

/// <summary>
/// The assembly scene's designer values in one place. Tuned for the mouse in a 1280 × 720 window: the whole
/// stack and the tray fit the view, a part is drawn in when the pointer brings it within about 50 pixels of
/// its place and locks within about 16, and even the small spacecraft parts are easy to pick.
/// </summary>
public sealed record AssemblyTuning
{
    public static readonly AssemblyTuning Default = new();

    /// <summary>Scene units (1 unit is 10 m of the real rocket, about 47 pixels on screen).</summary>
    public float RadiusOfAction { get; init; } = 1f;
    public float DistanceToCamera { get; init; } = 20f;
    public float SmoothTime { get; init; } = 0.3f;
    public float FlyBackTime { get; init; } = 0.35f;

    /// <summary>Scene units per metre of the real rocket.</summary>
    public float Scale { get; init; } = 0.1f;
    /// <summary>Smallest width and height of a part's pick box, in scene units, so thin and short parts are easy to catch.</summary>
    public float MinPickWidth { get; init; } = 0.8f;
    /// <summary>Kept below the width: taller boxes would reach over the neighbours on the stack.</summary>
    public float MinPickHeight { get; init; } = 0.5f;

    public float FieldOfView { get; init; } = 42f;
    /// <summary>The height the camera looks at: the stand at the bottom of the view, the stack's top below the hint line.</summary>
    public float CameraHeight { get; init; } = 7f;

    /// <summary>The result panel follows the achievement after this many seconds.</summary>
    public float ResultDelay { get; init; } = 1.5f;
}
