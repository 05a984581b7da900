/*
 * Adds to the transfer card a slider whose changes replace the card's transfer with a copy planned
 * for the new slider value.
 */
using Velmora.Engine.UI;
using Velmora.Maneuvers;

namespace Velmora.Flight;

/// <summary>A bi-elliptic card: its slider plans the transfer again with another overshoot radius.</summary>
public sealed class BiellipticUI : OrbitXferUI
{
    public Slider? excessRadiusSlider;
    public Text? excessRadiusValue;

    public override void OnStart()
    {
        base.OnStart();
        if (excessRadiusSlider is null)
            return;
        ShowValue(excessRadiusValue, excessRadiusSlider.Value);
        excessRadiusSlider.OnValueChanged.Add(value =>
        {
            ShowValue(excessRadiusValue, value);
            // The copy is made from the transfer held at that moment; otherwise only the shown
            // number changes.
            if (transfer is BiellipticXfer bielliptic)
                SetTransfer(bielliptic.CreateTransferCopy(value));
        });
    }
}
