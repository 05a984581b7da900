using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Game.Explorer;

/// <summary>
/// The overview camera: it circles the whole system about the Sun, zooms (never closer than 52.5 to the
/// Sun), and points at bodies: the body under the pointer has its orbit widened and its name shown, and
/// releasing on it opens its detailed view.
/// </summary>
public sealed class InputController : Component
{
    public const float RayLength = 500f;
    /// <summary>Small planets are hard to hit: a ray this close to one counts.</summary>
    public const float MinPickRadius = 1.5f;

    public float xSpeed = 10f;
    public float ySpeed = 10f;
    public float x = 30f;
    public float y = 20f;
    public float distance = 150f;
    public float zoomSpeed = 5f;
    public LineRenderer? highlighted;

    private Camera? camera;

    public override void OnStart() => camera = GetComponent<Camera>();

    public override void OnLateFrame()
    {
        Orbit();
        Zoom(CameraKeys.Zoom());
        Point();
    }

    private void Orbit()
    {
        float speed = ConfigManager.instance?.rotationSpeed ?? 0.8f;
        var target = Rotations.Euler(y, x, 0f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, target, Math.Clamp(Time.DeltaTime * speed, 0f, 1f));
        Transform.Position = Vector3.Transform(new Vector3(0f, 0f, -distance), Transform.Rotation);
        Vector3 euler = Rotations.ToEuler(Transform.Rotation);
        (x, y) = (euler.Y, euler.X);
        Vector2 turn = CameraKeys.Turn();
        x += turn.X * xSpeed;
        y -= turn.Y * ySpeed;
    }

    /// <summary>Positive zooms in, refused while the camera is within 52.5 of the Sun; zooming out always works.</summary>
    public void Zoom(float amount)
    {
        bool nearSun = GameObject.Find(ConstantValues.Sun) is { } sun
            && Vector3.Distance(Transform.Position, sun.Transform.Position) <= DefaultValues.minimumDistanceForOverviewCamera;
        if (amount > 0f && nearSun)
            return;
        distance -= amount * zoomSpeed;
    }

    private void Point()
    {
        if (camera is null || Widgets.IsPointerOverUI() || PlanetManager.instance is not { } planets)
            return;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        var body = FirstHit(ray, planets);
        if (body is null)
        {
            ClearHighlight();
            return;
        }
        Highlight(body);
        if (Input.GetMouseButtonUp(0))
            UIManager.instance?.SwitchToDetailedPlanetView(body.Name);
    }

    /// <summary>The nearest body along the ray, within its length, of those shown.</summary>
    private static GameObject? FirstHit(Ray ray, PlanetManager planets)
    {
        GameObject? best = null;
        float bestDistance = RayLength;
        foreach (var body in planets.bodies)
        {
            if (body.Body.CompareTag(ConstantValues.SatelliteTag))
                continue;
            Vector3 centre = body.Body.Transform.Position;
            float radius = MathF.Max(0.5f * body.Body.Transform.LossyScale.X, MinPickRadius);
            float along = Vector3.Dot(centre - ray.Origin, ray.Direction);
            if (along < 0f || along > bestDistance)
                continue;
            if (Vector3.DistanceSquared(ray.GetPoint(along), centre) <= radius * radius)
                (best, bestDistance) = (body.Body, along);
        }
        return best;
    }

    private void Highlight(GameObject body)
    {
        SoundManager.instance?.PlayHoverEffectSound(true);
        var ui = UIManager.instance;
        if (body.Name != ConstantValues.Sun && body.GetComponent<FollowOrbit>()?.orbitToFollow is { } line)
        {
            if (highlighted is not null && highlighted != line)
                highlighted.Width = UIManager.NormalWidth;
            line.Width = UIManager.HighlightWidth;
            highlighted = line;
        }
        ui?.SetHighlightedObjectName(body.Name);
        ui?.SetLabelNextToObject(body.Name);
    }

    private void ClearHighlight()
    {
        SoundManager.instance?.PlayHoverEffectSound(false);
        if (highlighted is not null)
        {
            highlighted.Width = UIManager.NormalWidth;
            highlighted = null;
        }
        UIManager.instance?.DisablePlanetLabel();
    }
}
