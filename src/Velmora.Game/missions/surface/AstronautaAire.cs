using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.SurfaceMission;

/// <summary>
/// The astronaut's air: one unit per fixed step, shown as "Air: N" and on the gauge. Air out sets the "Dead"
/// trigger and the loss window follows; reaching the control point with five rocks counted stands the
/// astronaut up to dance, stops the air and the win window follows.
/// </summary>
public sealed class AstronautaAire : Component
{
    public const string ControlTag = "Control";
    public const string DeadTrigger = "Dead";
    public const string DanceTrigger = "Dance";
    public const string Label = "Air: ";
    public const int RocksToWin = 5;

    public int i = 1000;
    public Text? fuel;
    public Image? imagen;
    public GameObject? ganastewindow;
    public GameObject? perdistewindow;
    /// <summary>The air that fills the gauge.</summary>
    public float GaugeFull = 10000f;
    public float ResultDelay = 8f;
    public int rocas;
    public bool disminuir = true;
    public bool llamada;
    public Animator? animator;
    public LevantaRoca? rocks;
    public ActionList OnDance = new();
    public ActionList OnDead = new();

    public bool Danced { get; private set; }

    public override void OnStart()
    {
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);
        animator ??= GetComponent<Animator>();
        rocks ??= GetComponent<LevantaRoca>();
    }

    public override void OnFixedStep()
    {
        rocas = rocks?.numrocas ?? 0;
        if (i > 0 && disminuir)
        {
            i--;
            if (fuel is not null) fuel.Value = Label + i.ToString(CultureInfo.InvariantCulture);
            if (imagen is not null) imagen.FillAmount = i / GaugeFull;
        }
        if (i <= 0 && !llamada) RunOutOfAir();
    }

    public override void OnTriggerEnter(Collider other) => AtControl(other);

    // Standing on the point while the fifth rock is counted also wins.
    public override void OnTriggerStay(Collider other) => AtControl(other);

    private void AtControl(Collider other)
    {
        if (Danced || llamada || !other.GameObject.CompareTag(ControlTag) || rocas < RocksToWin) return;
        Danced = true;
        Transform.Rotation = Quaternion.Identity;
        animator?.SetTrigger(DanceTrigger);
        disminuir = false;
        OnDance.Fire();
        if (ganastewindow is not null) StartSequence(ToolsJN.ShowAfter(ganastewindow, ResultDelay));
    }

    private void RunOutOfAir()
    {
        llamada = true;
        animator?.SetTrigger(DeadTrigger);
        OnDead.Fire();
        if (perdistewindow is not null) StartSequence(ToolsJN.ShowAfter(perdistewindow, ResultDelay));
    }
}
