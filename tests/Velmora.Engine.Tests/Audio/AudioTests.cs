/*
 * Checks the synthesized clips as raw samples, then drives AudioSource and AudioMixer through a
 * headless host that advances frame by frame. The clip tests fetch a clip by name and inspect its
 * sample array without a host. The playback tests build a scene holding a source, advance
 * simulated time and read the source's state, or drain the mixer into an array and count what
 * arrives. No sound device is involved, so timing depends on the frames the test runs.
 */
namespace Velmora.Engine.Tests.Audio;

public sealed class AudioTests
{
    public static TheoryData<string> ClipNames => new() { "EngineRumble", "CountdownBeep", "Alarm", "Explosion", "Parachute", "Click", "Wind", "Chime", "Latch", "RadioCall" };

    /// <summary>
    /// Reflection turns a test-data name into a static property of SynthesizedClips. A name without
    /// a matching public property gives null here and fails with a NullReferenceException, so
    /// renaming a clip means updating the strings too.
    /// </summary>
    private static AudioClip Clip(string name) => (AudioClip)typeof(SynthesizedClips).GetProperty(name)!.GetValue(null)!;

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void SynthesizedClipsAreAudibleAndNeverClip(string name)
    {
        var clip = Clip(name);
        Assert.InRange(clip.Length, 0.01f, 5f);
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
    }

    [Theory]
    [InlineData("EngineRumble")]
    [InlineData("Alarm")]
    [InlineData("Wind")]
    [InlineData("CountdownBeep")]
    public void LoopingClipsJoinWithoutAJump(string name)
    {
        var s = Clip(name).Samples;
        // The mean step between neighbouring samples sets the scale for the join from last sample
        // back to first. With a mean of 0.02, the join may be up to 4 * 0.02 + 0.01 = 0.09.
        float typicalStep = Enumerable.Range(1, s.Length - 1).Average(i => MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) < 4f * typicalStep + 0.01f, $"join step {MathF.Abs(s[0] - s[^1])}, typical {typicalStep}");
    }

    private static (HeadlessHost host, AudioSource source) Source(bool playOnActivate = false, bool loop = false)
    {
        AudioSource source = null!;
        var host = TestHost.With(scene =>
        {
            source = new GameObject("Sound").AddComponent<AudioSource>();
            source.Clip = SynthesizedClips.Parachute;
            source.PlayOnActivate = playOnActivate;
            source.Loop = loop;
        });
        return (host, source);
    }

    [Fact]
    public void ClipPlaysForItsLengthThenStops()
    {
        var (host, source) = Source();
        Assert.False(source.IsPlaying);
        source.Play();
        // Stopping 0.1 s short leaves room for whole-frame rounding, and the 0.2 s that follows
        // then carries playback about 0.1 s past the end.
        host.RunSeconds(source.ClipLength - 0.1f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, source.ClipLength - 0.15f, source.ClipLength);
        host.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void DelayedPlayWaitsAndLoopKeepsPlayingUntilStopped()
    {
        var (host, source) = Source(loop: true);
        source.PlayDelayed(1f);
        host.RunSeconds(0.9f);
        // A source still waiting out its delay already counts as playing, with its playback time
        // held at zero.
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        host.RunSeconds(source.ClipLength * 3f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnActivateFollowsTheObjectsActiveState()
    {
        var (host, source) = Source(playOnActivate: true, loop: true);
        host.Step();
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void MixerFillsTheDeviceStreamOnlyWithSoundThatIsPlaying()
    {
        var (host, source) = Source();
        var mixer = host.Runtime.GetOrAddSystem<AudioMixer>();
        mixer.HasOutput = true;
        // Five frames need SampleRate / 12 samples, so this length suits rates up to about 49,000;
        // a higher rate needs a longer buffer.
        var buffer = new float[4096];
        host.Step();
        Assert.Equal(AudioMixer.SampleRate / 60, mixer.Drain(buffer));
        Assert.All(buffer, s => Assert.Equal(0f, s));

        AudioSource.PlayClipAtPoint(SynthesizedClips.Explosion, System.Numerics.Vector3.Zero);
        host.RunFrames(5);
        int n = mixer.Drain(buffer);
        // Five separate frames may round a fractional sample count differently from one division,
        // hence the margin of one.
        Assert.InRange(n, 5 * AudioMixer.SampleRate / 60 - 1, 5 * AudioMixer.SampleRate / 60 + 1);
        Assert.True(buffer.Take(n).Max(MathF.Abs) > 0.1f);
        Assert.All(buffer, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void A_source_kept_across_loads_plays_on_and_a_sound_at_a_point_ends_with_its_scene()
    {
        AudioSource music = null!;
        var host = TestHost.With(
            new LambdaScene("First", _ =>
            {
                music = new GameObject("Music").AddComponent<AudioSource>();
                music.Clip = SynthesizedClips.Wind;
                music.Loop = true;
            }),
            new LambdaScene("Second", _ => { }));
        music.Play();
        GameObject.DontDestroyOnLoad(music.GameObject);
        AudioSource.PlayClipAtPoint(SynthesizedClips.Explosion, System.Numerics.Vector3.Zero);

        SceneManager.LoadScene("Second");
        host.Step();

        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.True(music.IsPlaying);
        // The looping music is the one voice left: its object was kept, while the explosion's
        // voice went with the first scene.
        Assert.Equal(1, host.Runtime.GetOrAddSystem<AudioMixer>().VoiceCount);
    }
}
