/*
 * Allocates a point buffer once in OnStart, then refills it each frame and passes it to the
 * LineRenderer on the same object. Changing Points after OnStart has no effect.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Scenes;

/// <summary>Redraws its line every frame as a moving sine wave along x, for the renderer's benchmark scene.</summary>
public sealed class SampleWaves : Component
{
    public int Points = 1000;
    public float Length = 40f;
    public float Amplitude = 1f;
    public float Phase;

    private Vector3[] buffer = [];
    private LineRenderer? line;

    public override void OnStart()
    {
        line = GetComponent<LineRenderer>();
        buffer = new Vector3[Points];
    }

    public override void OnFrame()
    {
        if (line is null) return;
        var origin = Transform.Position;
        for (int i = 0; i < buffer.Length; i++)
        {
            // Dividing by the count less one makes the last point land exactly on Length, so at
            // least two points are needed. Subtracting half of Length below centres the wave on
            // the object.
            float x = Length * i / (buffer.Length - 1);
            buffer[i] = origin + new Vector3(x - Length / 2f, Amplitude * MathF.Sin(x * 0.8f + Phase + 3f * Time.Now), 0f);
        }
        line.SetPositions(buffer);
    }
}
