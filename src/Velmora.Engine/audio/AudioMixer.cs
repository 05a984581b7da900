using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Plays the game's sounds: keeps every voice, advances them in real time once a frame and, when a sound
/// device listens, mixes them into one mono stream that the device drains. Without a device the voices
/// advance silently, so playback state is the same in tests as in the window.
/// </summary>
public sealed class AudioMixer : IEngineSystem
{
    public const int SampleRate = 44100;

    // A quarter second of mixed sound is as far as the device may fall behind before old sound is dropped.
    private const int MaxQueuedSamples = SampleRate / 4;

    private readonly List<AudioVoice> voices = new();
    private readonly Queue<float> queued = new();
    private float[] frameBuffer = new float[2048];
    private double sampleDebt;

    /// <summary>Overall volume, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Set by a sound device; without it nothing is mixed.</summary>
    public bool HasOutput { get; set; }

    public AudioListener? Listener { get; internal set; }

    public int VoiceCount => voices.Count;

    public int QueuedSamples => queued.Count;

    internal AudioVoice Start(AudioVoice voice)
    {
        voices.Add(voice);
        return voice;
    }

    internal AudioVoice? MainVoiceOf(AudioSource source)
    {
        foreach (var voice in voices)
            if (voice.Source == source && !voice.IsOneShot && !voice.Finished) return voice;
        return null;
    }

    internal void StopVoices(AudioSource source, bool oneShotsToo)
    {
        foreach (var voice in voices)
            if (voice.Source == source && (oneShotsToo || !voice.IsOneShot)) voice.Finished = true;
        voices.RemoveAll(static v => v.Finished);
    }

    /// <summary>Takes up to <paramref name="output"/>'s length of mixed sound; the rest is silence. Returns the samples taken.</summary>
    public int Drain(Span<float> output)
    {
        int n = Math.Min(output.Length, queued.Count);
        for (int i = 0; i < n; i++) output[i] = queued.Dequeue();
        output[n..].Clear();
        return n;
    }

    public void OnFrameEnd()
    {
        sampleDebt += Time.UnscaledDeltaTime * SampleRate;
        int samples = (int)sampleDebt;
        sampleDebt -= samples;
        if (samples == 0) return;
        if (HasOutput) MixFrame(samples);
        else foreach (var voice in voices) voice.Skip(samples);
        voices.RemoveAll(static v => v.Finished);
    }

    /// <summary>
    /// Ends the sounds played at a point in the scene and those of destroyed sources; a source still alive
    /// (kept across loads) plays on, whichever scene it started in.
    /// </summary>
    public void OnSceneUnloaded(Scene scene)
    {
        foreach (var voice in voices)
            if (voice.Source is { } source ? source.IsDestroyed : voice.Scene == scene) voice.Finished = true;
        voices.RemoveAll(static v => v.Finished);
    }

    private void MixFrame(int samples)
    {
        if (frameBuffer.Length < samples) frameBuffer = new float[samples];
        var span = frameBuffer.AsSpan(0, samples);
        span.Clear();
        foreach (var voice in voices) voice.MixInto(span, GainOf(voice));
        foreach (float s in span) queued.Enqueue(SoftClip(s));
        while (queued.Count > MaxQueuedSamples) queued.Dequeue();
    }

    private float GainOf(AudioVoice voice)
    {
        var source = voice.Source;
        float gain = voice.Volume * MasterVolume * (source?.Volume ?? 1f);
        float blend = voice.Point is not null ? 1f : source?.SpatialBlend ?? 0f;
        if (blend <= 0f || Listener is null) return gain;
        var position = voice.Point ?? source!.Transform.Position;
        float distance = Vector3.Distance(position, Listener.Transform.Position);
        float min = source?.MinDistance ?? 1f, max = source?.MaxDistance ?? 500f;
        float attenuation = distance >= max ? 0f : min / MathF.Max(min, distance);
        return gain * Maths.LerpUnclamped(1f, attenuation, Maths.Clamp01(blend));
    }

    // Keeps loud moments from wrapping around: linear up to 0.8, then bends smoothly toward 1.
    private static float SoftClip(float s)
    {
        float a = MathF.Abs(s);
        if (a <= 0.8f) return s;
        return MathF.Sign(s) * (0.8f + 0.2f * MathF.Tanh((a - 0.8f) / 0.2f));
    }
}
