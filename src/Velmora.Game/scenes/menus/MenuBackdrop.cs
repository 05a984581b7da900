/*
 * Fills the space behind a menu with game objects: a tagged main camera that clears to stars, a
 * light, a planet and a moon. Build makes both bodies through Sphere and then adds the components
 * that move them. The moon's orbit component takes the planet's transform as its target, so the
 * planet has to be made first. The camera is returned so that a caller can add to it.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.Presentation;

namespace Velmora.Game.Scenes;

/// <summary>What the menus show behind their widgets: stars, a slowly turning planet and its moon.</summary>
internal static class MenuBackdrop
{
    private static readonly Color[] PlanetPalette =
    {
        new(0.16f, 0.34f, 0.72f), new(0.22f, 0.52f, 0.78f), new(0.85f, 0.86f, 0.9f), new(0.3f, 0.55f, 0.35f),
    };

    /// <summary>Builds the backdrop with the planet at <paramref name="planetAt"/>; returns the main camera.</summary>
    public static Camera Build(Vector3 planetAt, float planetSize)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.Stars;
        camera.FieldOfView = 40f;
        camera.Transform.Position = new Vector3(0f, 0f, -12f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.LocalRotation = Rotations.Euler(new Vector3(20f, 60f, 0f));

        var planet = Sphere("Planet", planetAt, planetSize, ProceduralTextures.BandedPlanet(7, PlanetPalette));
        planet.Transform.LocalRotation = Rotations.Euler(new Vector3(0f, 0f, 15f));
        planet.AddComponent<AutoRotate>().rotationSpeed = 0.1f;

        // The moon's offset and size are fractions of planetSize, so the pair keeps its
        // proportions. A size of 5.5 gives an offset of (-4.125, 1.1, -1.65) and a moon of 1.21;
        // the negative z puts it on the camera's side.
        var moon = Sphere("Moon", planetAt + new Vector3(-planetSize * 0.75f, planetSize * 0.2f, -planetSize * 0.3f),
            planetSize * 0.22f, ProceduralTextures.CrateredMoon(3));
        var orbit = moon.AddComponent<RotateMoon>();
        orbit.target = planet.Transform;
        orbit.speed = 6f;
        return camera;
    }

    private static GameObject Sphere(string name, Vector3 at, float size, Texture texture)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = new Vector3(size);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Sphere();
        renderer.Material = new Material(Color.White, texture);
        return obj;
    }
}
