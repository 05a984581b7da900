using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Presentation;

/// <summary>
/// Lays out <see cref="LenghtOfPath"/> copies of a tile in a row and hides one of them at a time, moving the
/// gap along the row every <see cref="TimeToChange"/> seconds, so the path seems to run.
/// </summary>
public sealed class SimplePathRotator : Component
{
    public GameObject? Tile;
    public Transform? Container;
    public int LenghtOfPath = 10;
    public float SeparationBteewn = 1f;
    public bool X;
    public bool Y;
    public bool Z = true;
    public float TimeToChange = 0.5f;

    private readonly List<GameObject> tiles = new();
    private int hidden;
    private float sinceChange;

    public IReadOnlyList<GameObject> Tiles => tiles;

    public int HiddenIndex => hidden;

    public override void OnStart()
    {
        if (Tile is null) return;
        var step = new Vector3(X ? SeparationBteewn : 0f, Y ? SeparationBteewn : 0f, Z ? SeparationBteewn : 0f);
        for (int i = 0; i < LenghtOfPath; i++)
        {
            var copy = GameObject.Instantiate(Tile, Container ?? Transform);
            copy.Name = i + "Tile";
            copy.Transform.LocalPosition = step * i;
            tiles.Add(copy);
        }
        ShowAllBut(hidden);
    }

    public override void OnFrame()
    {
        if (tiles.Count == 0) return;
        sinceChange += Time.DeltaTime;
        if (sinceChange < TimeToChange) return;
        sinceChange = 0f;
        hidden = hidden + 1 >= tiles.Count - 1 ? 0 : hidden + 1;
        ShowAllBut(hidden);
    }

    private void ShowAllBut(int index)
    {
        for (int i = 0; i < tiles.Count; i++) tiles[i].SetActive(i != index);
    }
}
