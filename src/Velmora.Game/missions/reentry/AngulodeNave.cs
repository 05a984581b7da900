using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.ReentryMission;

/// <summary>The descent's angle readout: the capsule's roll between -180 and 180.</summary>
public sealed class AngulodeNave : Component
{
    /// <summary>The roll the descent judges by.</summary>
    public static float valorangle;

    public Text? angle;

    private int shown = int.MinValue;

    public override void OnStart() => Read();

    public override void OnFrame() => Read();

    private void Read()
    {
        valorangle = SignedAngle(Transform.EulerAngles.Z);
        int rounded = (int)MathF.Round(valorangle);
        if (angle is null || rounded == shown) return;
        angle.Value = string.Create(CultureInfo.InvariantCulture, $"Angle: {rounded}°");
        shown = rounded;
    }

    /// <summary>An Euler angle in [0, 360) read between -180 and 180: above 180 loses 360.</summary>
    public static float SignedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
