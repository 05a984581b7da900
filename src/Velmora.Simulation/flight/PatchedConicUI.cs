/*
 * Adds a slider to the transfer card: moving it replaces the card's transfer with a copy planned
 * for the new value, and SetTransfer redraws the texts, so a later Select passes on the replanned
 * transfer.
 */
using Velmora.Engine.UI;
using Velmora.Maneuvers;

namespace Velmora.Flight;

/// <summary>A lunar-transfer card: its slider (from 75) plans the transfer again for another arrival angle.</summary>
public sealed class PatchedConicUI : OrbitXferUI
{
    public Slider? lambdaSlider;
    public Text? lambdaValue;

    public override void OnStart()
    {
        base.OnStart();
        if (lambdaSlider is null)
            return;
        // The handler is attached only further down, so the label is written by hand and the
        // transfer stays as it was set.
        lambdaSlider.SetValueWithoutNotify((float)PatchedConicXfer.LAMBDA1_DEFAULT);
        ShowValue(lambdaValue, lambdaSlider.Value);
        lambdaSlider.OnValueChanged.Add(value =>
        {
            ShowValue(lambdaValue, value);
            if (transfer is PatchedConicXfer patched)
                SetTransfer(patched.CreateTransferCopy(value));
        });
    }
}
