using System.Collections;
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;

namespace Velmora.Game.LandingMission;

/// <summary>
/// The landing test, on the descending craft: shows its downward speed and judges its first touch. Setting
/// down on the pad named "Target" slower than <see cref="SafeSpeed"/> wins; anything else blows the craft up.
/// Either way the result window follows two seconds later.
/// </summary>
public sealed class ManagerVelocity : Component
{
    public const string PadName = "Target";
    public const float SafeSpeed = 7f;
    public const float ResultDelay = 2f;
    public const float WreckDelay = 0.2f;

    public Text? velo;
    public GameObject? explos;
    public GameObject? AudioExplotion;
    public GameObject? CoheteExplot;
    public GameObject? Ganar;
    public GameObject? Perder;
    public ActionList OnWin = new();
    public ActionList OnLose = new();
    public bool OnlyOneChance = true;

    /// <summary>The first touch has been judged.</summary>
    public bool touched;
    /// <summary>Speed relative to what the craft touched, at the touch.</summary>
    public float ContactSpeed;
    public bool landed;
    /// <summary>Why the landing failed, in the player's words; empty while it has not.</summary>
    public string LossReason = "";

    private Rigidbody? body;
    private int shownSpeed = int.MinValue;

    public override void OnStart() => body = GetComponent<Rigidbody>();

    public override void OnFrame()
    {
        if (velo is null || body is null) return;
        // Adding zero turns a rounded −0 into 0, so the label never reads "-0".
        int downward = (int)(MathF.Round(-body.Velocity.Y) + 0f);
        if (downward == shownSpeed) return;
        shownSpeed = downward;
        velo.Value = "velocity: " + downward.ToString("0", CultureInfo.InvariantCulture);
    }

    public override void OnContactBegin(Contact contact)
    {
        if (OnlyOneChance && touched) return;
        touched = true;
        ContactSpeed = contact.RelativeVelocity.Length();
        if (contact.Name == PadName && ContactSpeed < SafeSpeed)
        {
            landed = true;
            Log.Info("Ganastae");
            StartSequence(ShowResult(Ganar, OnWin));
            return;
        }
        LossReason = contact.Name == PadName ? TooFast(ContactSpeed) : "Missed the pad";
        Explode();
        StartSequence(ShowResult(Perder, OnLose));
    }

    public static string TooFast(float speed) =>
        "Touched down at " + speed.ToString("0", CultureInfo.InvariantCulture) + ": land below 7";

    private void Explode()
    {
        if (explos is not null)
        {
            var blast = GameObject.Instantiate(explos, Transform.Position, Transform.Rotation);
            blast.SetActive(true);
        }
        AudioExplotion?.SetActive(true);
        if (CoheteExplot is not null) GameObject.Destroy(CoheteExplot, WreckDelay);
    }

    private IEnumerator ShowResult(GameObject? window, ActionList actions)
    {
        yield return new WaitSeconds(ResultDelay);
        window?.SetActive(true);
        actions.Fire();
    }
}
