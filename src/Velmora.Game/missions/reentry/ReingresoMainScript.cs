/*
 * Runs the corridor as a small state machine advanced by OnFixedStep(). GameState stays at
 * INTRODUCTION until BtnStartTheGame() sets START; each START step then pushes, steers, refreshes
 * the panel and tests for a win and for the limits, either of which sets STOP. The following step
 * sees STOP and calls JudgeTheEnd(), which fires TriggerOnWin or TriggerOnLoose once. currentScore
 * is both the score and the index of the next marker, so the order of Objectives is the flight
 * order.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;

namespace Velmora.Game.ReentryMission;

/// <summary>
/// The re-entry corridor: the capsule flies under a constant push, the player steers it through the markers
/// in order, and leaving the permitted box first ends the run in a tumbling explosion. Judged once.
/// </summary>
public sealed class ReingresoMainScript : Component
{
    public const float SlowMotion = 0.2f;

    public GAMESTATE GameState = GAMESTATE.INTRODUCTION;
    public Rigidbody? ShipRigi;
    public float InitialVelocity;
    public float RotationSpeed;
    public Joystick? AngleController;
    public List<GameObject> Objectives = new();
    public float DistanceToActive;
    public int currentScore;
    public Text? scoreText;
    public Text? tmpVel;
    public Text? tmpPitch;
    public Text? tmpYaw;
    public Image? ImgAngle;
    public GameObject? LimitUp;
    public GameObject? LimitDown;
    public GameObject? LimitLeft;
    public GameObject? LimiRight;
    public GameObject? LimitFront;
    public GameObject? DeathExplotionObj;
    public GameObject? SoundExplotion;
    public GameObject? SoundMotor;
    public int ExplotionForce;
    public ActionList TriggerOnWin = new();
    public ActionList TriggerOnLoose = new();
    /// <summary>
    /// True while the verdict is still to be given; JudgeTheEnd() clears it.
    /// </summary>
    public bool OneCheck = true;

    /// <summary>The seed of the death tumble's signs, so that a recorded run replays the same tumble.</summary>
    public int TumbleSeed = 11;

    private Random tumble = new(11);
    private int shownScore = -1;

    /// <summary>
    /// An empty list counts as collected, so such a run is won on its first START step.
    /// </summary>
    public bool AllCollected => currentScore >= Objectives.Count;

    public override void OnStart()
    {
        // Undoes the slow motion that JudgeTheEnd() leaves in this global setting.
        Time.TimeScale = 1f;
        // Seeded here rather than in the initializer, so that a TumbleSeed set on the component
        // takes effect.
        tumble = new Random(TumbleSeed);
    }

    public override void OnFixedStep()
    {
        // Runs in every state, so the first marker is already lit during the introduction. Coming
        // first also lets CheckIfWin() count a last marker reached in this same step.
        CollectMarkers();
        if (GameState == GAMESTATE.STOP)
        {
            JudgeTheEnd();
            InitialVelocity = 0f;
            SoundMotor?.SetActive(false);
            return;
        }
        if (GameState != GAMESTATE.START || ShipRigi is null) return;
        Push();
        Steer();
        ShowControlPanel();
        CheckIfWin();
        CheckTheBox();
    }

    /// <summary>Bound to the button that closes the introduction.</summary>
    public void BtnStartTheGame()
    {
        if (GameState == GAMESTATE.INTRODUCTION) GameState = GAMESTATE.START;
    }

    public void CheckIfWin()
    {
        if (AllCollected) GameState = GAMESTATE.STOP;
    }

    private void CollectMarkers()
    {
        // Taken before the score can move: on reaching marker 2 this stays 2 while currentScore
        // becomes 3, so the loop lights 2 now and 3 on the next step. With all collected it equals
        // Count and no marker is lit.
        int atStart = currentScore;
        if (!AllCollected && ShipRigi is not null
            && Vector3.Distance(ShipRigi.Transform.Position, Objectives[currentScore].Transform.Position) <= DistanceToActive)
        {
            Objectives[currentScore].SetActive(false);
            currentScore++;
        }
        // The marker just reached stays lit for one more step.
        for (int i = 0; i < Objectives.Count; i++) Objectives[i].SetActive(i == atStart);
        if (scoreText is not null && shownScore != currentScore)
        {
            scoreText.Value = string.Create(CultureInfo.InvariantCulture, $"{currentScore} / {Objectives.Count}");
            shownScore = currentScore;
        }
    }

    private void Push()
    {
        ShipRigi!.AddRelativeForce(ShipRigi.Transform.Forward * InitialVelocity);
    }

    private void Steer()
    {
        float h = AngleController?.Horizontal ?? 0f, v = AngleController?.Vertical ?? 0f;
        ShipRigi!.AddRelativeTorque(ShipRigi.Transform.Up * h * RotationSpeed);
        ShipRigi.AddRelativeTorque(ShipRigi.Transform.Right * -v * RotationSpeed);
    }

    private void ShowControlPanel()
    {
        var euler = ShipRigi!.Transform.EulerAngles;
        // A yaw of 350 becomes -10, used for both the text and the needle image's rotation.
        float heading = PanelAngle(euler.Y);
        if (tmpVel is not null) tmpVel.Value = ShipRigi.Velocity.Z.ToString("F2", CultureInfo.InvariantCulture);
        if (tmpPitch is not null) tmpPitch.Value = PanelAngle(euler.Z).ToString("F2", CultureInfo.InvariantCulture);
        if (tmpYaw is not null) tmpYaw.Value = heading.ToString("F2", CultureInfo.InvariantCulture);
        if (ImgAngle is not null) ImgAngle.Transform.LocalEulerAngles = new Vector3(0f, 0f, heading);
    }

    /// <summary>0 … 180 stays, above 180 up to 360 loses 360, anything else reads 0.</summary>
    public static float PanelAngle(float degrees) =>
        degrees is >= 0f and <= 180f ? degrees : degrees is > 180f and <= 360f ? degrees - 360f : 0f;

    /// <summary>
    /// Touching a limit already counts as leaving. A limit left null is not checked, and nothing
    /// bounds the way back along Z.
    /// </summary>
    private void CheckTheBox()
    {
        var p = ShipRigi!.Transform.Position;
        if ((LimitUp is not null && p.Y >= LimitUp.Transform.Position.Y)
            || (LimitDown is not null && p.Y <= LimitDown.Transform.Position.Y)
            || (LimitLeft is not null && p.X <= LimitLeft.Transform.Position.X)
            || (LimiRight is not null && p.X >= LimiRight.Transform.Position.X)
            || (LimitFront is not null && p.Z >= LimitFront.Transform.Position.Z))
            GameState = GAMESTATE.STOP;
    }

    private void JudgeTheEnd()
    {
        // Set again on each STOP step, ahead of the one-time check, so a scale changed elsewhere
        // is overwritten while this component keeps stepping.
        Time.TimeScale = SlowMotion;
        if (!OneCheck) return;
        // Cleared before the actions fire, so later STOP steps cannot fire them again.
        OneCheck = false;
        // The markers decide, not what set STOP: taking the last one in the very step that crosses
        // a limit still wins.
        if (AllCollected)
        {
            Log.Info("Re-entry corridor flown: all markers collected.");
            TriggerOnWin.Fire();
            return;
        }
        Log.Info("Re-entry corridor left before the last marker.");
        TriggerOnLoose.Fire();
        DeathTumble();
    }

    /// <summary>
    /// Takes its axes from this component's transform, not from ShipRigi's. The four Sign() draws
    /// come from one seeded sequence, so adding or reordering a draw changes the tumble a replay
    /// shows.
    /// </summary>
    private void DeathTumble()
    {
        if (ShipRigi is not null)
        {
            float force = ExplotionForce;
            ShipRigi.AddTorque(Transform.Right * Sign() * force);
            ShipRigi.AddTorque(Transform.Up * Sign() * force);
            ShipRigi.AddTorque(Transform.Forward * Sign() * force);
            ShipRigi.AddForce(Transform.Up * Sign() * force);
        }
        DeathExplotionObj?.SetActive(true);
        SoundExplotion?.SetActive(true);
    }

    /// <summary>
    /// Next(2) yields 0 or 1, mapped to -1 or 1, so each push keeps its full strength and only its
    /// direction varies.
    /// </summary>
    private float Sign() => tumble.Next(2) == 0 ? -1f : 1f;
}
