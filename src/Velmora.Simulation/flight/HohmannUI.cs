using Velmora.Engine.UI;
using Velmora.Maneuvers;

namespace Velmora.Flight;

/// <summary>A Hohmann card: its toggle plans the transfer again with or without rendezvous.</summary>
public sealed class HohmannUI : OrbitXferUI
{
    public Toggle? rendezvousToggle;

    public override void OnStart()
    {
        base.OnStart();
        rendezvousToggle?.OnValueChanged.Add(on =>
        {
            if (transfer is HohmannXfer hohmann)
                SetTransfer(hohmann.CreateTransferCopy(on));
        });
    }
}
