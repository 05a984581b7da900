/*
 * The first click plays the listed smoke effects and starts a timed sequence that stops them; a
 * flag, never cleared, makes later clicks do nothing.
 */
using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Presentation;

/// <summary>Puffs its smoke effects once, for four seconds.</summary>
public sealed class ControlHumo : Component
{
    private const float SmokeSeconds = 4f;

    public List<ParticleSystem> smokes = new();

    private bool done;

    public void OnCLick()
    {
        if (done) return;
        done = true;
        foreach (var smoke in smokes) smoke.Play();
        StartSequence(StopLater());
    }

    private IEnumerator StopLater()
    {
        yield return new WaitSeconds(SmokeSeconds);
        // An effect can be destroyed during the wait, so each is checked before stopping.
        foreach (var smoke in smokes)
            if (!smoke.IsDestroyed) smoke.Stop();
    }
}
