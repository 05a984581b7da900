using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.EmergencyMission;

/// <summary>
/// The attitude and height check: every frame it reads the ship's height and the attitude object's roll,
/// pitch and yaw, shows them with two decimals, turns the attitude dial, and lights each lamp green when
/// its value is within the tolerance (bounds included). <see cref="MainChecker"/> is all four green.
/// </summary>
public sealed class ControlPanel_lv3 : Component
{
    public Transform? Ship;
    public Transform? AngleShip;
    public float SensitiveAngleValue = 5f;
    public float SensitiveHeightValue = 1f;
    public Text? tmpAlt;
    public Text? tmpRoll;
    public Text? tmpPitch;
    public Text? tmpYaw;
    public Image? AngleImage;
    public Image? IndicatorAlt;
    public Image? IndicatorRoll;
    public Image? IndicatorPitch;
    public Image? IndicatorYaw;
    public Color UIgreen = new(0.2f, 0.9f, 0.35f);
    public Color UIred = new(0.95f, 0.2f, 0.15f);
    public bool bool_alt;
    public bool bool_roll;
    public bool bool_pitch;
    public bool bool_yaw;
    /// <summary>Height, roll, pitch and yaw results in that order; filled on the first frame.</summary>
    public List<bool> Chekers = new();
    public bool MainChecker;

    public float Alt;
    public float Roll;
    public float Pitch;
    public float Yaw;

    public override void OnStart()
    {
        for (int i = 0; i < 4; i++) Chekers.Add(false);
    }

    public override void OnFrame()
    {
        if (Ship is null || AngleShip is null) return;
        var euler = AngleShip.EulerAngles;
        Evaluate(Ship.Position.Y, SignedAngle(euler.X), SignedAngle(euler.Z), SignedAngle(euler.Y));
    }

    /// <summary>Shows and checks one set of readings: the frame's work after the angles are read.</summary>
    public void Evaluate(float alt, float roll, float pitch, float yaw)
    {
        Alt = alt;
        Roll = roll;
        Pitch = pitch;
        Yaw = yaw;
        Show(tmpAlt, Alt);
        Show(tmpRoll, Roll);
        Show(tmpPitch, Pitch);
        Show(tmpYaw, Yaw);
        if (AngleImage is not null) AngleImage.Transform.LocalEulerAngles = new Vector3(0f, 0f, Roll);

        bool_alt = Check(Alt, SensitiveHeightValue, IndicatorAlt);
        bool_roll = Check(Roll, SensitiveAngleValue, IndicatorRoll);
        bool_pitch = Check(Pitch, SensitiveAngleValue, IndicatorPitch);
        bool_yaw = Check(Yaw, SensitiveAngleValue, IndicatorYaw);
        Store(0, bool_alt);
        Store(1, bool_roll);
        Store(2, bool_pitch);
        Store(3, bool_yaw);
        MainChecker = bool_alt && bool_roll && bool_pitch && bool_yaw;
    }

    /// <summary>An Euler angle read in [0, 360) as a signed one: up to 180 stays, above it loses 360, anything else is 0.</summary>
    public static float SignedAngle(float degrees)
    {
        if (degrees >= 0f && degrees <= 180f) return degrees;
        if (degrees > 180f && degrees <= 360f) return degrees - 360f;
        return 0f;
    }

    public static bool WithinTolerance(float value, float tolerance) => -tolerance <= value && value <= tolerance;

    private bool Check(float value, float tolerance, Image? lamp)
    {
        bool correct = WithinTolerance(value, tolerance);
        if (lamp is not null) lamp.Color = correct ? UIgreen : UIred;
        return correct;
    }

    private void Store(int index, bool value)
    {
        if (index < Chekers.Count) Chekers[index] = value;
    }

    private static void Show(Text? label, float value)
    {
        if (label is null) return;
        value = MathF.Round(value, 2);
        if (value == 0f) value = 0f; // a level craft reads "0.00", not "-0.00"
        label.Value = value.ToString("F2", CultureInfo.InvariantCulture);
    }
}
