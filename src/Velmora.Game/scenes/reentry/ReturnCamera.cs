/*
 * Sets up a main camera object in one call, with pose, lens, solid background and audio listener,
 * and returns the object so the caller can attach more to it.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>The main camera of the return scenes: a plain sky colour behind, the listener on it.</summary>
internal static class ReturnCamera
{
    public static GameObject Create(string name, Transform? parent, Vector3 position, float pitch, float yaw, float fieldOfView, float far, Color sky)
    {
        var obj = new GameObject(name) { Tag = Camera.MainCameraTag };
        // Parenting comes first, so the pose below is written with the object already in its
        // hierarchy.
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotations.Euler(pitch, yaw, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.FarClipPlane = far;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = sky;
        obj.AddComponent<AudioListener>();
        return obj;
    }
}
