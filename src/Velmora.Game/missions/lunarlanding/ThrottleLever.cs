using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Game.LunarLandingMission;

/// <summary>The throttle lever: dragging it or holding W / S (or ↑ / ↓) sets the lander's throttle.</summary>
public sealed class ThrottleLever : Component
{
    public Slider? lever;
    public empujemodulonuevo? lander;
    /// <summary>Lever travel per second while a key is held.</summary>
    public float keyRate = 0.5f;

    public override void OnStart()
    {
        if (lever is null || lander is null) return;
        lever.OnValueChanged.Add(v => lander.thrust = v);
        lever.SetValueWithoutNotify(lander.thrust);
    }

    public override void OnFrame()
    {
        if (lever is null) return;
        float direction = (Input.GetKey(Key.W) || Input.GetKey(Key.Up) ? 1f : 0f) - (Input.GetKey(Key.S) || Input.GetKey(Key.Down) ? 1f : 0f);
        if (direction != 0f) lever.Value += direction * keyRate * Time.DeltaTime;
    }
}
