/*
 * Spawns physics crates on a repeating timer that OnStart starts and Drop cancels once Count is
 * reached. Seed and Interval are read in OnStart, so they must be set before it runs. Each random
 * value comes from one seeded generator, so adding or reordering draws in Drop changes every later
 * crate.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>Drops a crate of random size and colour every <see cref="Interval"/> seconds over a patch of ground.</summary>
public sealed class BoxDropper : Component
{
    public Vector3 Centre;
    public float Spread = 5f;
    public float DropHeight = 8f;
    public float Interval = 0.4f;
    public int Count = 40;
    public int Seed = 7;

    private Random random = null!;
    private int dropped;

    public int Dropped => dropped;

    public override void OnStart()
    {
        random = new Random(Seed);
        InvokeRepeating(nameof(Drop), 0f, Interval);
    }

    private void Drop()
    {
        // Testing before the increment means that with Count at 40, the 41st call makes no crate
        // and stops the timer.
        if (dropped >= Count)
        {
            CancelInvoke(nameof(Drop));
            return;
        }
        dropped++;
        var crate = new GameObject($"Crate {dropped}") { Tag = "Crate" };
        // NextSingle gives 0 up to but not including 1, so each offset runs from -Spread up to
        // Spread.
        float x = Centre.X + Spread * (2f * random.NextSingle() - 1f), z = Centre.Z + Spread * (2f * random.NextSingle() - 1f);
        crate.Transform.Position = new Vector3(x, PhysicsSample.Height(x, z) + DropHeight, z);
        crate.Transform.Rotation = Rotations.Euler(360f * random.NextSingle(), 360f * random.NextSingle(), 0f);
        crate.Transform.LocalScale = Vector3.One * (0.5f + 0.6f * random.NextSingle());
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().Mass = 20f;
        var renderer = crate.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshKit.Box();
        renderer.Material = new Material(new Color(0.5f + 0.5f * random.NextSingle(), 0.3f + 0.4f * random.NextSingle(), 0.2f));
    }
}
