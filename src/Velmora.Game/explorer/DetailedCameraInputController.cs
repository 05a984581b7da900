using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Explorer;

/// <summary>
/// The detailed camera: it circles the chosen body, zooming between half and 45 times the distance chosen
/// for it.
/// </summary>
public sealed class DetailedCameraInputController : Component
{
    public float xSpeed = 40f;
    public float ySpeed = 40f;
    public float x = 80f;
    public float y = 50f;

    public override void OnLateFrame()
    {
        var config = ConfigManager.instance;
        if (config is null || PlanetManager.instance?.selectedPlanet is not { } body)
            return;
        var target = Rotations.Euler(y, x, 0f);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, target, Math.Clamp(Time.DeltaTime * config.rotationSpeed, 0f, 1f));
        Transform.Position = body.Transform.Position + Vector3.Transform(new Vector3(0f, 0f, -config.distance), Transform.Rotation);
        Vector3 euler = Rotations.ToEuler(Transform.Rotation);
        (x, y) = (euler.Y, euler.X);
        Vector2 turn = CameraKeys.Turn();
        x += turn.X * xSpeed;
        y -= turn.Y * ySpeed;
        Zoom(config, CameraKeys.Zoom());
    }

    /// <summary>Positive moves closer; the distance stays within its limits for the chosen body.</summary>
    public static void Zoom(ConfigManager config, float amount)
    {
        float chosen = config.minDistanceForSelectedPlanet;
        config.distance = Math.Clamp(config.distance - chosen * amount * config.zoomSpeed,
            chosen / config.minDistanceForPlanets, chosen * config.maxDistanceForPlanets);
    }
}
