using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Game.AssemblyMission;

/// <summary>
/// Drags the rocket parts with the pointer: a press on a part takes it (unless it is already in place) and
/// shows its texts in the information panel; while held it follows the pointer on the drag plane, and near
/// its place it is drawn in and locks; let go, it settles on its place or flies back to the tray.
/// </summary>
public sealed class DragAndDropManager : Component
{
    public float RadiusOfAction = 1f;
    /// <summary>The drag plane is z = -distanceToCamera.</summary>
    public float distanceToCamera = 20f;
    public float smoothTime = 0.3f;
    public Text? titulo;
    public Text? descripcion;
    public DragAndDropObj? currentObj;
    /// <summary>Fired when a part is let go on its place.</summary>
    public ActionList OnPartPlaced = new();

    // One velocity for every part: a part drawn in right after another inherits what is left of it.
    private Vector3 smoothingVelocity;

    public Vector3 SmoothingVelocity => smoothingVelocity;

    public override void OnFrame()
    {
        if (Input.GetMouseButtonDown(0)) Press();
        if (currentObj is null) return;
        if (Input.GetMouseButton(0)) Drag(currentObj);
        if (Input.GetMouseButtonUp(0)) Release(currentObj);
    }

    /// <summary>Distance in the x–y plane: the part's depth never counts.</summary>
    public static float PlanarDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    /// <summary>Where the pointer ray from the main camera crosses the drag plane; false when it never does.</summary>
    public bool PointerOnPlane(out Vector3 point)
    {
        point = default;
        if (Camera.Main is not { } camera) return false;
        var ray = camera.ScreenPointToRay(Input.MousePosition);
        float planeZ = -distanceToCamera;
        if (MathF.Abs(ray.Direction.Z) < 1e-6f) return false;
        float along = (planeZ - ray.Origin.Z) / ray.Direction.Z;
        if (along < 0f) return false;
        point = ray.GetPoint(along);
        return true;
    }

    private void Press()
    {
        if (Widgets.IsPointerOverUI()) return;
        if (!Physics.RaycastFromPointer(out var hit)) return;
        var part = hit.GameObject.GetComponent<DragAndDropObj>();
        if (part is null) return;
        if (!part.ObjectiveComplete)
        {
            currentObj = part;
            part.Pick();
        }
        ShowTexts(part.GameObject.Name);
    }

    private void ShowTexts(string partName)
    {
        if (AssemblyParts.Find(partName) is not { } entry) return;
        if (titulo is not null) titulo.Value = entry.Title;
        if (descripcion is not null) descripcion.Value = entry.Description;
    }

    private void Drag(DragAndDropObj part)
    {
        if (!PointerOnPlane(out var pointer)) return;
        var place = part.Place;
        var position = part.Transform.Position;
        if (PlanarDistance(position, pointer) < RadiusOfAction && PlanarDistance(position, place) < RadiusOfAction)
        {
            part.Transform.Position = Vectors.SmoothDamp(position, place, ref smoothingVelocity, smoothTime, Time.DeltaTime);
            if (PlanarDistance(part.Transform.Position, place) < RadiusOfAction / 3f) part.ObjectiveComplete = true;
        }
        else
        {
            part.Transform.Position = pointer;
            part.ObjectiveComplete = false;
        }
    }

    private void Release(DragAndDropObj part)
    {
        bool placed = part.ObjectiveComplete;
        part.Drop();
        currentObj = null;
        if (placed) OnPartPlaced.Fire();
    }
}
