using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>
/// The game-speed buttons of a mission: three speeds the designer sets, the first one from the scene's first
/// frame, and <see cref="ReturnNormal"/> for the slow motion a mission sets after its end.
/// </summary>
public sealed class TimeController : Component
{
    public float FirstSpeed = 1f;
    public float SecondSpeed = 2f;
    public float ThirdSpeed = 4f;

    public override void OnStart() => Time.TimeScale = FirstSpeed;

    public void Btn_FirstSpeed() => Time.TimeScale = FirstSpeed;

    public void Btn_SecondSpeed() => Time.TimeScale = SecondSpeed;

    public void Btn_ThirdSpeed() => Time.TimeScale = ThirdSpeed;

    public void ReturnNormal(float value) => Time.TimeScale = value;
}
