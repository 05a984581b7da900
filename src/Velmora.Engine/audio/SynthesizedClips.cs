using static Velmora.Engine.SoundSynthesis;

namespace Velmora.Engine;

/// <summary>
/// The game's sounds, generated in code the first time each is asked for: there are no sound files.
/// Looping sounds (engine rumble, alarm, wind, countdown beep) repeat without a click.
/// </summary>
public static class SynthesizedClips
{
    private static readonly Lazy<AudioClip> engineRumble = new(MakeEngineRumble);
    private static readonly Lazy<AudioClip> countdownBeep = new(MakeCountdownBeep);
    private static readonly Lazy<AudioClip> alarm = new(MakeAlarm);
    private static readonly Lazy<AudioClip> explosion = new(MakeExplosion);
    private static readonly Lazy<AudioClip> parachute = new(MakeParachute);
    private static readonly Lazy<AudioClip> click = new(MakeClick);
    private static readonly Lazy<AudioClip> wind = new(MakeWind);
    private static readonly Lazy<AudioClip> liftOffCountdown = new(MakeLiftOffCountdown);
    private static readonly Lazy<AudioClip> chime = new(MakeChime);
    private static readonly Lazy<AudioClip> latch = new(MakeLatch);
    private static readonly Lazy<AudioClip> radioCall = new(MakeRadioCall);

    /// <summary>Low, throbbing rocket engine; loops.</summary>
    public static AudioClip EngineRumble => engineRumble.Value;

    /// <summary>One short beep in one second of sound, so that looping it beeps once a second.</summary>
    public static AudioClip CountdownBeep => countdownBeep.Value;

    /// <summary>Two-tone alarm, half a second each; loops.</summary>
    public static AudioClip Alarm => alarm.Value;

    public static AudioClip Explosion => explosion.Value;

    /// <summary>The rush and thump of a canopy opening.</summary>
    public static AudioClip Parachute => parachute.Value;

    /// <summary>A button click.</summary>
    public static AudioClip Click => click.Value;

    /// <summary>Gusting wind; loops.</summary>
    public static AudioClip Wind => wind.Value;

    /// <summary>A five-second count: one beep on each second from five down to one, then a long higher "go" tone.</summary>
    public static AudioClip LiftOffCountdown => liftOffCountdown.Value;

    /// <summary>A rising three-note bell chime: success.</summary>
    public static AudioClip Chime => chime.Value;

    /// <summary>The short metallic clunk of a part locking into place.</summary>
    public static AudioClip Latch => latch.Value;

    /// <summary>A crackling radio voice between two squelch clicks: mission control calling.</summary>
    public static AudioClip RadioCall => radioCall.Value;

    private static AudioClip MakeEngineRumble()
    {
        var s = WhiteNoise(2.25f, seed: 11);
        LowPass(s, _ => 180f);
        LowPass(s, _ => 260f);
        // Whole numbers of cycles in the 2 s loop keep the tones seamless.
        AddTone(s, _ => 42f, _ => 0.05f, harmonics: 5);
        AddTone(s, _ => 63f, _ => 0.03f);
        Shape(s, t => 0.8f + 0.2f * MathF.Sin(MathF.Tau * 8f * t));
        return new AudioClip("engine rumble", Normalize(MakeLoop(s, 0.25f), 0.8f));
    }

    private static AudioClip MakeCountdownBeep()
    {
        var s = Silence(1f);
        AddTone(s, _ => 1000f, t => t < 0.18f ? AttackDecay(t, 0.005f, 0.08f) : 0f, harmonics: 3);
        return new AudioClip("countdown beep", Normalize(s, 0.7f));
    }

    private static AudioClip MakeLiftOffCountdown()
    {
        var s = Silence(6f);
        // Each count falls a little in pitch, as a voice counting down does; zero is long and high.
        AddTone(s, t => t < 5f ? 1100f - 60f * MathF.Floor(t) : 1480f,
            t => t < 5f ? (t % 1f < 0.2f ? AttackDecay(t % 1f, 0.005f, 0.09f) : 0f) : (t < 5.9f ? EdgeRamp(t - 5f, 0.9f, 0.03f) : 0f),
            harmonics: 3);
        return new AudioClip("lift-off countdown", Normalize(s, 0.7f));
    }

    private static AudioClip MakeAlarm()
    {
        var s = Silence(1f);
        AddTone(s, t => t < 0.5f ? 660f : 880f, t => EdgeRamp(t % 0.5f, 0.5f, 0.01f), harmonics: 5);
        return new AudioClip("alarm", Normalize(s, 0.7f));
    }

    private static AudioClip MakeExplosion()
    {
        var s = WhiteNoise(3f, seed: 23);
        LowPass(s, t => 200f + 3800f * MathF.Exp(-t / 0.35f));
        Shape(s, t => AttackDecay(t, 0.004f, 0.6f));
        AddTone(s, t => 30f + 60f * MathF.Exp(-t / 0.25f), t => 0.6f * AttackDecay(t, 0.003f, 0.35f));
        AddCrackle(s, seed: 5, seconds: 1.2f);
        return new AudioClip("explosion", Normalize(s, 0.95f));
    }

