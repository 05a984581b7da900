/*
 * Checks how long sound objects live and how a bad clip number is handled, by running host time
 * past the moment each object should end. CreateSound puts each new sound under the manager as a
 * child, so the tests look there for it.
 */
using Velmora.Engine;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Shell;

public sealed class SoundTests : GameTestBase
{
    [Fact]
    public void A_created_sound_removes_itself_the_given_time_before_its_clip_ends()
    {
        NewSoundManager sounds = null!;
        var host = Host(_ =>
        {
            sounds = new GameObject("Sounds").AddComponent<NewSoundManager>();
            sounds.Audios.Add(new AudioClip("beep", new float[AudioMixer.SampleRate]));
        });
        host.Step();
        // The clip holds one second of samples, so removal 0.25 s early falls at 0.75 s: the
        // object is alive at 0.6 s and gone at 0.9 s.
        sounds.CreateSound(0, 0.25f, 0.5f);
        var sound = sounds.Transform.GetChild(0).GameObject;
        Assert.Equal(0.5f, sound.GetComponent<AudioSource>()!.Volume);

        host.RunSeconds(0.6f);
        Assert.False(sound.IsDestroyed);
        host.RunSeconds(0.3f);
        Assert.True(sound.IsDestroyed);
    }

    [Fact]
    public void A_kept_sound_object_is_hidden_instead_of_removed()
    {
        EndSound end = null!;
        var host = Host(_ =>
        {
            end = new GameObject("Kept").AddComponent<EndSound>();
            // The length is set by hand, with no clip involved; 0.6 s of running passes the end at
            // 0.5 s.
            end.ClipLength = 0.5f;
            end.DeleteAfterPlay = false;
        });
        host.RunSeconds(0.6f);

        Assert.False(end.GameObject.IsDestroyed);
        Assert.False(end.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_clip_number_out_of_range_is_refused_with_a_warning()
    {
        NewSoundManager sounds = null!;
        var host = Host(_ => sounds = new GameObject("Sounds").AddComponent<NewSoundManager>());
        host.Step();
        // No clips were added, so number 2 is out of range; the call must warn and leave no child
        // behind.
        sounds.CreateSound(2, 0f, 1f);

        Assert.True(Log.Contains("has no clip number 2", LogLevel.Warning));
        Assert.Equal(0, sounds.Transform.ChildCount);
    }
}
