using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.FirstCountdownMission;

/// <summary>
/// The ship's pitch and speed readouts and the win: the altimeter full (0.99 or more) with the pitch between
/// 70 and 90 degrees, or the X key. The result panel opens 0.2 s after the achievement panel.
/// </summary>
public sealed class AngulodeNaveX : Component
{
    public const float WinAltimeter = 0.99f;
    public const float MinWinPitch = 70f;
    public const float MaxWinPitch = 90f;
    public const float WinPanelDelay = 0.2f;

    public Text? angle;
    public Text? velocidad;
    public Slider? altimetro;
    public GameObject? panellogro;
    public GameObject? etapa;
    public Image? cohetean;
    /// <summary>-1 when the icon's dial is seen mirrored against the flight (the scene's view), else 1.</summary>
    public float iconSense = 1f;
    public bool Iswin = true;

    public static float valorangle;

    private Rigidbody? body;

    public override void OnStart() => body = GetComponent<Rigidbody>();

    public override void OnFrame()
    {
        float pitch = Transform.EulerAngles.X;
        if (pitch > 180f) pitch -= 360f;
        valorangle = pitch;
        // Adding zero turns a rounded -0 into 0, so an upright rocket never reads "-0".
        if (angle is not null) angle.Value = (MathF.Round(pitch) + 0f).ToString("0", CultureInfo.InvariantCulture);
        if (cohetean is not null) cohetean.Transform.LocalEulerAngles = new Vector3(0f, 0f, iconSense * pitch);
        if (velocidad is not null) velocidad.Value = (body?.Velocity.Length() ?? 0f).ToString("f1", CultureInfo.InvariantCulture);
        if (Reached(pitch) || Input.GetKeyDown(Key.X)) Win();
    }

    private bool Reached(float pitch) =>
        altimetro is not null && altimetro.Value >= WinAltimeter && pitch > MinWinPitch && pitch < MaxWinPitch;

    private void Win()
    {
        if (sonidodespegue.instance is { IsDead: true }) return;
        if (sonidodespegue.instance is { } countdown) countdown.MissionWon = true;
        panellogro?.SetActive(true);
        if (etapa?.GetComponent<cohete>() is { } engine) engine.Enabled = false;
        if (!Iswin) return;
        Iswin = false;
        Invoke(nameof(FireWin), WinPanelDelay);
    }

    public void FireWin() => MenuManager.instance?.InvokeBtnWin();
}
