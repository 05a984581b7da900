using System.Collections;
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;

namespace Velmora.Game.SurfaceMission;

/// <summary>
/// Rock pickup: standing at a rock named "roca" shows the pickup button; <see cref="levantar"/> takes the
/// rock, plays the "Recoger" motion and counts it three seconds later, when the astronaut has stowed it.
/// </summary>
public sealed class LevantaRoca : Component
{
    public const string RockName = "roca";
    public const string PickupTrigger = "Recoger";
    /// <summary>The counter shows the goal of five after the count.</summary>
    public const string GoalSuffix = "  5";
    public const float CountDelay = 3f;

    public GameObject? BtnGrabRock;
    public Text? txtnumero;
    public int numrocas;
    public Animator? animator;
    /// <summary>Fired when a rock is picked up and again when it is counted.</summary>
    public ActionList OnPickup = new();
    public ActionList OnCounted = new();

    public GameObject? RockInReach { get; private set; }

    public override void OnStart() => animator ??= GetComponent<Animator>();

    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name == RockName)
        {
            RockInReach = other.GameObject;
            BtnGrabRock?.SetActive(true);
        }
        else Forget();
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.GameObject == RockInReach) Forget();
    }

    /// <summary>The pickup button.</summary>
    public void levantar()
    {
        if (RockInReach is not { } rock) return;
        rock.SetActive(false);
        Forget();
        animator?.SetTrigger(PickupTrigger);
        OnPickup.Fire();
        StartSequence(CountAfterDelay());
    }

    private IEnumerator CountAfterDelay()
    {
        yield return new WaitSeconds(CountDelay);
        numrocas++;
        if (txtnumero is not null) txtnumero.Value = numrocas.ToString(CultureInfo.InvariantCulture) + GoalSuffix;
        OnCounted.Fire();
    }

    private void Forget()
    {
        RockInReach = null;
        BtnGrabRock?.SetActive(false);
    }
}
