using Velmora.Engine;

namespace Velmora.Game.LaunchMission;

public enum TYPO { HEIGHT = 0 }

/// <summary>Switches a sound object on the first time the rocket reaches a height.</summary>
public sealed class TriggerAudioRocket : Component
{
    public TYPO type = TYPO.HEIGHT;
    public float HeightTrigger;
    public GameObject? sound;
    public bool OneTime = true;

    public override void OnFrame()
    {
        if (type != TYPO.HEIGHT || !OneTime || TriggerForceEvents.Altitude() < HeightTrigger) return;
        OneTime = false;
        sound?.SetActive(true);
    }
}
