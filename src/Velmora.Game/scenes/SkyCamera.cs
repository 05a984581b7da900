using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>The main camera of a daytime launch field: a clear blue sky behind, far enough to see a climb, with the listener.</summary>
internal static class SkyCamera
{
    public static readonly Color Sky = new(0.5f, 0.7f, 0.93f);

    public static GameObject Create(Vector3 position, Vector3 lookAt)
    {
        var main = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = main.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 3000f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Sky;
        main.Transform.Position = position;
        main.Transform.LookAt(lookAt);
        main.AddComponent<AudioListener>();
        return main;
    }
}
