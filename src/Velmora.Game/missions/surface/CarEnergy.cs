using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;

namespace Velmora.Game.SurfaceMission;

/// <summary>
/// The rover's energy: one unit per fixed step, shown as "Energy: N" and on the gauge. At zero the drive is
/// switched off and the loss window shown one second later.
/// </summary>
public sealed class CarEnergy : Component
{
    public const string Label = "Energy: ";
    public const float LossDelay = 1f;

    public int i = 1000;
    public Text? fuel;
    public Image? imagen;
    public GameObject? perdistewindow;
    public Dot_Truck_Controller? TruckController;
    /// <summary>The energy that fills the gauge.</summary>
    public float GaugeFull = 5500f;
    public ActionList OnEmpty = new();

    private bool empty;

    public override void OnStart() => Physics.Gravity = new Vector3(0f, -9.81f, 0f);

    public override void OnFixedStep()
    {
        if (i > 0)
        {
            i--;
            if (fuel is not null) fuel.Value = Label + i.ToString(CultureInfo.InvariantCulture);
            if (imagen is not null) imagen.FillAmount = i / GaugeFull;
        }
        if (i > 0 || empty) return;
        empty = true;
        OnEmpty.Fire();
        StartSequence(LoseAfterDelay());
    }

    private IEnumerator LoseAfterDelay()
    {
        yield return new WaitSeconds(LossDelay);
        perdistewindow?.SetActive(true);
        if (TruckController is not null) TruckController.Enabled = false;
    }
}
