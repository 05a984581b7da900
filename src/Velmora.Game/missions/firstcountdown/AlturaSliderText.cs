using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.FirstCountdownMission;

/// <summary>The altitude readout: the ship's height over the ground, scaled and shifted by the designer.</summary>
public sealed class AlturaSliderText : Component
{
    public Transform? nave;
    public Transform? terreno;
    public Text? alturanave;
    public float multiplic = 1f;
    public float correccion;

    public override void OnFrame()
    {
        if (nave is null || terreno is null || alturanave is null) return;
        float height = (nave.Position.Y - terreno.Position.Y) * multiplic + correccion;
        alturanave.Value = "Altitude: " + (MathF.Round(height) + 0f).ToString("0", CultureInfo.InvariantCulture);
    }
}
