using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;

namespace Velmora.Game.EmergencyMission;

public enum GAMESTATE { INTRODUCTION = 0, START = 1, STOP = 2 }

/// <summary>
/// The emergency flight: the craft drifts forward while the player steers its attitude with two sticks and
/// its height with the up and down thrusters. The flight ends at the far boundary or on leaving the height
/// band; in slow motion it is then judged once: won when the alarms are silenced and every lamp of the
/// control panel is green, otherwise lost with a final tumble.
/// </summary>
public sealed class Manager_lv3 : Component
{
    public const float SlowMotion = 0.2f;
    public const float RadioCallDelay = 4f;

    public GAMESTATE GameState = GAMESTATE.INTRODUCTION;
    public GameObject? Ship;
    public Rigidbody? InnerAngleRB;
    public Rigidbody? MovementRB;
    public float InitialSpeed;
    public float MovementSpeed;
    public float RotationSpeed;
    public float sensibility = 0.2f;
    public Joystick? RollYawController;
    public Joystick? PitchController;
    public GameObject? AngleRollUp;
    public GameObject? AngleRollDown;
    public GameObject? AngleYawLeft;
    public GameObject? AngleYawRight;
    public GameObject? AnglePitchUp;
    public GameObject? AnglePitchDown;
    public GameObject? smokeUp;
    public GameObject? smokeDown;
    public GameObject? EndRightObj;
    public GameObject? EndUpObj;
    public GameObject? EndDownObj;
    public int ExplotionForce;
    public GameObject? FirstExplotion;
    public GameObject? DeathExplotionObj;
    public AudioSource? SoundMiniGame;
    public AudioSource? SoundExplotion;
    public AudioSource? SoundHoustonProblem;
    public GameObject? Buttons;
    public ButtonsMinigameManager? MiniGame;
    public ControlPanel_lv3? controlPanel;
    public ActionList TriggerOnWin = new();
    public ActionList TriggerOnLoose = new();
    /// <summary>Fired when the radio call plays, for the scene's subtitle.</summary>
    public ActionList TriggerOnRadioCall = new();
    /// <summary>Seeds the tumbles' signs, so a recorded session replays exactly.</summary>
    public int Seed = 1;

    public bool PressingUp;
    public bool PressingDown;
    public bool OneCheck = true;
    /// <summary>True when the flight ended by leaving the height band rather than at the far boundary.</summary>
    public bool LeftHeightBand;

    private Random random = new(1);

    public override void OnStart()
    {
        GameState = GAMESTATE.INTRODUCTION;
        Time.TimeScale = 1f;
        random = new Random(Seed);
    }

    public override void OnFixedStep()
    {
        switch (GameState)
        {
            case GAMESTATE.START: Fly(); break;
            case GAMESTATE.STOP: Stop(); break;
        }
    }

    // Controls bound to the scene's buttons and intro.

    public void Btn_StartGame() => GameState = GAMESTATE.START;

    public void BtnUp_On() => PressingUp = true;

    public void BtnUp_Off() => PressingUp = false;

    public void BtnDown_On() => PressingDown = true;

    public void BtnDown_Off() => PressingDown = false;

    public void MoveUpOnPress() => smokeUp?.SetActive(true);

    public void MoveUpOnRelease() => smokeUp?.SetActive(false);

    public void MoveDownOnPress() => smokeDown?.SetActive(true);

    public void MoveDownOnRelease() => smokeDown?.SetActive(false);

    public void _ExplotionSequence(int Delay) => StartSequence(After(Delay, InvoExplotion));

    public void _PanelSequence(int Delay) => StartSequence(After(Delay, InvoPanelSequence));

    public void Btn_ShowAfterTime(float Delay) => StartSequence(After(Delay, _InvoButtons));

    public void InvoExplotion()
    {
        Log.Info("Explosion on board");
        RandomTumble();
        FirstExplotion?.SetActive(true);
        SoundExplotion?.GameObject.SetActive(true);
        StartSequence(After(RadioCallDelay, RadioCall));
    }

    public void InvoPanelSequence()
    {
        if (MiniGame is not null) MiniGame.miniGameState = MINIGAMESTATE.START;
    }

