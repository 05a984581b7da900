namespace Velmora.Engine;

/// <summary>Building blocks of the generated sounds: noise, filters, tones, envelopes and seamless loops.</summary>
internal static class SoundSynthesis
{
    public const int Rate = AudioMixer.SampleRate;

    public static float[] Silence(float seconds) => new float[(int)(seconds * Rate)];

    public static float[] WhiteNoise(float seconds, int seed)
    {
        var random = new Random(seed);
        var samples = Silence(seconds);
        for (int i = 0; i < samples.Length; i++) samples[i] = random.NextSingle() * 2f - 1f;
        return samples;
    }

    /// <summary>One-pole low-pass whose cut-off may change over the sound (Hz as a function of seconds).</summary>
    public static void LowPass(float[] samples, Func<float, float> cutoffAt)
    {
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float a = 1f - MathF.Exp(-MathF.Tau * cutoffAt(i / (float)Rate) / Rate);
            y += a * (samples[i] - y);
            samples[i] = y;
        }
    }

    public static void HighPass(float[] samples, float cutoff)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] -= low;
        }
    }

    /// <summary>Adds a sine whose frequency (Hz) and amplitude are functions of seconds.</summary>
    public static void AddTone(float[] samples, Func<float, float> frequencyAt, Func<float, float> amplitudeAt, int harmonics = 1)
    {
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)Rate;
            phase += frequencyAt(t) / Rate;
            float value = 0f;
            for (int h = 1; h <= harmonics; h += 2) value += MathF.Sin((float)(MathF.Tau * h * (phase % 1.0))) / h;
            samples[i] += value * amplitudeAt(t);
        }
    }

    public static void Shape(float[] samples, Func<float, float> amplitudeAt)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= amplitudeAt(i / (float)Rate);
    }

    public static void Mix(float[] into, float[] add, float gain)
    {
        for (int i = 0; i < into.Length && i < add.Length; i++) into[i] += add[i] * gain;
    }

    /// <summary>Cross-fades the sound's tail into its head so that it loops without a click; the result is shorter by the fade.</summary>
    public static float[] MakeLoop(float[] samples, float fadeSeconds)
    {
        int fade = Math.Min((int)(fadeSeconds * Rate), samples.Length / 2);
        var loop = new float[samples.Length - fade];
        Array.Copy(samples, loop, loop.Length);
        for (int i = 0; i < fade; i++)
        {
            float w = i / (float)fade;
            loop[i] = samples[i] * w + samples[loop.Length + i] * (1f - w);
        }
        return loop;
    }

    /// <summary>Scales the sound so that its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (int i = 0; i < samples.Length; i++) samples[i] *= peak / max;
        return samples;
    }

    /// <summary>Rises over <paramref name="attack"/> seconds, then decays by e every <paramref name="decay"/> seconds.</summary>
    public static float AttackDecay(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
}
