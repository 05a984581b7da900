/*
 * Runs the effects scene for about five seconds and checks that its parts work together: explosion
 * particles and sound, smoke, a walking astronaut and a moving camera. Starting positions are
 * taken before any frame runs, so later distances measure the whole movement.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Tests.Scenes;

public sealed class EffectsSampleTests : GameTestBase
{
    [Fact]
    public void ExplosionSmokeWalkerAndCameraPathAllRun()
    {
        var host = new HeadlessHost(GameBuildList.Create());
        Assert.True(host.LoadScene("EffectsSample"));
        var camera = Camera.Main!;
        var astronaut = GameObject.Find("Astronaut")!;
        var fireball = GameObject.Find("Fireball")!.GetComponent<ParticleSystem>()!;
        var smoke = GameObject.Find("Smoke")!.GetComponent<ParticleSystem>()!;
        var blast = GameObject.Find("Explosion")!.GetComponent<AudioSource>()!;
        var start = (camera: camera.Transform.Position, walker: astronaut.Transform.Position);

        // Early enough to catch the blast still sounding and the fireball full of particles.
        host.RunSeconds(1.1f);
        Assert.True(fireball.ParticleCount > 100);
        Assert.True(blast.IsPlaying);
        Assert.True(astronaut.GetComponent<Animator>()!.IsInState("Wave"));

        // By 5.1 seconds the fireball must have died out completely while the smoke still holds a
        // steady population.
        host.RunSeconds(4f);
        Assert.Equal(0, fireball.ParticleCount);
        Assert.InRange(smoke.ParticleCount, 40, 90);
        Assert.True(Vector3.Distance(start.walker, astronaut.Transform.Position) > 1f);
        Assert.True(Vector3.Distance(start.camera, camera.Transform.Position) > 3f);
        // Warnings fail the test as well as errors.
        Assert.DoesNotContain(Log.Lines, l => l.Level != LogLevel.Info);
    }
}