    public void _InvoButtons() => Buttons?.SetActive(true);

    /// <summary>−1 or +1, equally likely.</summary>
    public int randomGenerator() => random.Next(2) == 0 ? -1 : 1;

    /// <summary>Why a judged flight was lost, in the player's words; empty while it is not lost.</summary>
    public string LossReason()
    {
        if (LeftHeightBand) return "The craft drifted out of its height corridor";
        if (MiniGame is not { Completed: true }) return "Alarms were still sounding at the finish line";
        if (controlPanel is { MainChecker: false }) return "The craft was not level at the finish line";
        return "";
    }

    // The fixed step.

    private void Fly()
    {
        ShowArrows();
        ApplyAttitude();
        ApplyHeight();
        ApplyDrift();
        CheckBoundaries();
    }

    private void ShowArrows()
    {
        if (RollYawController is not null)
        {
            Arrows(RollYawController.Vertical, AngleRollUp, AngleRollDown);
            Arrows(RollYawController.Horizontal, AngleYawRight, AngleYawLeft);
        }
        if (PitchController is not null) Arrows(PitchController.Vertical, AnglePitchUp, AnglePitchDown);
    }

    private void Arrows(float value, GameObject? positive, GameObject? negative)
    {
        positive?.SetActive(value >= sensibility);
        negative?.SetActive(value <= -sensibility);
    }

    /// <summary>The controller's world axes, taken as components in the attitude body's own frame.</summary>
    private void ApplyAttitude()
    {
        if (InnerAngleRB is null) return;
        float rollYawH = RollYawController?.Horizontal ?? 0f;
        float rollYawV = RollYawController?.Vertical ?? 0f;
        float pitchH = PitchController?.Horizontal ?? 0f;
        var torque = Transform.Right * (RotationSpeed * rollYawH)
                     + Transform.Up * (RotationSpeed * pitchH)
                     + Transform.Forward * (RotationSpeed * rollYawV);
        InnerAngleRB.AddRelativeTorque(torque);
    }

    private void ApplyHeight()
    {
        if (MovementRB is null) return;
        if (PressingUp) MovementRB.AddForce(Transform.Up * MovementSpeed);
        if (PressingDown) MovementRB.AddForce(-Transform.Up * MovementSpeed);
    }

    private void ApplyDrift() => MovementRB?.AddForce(Transform.Right * InitialSpeed);

    private void CheckBoundaries()
    {
        if (Ship is null) return;
        var at = Ship.Transform.Position;
        bool above = EndUpObj is not null && at.Y >= EndUpObj.Transform.Position.Y;
        bool below = EndDownObj is not null && at.Y <= EndDownObj.Transform.Position.Y;
        bool beyond = EndRightObj is not null && at.X >= EndRightObj.Transform.Position.X;
        if (!above && !below && !beyond) return;
        LeftHeightBand = above || below;
        GameState = GAMESTATE.STOP;
    }

    private void Stop()
    {
        Time.TimeScale = SlowMotion;
        if (!OneCheck) return;
        OneCheck = false;
        if (MiniGame is { Completed: true } && controlPanel is { MainChecker: true })
        {
            Log.Info("Emergency mission won");
            TriggerOnWin.Fire();
            return;
        }
        Log.Info("Emergency mission lost: " + LossReason());
        TriggerOnLoose.Fire();
        RandomTumble();
        DeathExplotionObj?.SetActive(true);
    }

    /// <summary>Four signs are drawn and the last three used: yaw and pitch torques and a push up or down.</summary>
    private void RandomTumble()
    {
        randomGenerator();
        int s2 = randomGenerator(), s3 = randomGenerator(), s4 = randomGenerator();
        InnerAngleRB?.AddTorque(Transform.Up * (s2 * ExplotionForce));
        InnerAngleRB?.AddTorque(Transform.Forward * (s3 * ExplotionForce));
        MovementRB?.AddForce(Transform.Up * (s4 * ExplotionForce));
    }

    private void RadioCall()
    {
        SoundHoustonProblem?.Play();
        TriggerOnRadioCall.Fire();
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return new WaitSeconds(seconds);
        action();
    }
}