    private static AudioClip MakeParachute()
    {
        var s = WhiteNoise(1.5f, seed: 31);
        HighPass(s, 300f);
        LowPass(s, _ => 2500f);
        Shape(s, t => AttackDecay(t, 0.3f, 0.35f) * (0.75f + 0.25f * MathF.Sin(MathF.Tau * 14f * t)));
        AddTone(s, t => 70f - 30f * t, t => t < 0.3f ? 0f : 0.5f * AttackDecay(t - 0.3f, 0.01f, 0.12f));
        return new AudioClip("parachute", Normalize(s, 0.8f));
    }

    private static AudioClip MakeClick()
    {
        var s = WhiteNoise(0.04f, seed: 41);
        Shape(s, t => t < 0.003f ? 0.5f : 0f);
        AddTone(s, _ => 2000f, t => AttackDecay(t, 0.0005f, 0.004f));
        return new AudioClip("click", Normalize(s, 0.6f));
    }

    private static AudioClip MakeWind()
    {
        var s = WhiteNoise(4.4f, seed: 53);
        LowPass(s, t => 500f + 300f * MathF.Sin(MathF.Tau * 0.25f * t));
        LowPass(s, _ => 900f);
        Shape(s, t => 0.6f + 0.25f * MathF.Sin(MathF.Tau * 0.25f * t) + 0.15f * MathF.Sin(MathF.Tau * 0.75f * t));
        return new AudioClip("wind", Normalize(MakeLoop(s, 0.4f), 0.6f));
    }

    private static AudioClip MakeChime()
    {
        var s = Silence(2f);
        float[] notes = { 784f, 988f, 1319f };
        for (int n = 0; n < notes.Length; n++)
        {
            float start = 0.16f * n, pitch = notes[n];
            AddTone(s, _ => pitch, t => t < start ? 0f : AttackDecay(t - start, 0.004f, 0.45f), harmonics: 3);
            AddTone(s, _ => pitch * 2.76f, t => t < start ? 0f : 0.15f * AttackDecay(t - start, 0.002f, 0.12f));
        }
        return new AudioClip("chime", Normalize(s, 0.7f));
    }

    private static AudioClip MakeLatch()
    {
        var s = WhiteNoise(0.25f, seed: 61);
        LowPass(s, t => 600f + 3000f * MathF.Exp(-t / 0.01f));
        Shape(s, t => 0.5f * AttackDecay(t, 0.001f, 0.02f));
        AddTone(s, t => 180f - 60f * t, t => AttackDecay(t, 0.002f, 0.06f), harmonics: 3);
        AddTone(s, _ => 1250f, t => 0.2f * AttackDecay(t, 0.001f, 0.03f));
        return new AudioClip("latch", Normalize(s, 0.8f));
    }

    private static AudioClip MakeRadioCall()
    {
        const float length = 2.6f;
        var s = WhiteNoise(length, seed: 71);
        HighPass(s, 400f);
        LowPass(s, _ => 2800f);
        // Syllables: a narrow-band buzz that rises and falls a few times a second, like speech through a radio.
        Shape(s, t => 0.08f + Syllables(t) * 0.35f);
        AddTone(s, t => 170f + 50f * MathF.Sin(MathF.Tau * 1.3f * t), t => 0.5f * Syllables(t), harmonics: 7);
        AddSquelch(s, 0f);
        AddSquelch(s, length - 0.08f);
        return new AudioClip("radio call", Normalize(s, 0.75f));
    }

    /// <summary>Talking from 0.15 s to 2.45 s, in bursts of about a fifth of a second.</summary>
    private static float Syllables(float t)
    {
        if (t < 0.15f || t > 2.45f) return 0f;
        float beat = MathF.Sin(MathF.Tau * 4.5f * t) * 0.6f + MathF.Sin(MathF.Tau * 1.7f * t + 1f) * 0.4f;
        return MathF.Max(0f, beat);
    }

    /// <summary>The click-and-hiss of a radio key at <paramref name="at"/> seconds.</summary>
    private static void AddSquelch(float[] samples, float at)
    {
        var random = new Random(67);
        int start = (int)(at * Rate), end = Math.Min(samples.Length, start + (int)(0.08f * Rate));
        for (int i = start; i < end; i++) samples[i] += (random.NextSingle() * 2f - 1f) * 0.8f * (1f - (i - start) / (float)(end - start));
    }

    /// <summary>Sparse sharp pops over the first seconds: debris of the blast.</summary>
    private static void AddCrackle(float[] samples, int seed, float seconds)
    {
        var random = new Random(seed);
        int end = Math.Min(samples.Length, (int)(seconds * Rate));
        for (int pop = 0; pop < 60; pop++)
        {
            int at = random.Next(end);
            float gain = 0.2f * (1f - at / (float)end);
            for (int k = 0; k < 90 && at + k < samples.Length; k++)
                samples[at + k] += gain * (random.NextSingle() * 2f - 1f) * MathF.Exp(-k / 15f);
        }
    }

    /// <summary>Short ramps at both ends of a tone so that it starts and stops without a click.</summary>
    private static float EdgeRamp(float t, float length, float ramp) => MathF.Min(1f, MathF.Min(t, length - t) / ramp);
}
