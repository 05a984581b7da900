using System.Numerics;

namespace Velmora.Engine;

/// <summary>One sound being played: a source's clip, a one-shot, or a clip played at a point.</summary>
internal sealed class AudioVoice
{
    public required AudioClip Clip { get; init; }
    public AudioSource? Source { get; init; }
    /// <summary>Scene position for clips played at a point; sources use their object's position.</summary>
    public Vector3? Point { get; init; }
    /// <summary>The scene a clip played at a point ends with; a source's sounds end with the source.</summary>
    public Scene? Scene { get; init; }
    public bool IsOneShot { get; init; }
    public float Volume { get; init; } = 1f;
    public bool Loop { get; init; }

    /// <summary>Samples still to wait before the clip starts.</summary>
    public double DelaySamples { get; set; }

    /// <summary>Position in the clip, in samples.</summary>
    public double Cursor { get; set; }

    public bool Finished { get; set; }

    /// <summary>Moves the voice on by <paramref name="samples"/> without producing sound.</summary>
    public void Skip(double samples)
    {
        double wait = Math.Min(DelaySamples, samples);
        DelaySamples -= wait;
        Cursor += (samples - wait) * Clip.SampleRate / AudioMixer.SampleRate;
        int length = Clip.Samples.Length;
        if (Cursor < length) return;
        if (Loop && length > 0) Cursor %= length;
        else Finished = true;
    }

    /// <summary>Adds the voice into <paramref name="output"/> at <paramref name="gain"/> and moves it on.</summary>
    public void MixInto(Span<float> output, float gain)
    {
        var samples = Clip.Samples;
        double step = Clip.SampleRate / (double)AudioMixer.SampleRate;
        for (int i = 0; i < output.Length && !Finished; i++)
        {
            if (DelaySamples >= 1) { DelaySamples--; continue; }
            output[i] += samples[(int)Cursor] * gain;
            Cursor += step;
            if (Cursor < samples.Length) continue;
            if (Loop && samples.Length > 0) Cursor %= samples.Length;
            else Finished = true;
        }
    }
}
