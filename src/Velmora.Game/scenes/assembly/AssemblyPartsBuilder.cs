using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Game.AssemblyMission;

namespace Velmora.Game.Scenes;

/// <summary>
/// The nine parts on the tray and the outline of each one's place on the launch stand. Every part and
/// place lies on the drag plane; the stack stands on the stand at x = <see cref="StandX"/>, from y = 0 up.
/// </summary>
internal static class AssemblyPartsBuilder
{
    public const float StandX = 0f;
    public const float ShelfTop = 5f;

    /// <summary>A part's spot on the tray (scene units: x, and the height it stands on) and where its bottom sits on the stack (metres).</summary>
    private sealed record Layout(string Name, float TrayX, float TrayBase, float StackBottom);

    private static readonly Layout[] Layouts =
    {
        new("Stage1", -12.3f, 0f, 0f),
        new("Stage2", -10.6f, 0f, 47.5f),
        new("Stage3", -8.9f, 0f, 72.4f),
        new("Separador", -7.2f, 0f, 42f),
        new("Panel1", -5.5f, 0f, 96.6f),
        new("ModuloLunar", -12.3f, ShelfTop, 97f),
        new("ModServicio", -10.6f, ShelfTop, 102.6f),
        new("Capsula", -8.9f, ShelfTop, 109.6f),
        new("Escape", -7.2f, ShelfTop, 113.1f),
    };

    public static List<DragAndDropObj> Build(AssemblyTuning tuning)
    {
        var parts = new List<DragAndDropObj>();
        foreach (var layout in Layouts)
        {
            var shape = RocketPartShapes.Of(layout.Name);
            float height = shape.Height * tuning.Scale;
            var place = Place(shape, new Vector3(StandX, layout.StackBottom * tuning.Scale + height / 2f, -tuning.DistanceToCamera), tuning);
            var start = new Vector3(layout.TrayX, layout.TrayBase + height / 2f, -tuning.DistanceToCamera);
            parts.Add(Part(shape, start, place, tuning));
        }
        return parts;
    }

    private static GameObject Place(PartShape shape, Vector3 centre, AssemblyTuning tuning)
    {
        var place = new GameObject(shape.Name + " Place");
        place.Transform.Position = centre;
        shape.Build(new PartModelKit(place.Transform, tuning.Scale, shape.Height, ghost: true));
        return place;
    }

    private static DragAndDropObj Part(PartShape shape, Vector3 start, GameObject place, AssemblyTuning tuning)
    {
        var obj = new GameObject(shape.Name);
        obj.Transform.Position = start;
        shape.Build(new PartModelKit(obj.Transform, tuning.Scale, shape.Height, ghost: false));
        float width = MathF.Max(shape.Width * tuning.Scale, tuning.MinPickWidth);
        var pick = obj.AddComponent<BoxCollider>();
        pick.Size = new Vector3(width, MathF.Max(shape.Height * tuning.Scale, tuning.MinPickHeight), width);
        var part = obj.AddComponent<DragAndDropObj>();
        part.Objective = place;
        part.flyBackTime = tuning.FlyBackTime;
        return part;
    }
}
