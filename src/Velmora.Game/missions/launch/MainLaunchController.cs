using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Game.LaunchMission;

/// <summary>
/// The launch mission: countdown, fire, steer, drop stages and refuel, and bring the rocket to the capture
/// point before the fuel runs out, without straying from the objective or touching an obstacle. The rules
/// run once per fixed step on the rocket's rigid body.
/// </summary>
public sealed class MainLaunchController : Component
{
    /// <summary>
    /// A rocket that rises while the countdown still shows more than this many seconds has been fired too
    /// early, and the mission is lost.
    /// </summary>
    public const float LiftOffCountdownLimit = 0.9f;
    public const float LiftOffAltitude = 0.1f;
    public const float StageLifetime = 5f;
    public const float TargetStartProgress = 0.513f;

    public const string OutOfFuel = "Out of fuel";
    public const string FiredDuringCountdown = "Fired during the countdown";
    public const string LeftCorridor = "Left the corridor";
    public const string HitObstacle = "Hit an obstacle";

    public static MainLaunchController? instance;

    public GameObject? v_CurrentRocket;
    public List<GameObject> obj_Phases = new();
    public List<GameObject> obj_Flames = new();
    public List<ParticleSystem> obj_Explotion = new();
    public float v_Power;
    public float v_RotationPower = 1f;
    public bool V_Bool_InvertAngleMovent;
    public float v_InitialFuel = 1000f;
    public float v_SpeedLostFuel;
    public float v_DetachForce;
    public float v_Counter;
    public float v_DesiredAltitude;
    public float v_DesiredAngle;
    public float v_IntervalChangeAlarm;
    public GameObject? Objective;
    public GameObject? MaxDistanceReference;
    public float DistanceToCapture;
    public float ExploteDistance;
    public PlanetaOrbiting1? ChaseObject;
    public float DecreaseSpeed;
    public float DecreaseMultiplier;
    public PlanetaOrbiting? MiniMapProgress;
    public ArrowTest? ArrowManager;
    public Joystick? c_btn_MovementJoystick;
    public Text? c_txt_TimeCounter;
    public Text? c_txt_Fuel;
    public Text? c_txt_Speed;
    public Text? c_txt_Angle;
    public Text? c_txt_Altitude;
    public Slider? c_slider_FuelBar;
    public Slider? c_slider_Altitud;
    public Image? c_Img_Gyro;
    public Image? c_Img_AlarmFuelTiling;
    public Image? c_Img_AlarmAngleTiling;
    public GameObject? s_Countdown;
    public GameObject? s_Motors;
    public GameObject? s_MotorsJustOne;
    public bool bool_s_MotorsJustOne = true;
    public List<GameObject> s_OnChangePhase = new();
    public int s_NumberPhase;
    public GameObject? s_OnDead;
    public ActionList TriggerOnWin = new();
    public ActionList TriggerOnLosse = new();
    /// <summary>Kilometres the altitude readout shows per unit of height above the pad.</summary>
    public float KilometresPerUnit = 1f;

    public float v_CurrentFuel;
    public float v_RechargeTimes;
    public bool v_StartCounter;
    public bool StartRocket;
    public bool v_TriggerPower;
    public float v_CurrentAngle;
    public float v_CurrentAltitude;
    public float InitialDistance;
    public float CurrentDistance;
    public float v_CurrentInterval2;
    public bool v_AlarmChangeState2;
    public bool v_AlarmActive2;
    public bool v_AlarmActive;
    public bool StartObjectiveMovement;
    public bool NewWinner;
    public bool v_Winer;
    public bool v_loser;
    public bool v_Stop;
    /// <summary>Why the mission was lost, in the player's words; empty until it is.</summary>
    public string LossReason = "";

    private Vector3 initialLocalPosition;
    private Rigidbody? body;
    private DetectCollision? collision;
    // A key press lands on a frame; the fixed step that follows acts on it, so no press is lost on a frame without a step.
    private bool thrustKeyPressed;

    public override void OnCreate()
    {
        instance = this;
        NewWinner = false;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void OnStart()
    {
        Time.TimeScale = 1f;
        Time.TargetFrameRate = 30;
        if (v_CurrentRocket is null) return;
        body = v_CurrentRocket.GetComponent<Rigidbody>();
        if (MaxDistanceReference is not null)
            InitialDistance = Vector3.Distance(v_CurrentRocket.Transform.Position, MaxDistanceReference.Transform.Position);
        ShowOnlyLastFlameSet();
        initialLocalPosition = v_CurrentRocket.Transform.LocalPosition;
        collision = v_CurrentRocket.AddComponent<DetectCollision>();
        v_CurrentFuel = v_InitialFuel;
        v_RechargeTimes = obj_Phases.Count - 1;
        if (ChaseObject is not null) ChaseObject.orbitalprogress = TargetStartProgress;
    }

    public override void OnFrame()
    {
        if (Input.GetKeyDown(Key.X)) thrustKeyPressed = true;
    }

    public override void OnFixedStep()
    {
        if (v_CurrentRocket is null) return;
        CheckLoss();
        CheckWin();
        if (v_Stop) return;

        float dt = Time.DeltaTime;
        ApplyThrust();
        ApplySteering();
        UpdateFlames();
        UpdateCountdown(dt);
        UpdateFuel(dt);
        UpdateSpeed();
        UpdateAngle();
        UpdateAltitude();
        if (collision is { Coll: true }) v_loser = true;
        UpdateAlarms(dt);
        if (thrustKeyPressed) SetThrust();
        thrustKeyPressed = false;
        if (StartRocket && !v_Stop) v_TriggerPower = true;
        CheckCapture();
        MoveTarget();
        UpdateMiniMap();
    }

    // Controls bound to the on-screen buttons.

    public void Btn_StartDecrease()
    {
        v_StartCounter = true;
        s_Countdown?.SetActive(true);
    }

    public void Btn_EnableBurst() => StartRocket = true;

    public void _EnableBurst()
    {
        if (StartRocket && !v_Stop) v_TriggerPower = true;
    }

    public void Btn_OnPointerDown() => SetThrust();

    /// <summary>Thrust never stops once started, so releasing the button does nothing.</summary>
    public void Btn_OnPointerUp() { }

    /// <summary>Drops the last stage; the last remaining stage is never dropped.</summary>
    public void Btn_DetachMechanism()
    {
        if (obj_Phases.Count < 2) return;
        var stage = obj_Phases[^1];
        ReleaseStage(stage);
        obj_Phases.RemoveAt(obj_Phases.Count - 1);
        if (s_OnChangePhase.Count > 1 && s_NumberPhase < s_OnChangePhase.Count)
        {
            s_OnChangePhase[s_NumberPhase].SetActive(true);
            s_NumberPhase++;
        }
    }

    public void Btn_FlameMechanism()
    {
        if (obj_Flames.Count <= 1) return;
        GameObject.Destroy(obj_Flames[^1]);
        obj_Flames.RemoveAt(obj_Flames.Count - 1);
        obj_Flames[^1].SetActive(true);
    }

    public void Btn_RechargeFuel()
    {
        if (v_RechargeTimes <= 0f) return;
        v_CurrentFuel = v_InitialFuel;
        v_RechargeTimes--;
    }

    public void Btn_StartMovement() => StartObjectiveMovement = true;

    // The fixed step, in order.

    private void CheckLoss()
    {
        float strayDistance = Objective is null ? 0f : Vector3.Distance(v_CurrentRocket!.Transform.Position, Objective.Transform.Position);
        Log.Debug("LOSER DISTANCE " + strayDistance.ToString(CultureInfo.InvariantCulture));
        string reason = LossCause(strayDistance);
        if (reason.Length == 0) return;
        if (LossReason.Length == 0) LossReason = reason;
        v_loser = true;
        if (v_Stop) return;
        s_OnDead?.SetActive(true);
        if (obj_Explotion.Count > 0 && obj_Explotion[0] is { IsPlaying: true }) return;
        foreach (var explosion in obj_Explotion)
            if (explosion is not null) explosion.Play();
        foreach (var stage in obj_Phases) ReleaseStage(stage);
        foreach (var flames in obj_Flames) GameObject.Destroy(flames);
        obj_Flames.Clear();
        v_Stop = true;
        SilenceAlarms();
        TriggerOnLosse.Fire();
    }

    /// <summary>
    /// The first rule that loses, in the order they are checked; an earlier loss (the obstacle, found
    /// mid-step) comes first. Empty while none does.
    /// </summary>
    private string LossCause(float strayDistance) =>
        v_loser ? HitObstacle
        : v_CurrentFuel <= 0f ? OutOfFuel
        : v_Counter > LiftOffCountdownLimit && v_CurrentAltitude > LiftOffAltitude ? FiredDuringCountdown
        : strayDistance >= ExploteDistance ? LeftCorridor
        : "";

    private void CheckWin()
    {
        if (!NewWinner) return;
        Log.Debug("angle go");
        if (v_Stop) return;
        v_Winer = true;
        v_Stop = true;
        SilenceAlarms();
        // The rocket's marker ends on the goal; the steps that move it do not run once the mission is over.
        if (MiniMapProgress is not null) MiniMapProgress.orbitalprogress = 0.4f;
        TriggerOnWin.Fire();
        if (body is not null) body.IsKinematic = true;
    }

    private void SetThrust()
    {
        if (!v_Stop) v_TriggerPower = true;
    }

    /// <summary>
    /// The push takes the rocket's world up as body-frame components, so a tilt about one axis pushes along
    /// twice that tilt: the mission's feel depends on it.
    /// </summary>
    private void ApplyThrust()
    {
        if (!v_TriggerPower)
        {
            s_Motors?.SetActive(false);
            return;
        }
        if (body is not null)
        {
            body.AddRelativeForce(v_CurrentRocket!.Transform.Up * v_Power);
            body.IsKinematic = false;
        }
        s_Motors?.SetActive(true);
        if (bool_s_MotorsJustOne)
        {
            bool_s_MotorsJustOne = false;
            s_MotorsJustOne?.SetActive(true);
        }
    }

    private void ApplySteering()
    {
        float axis = c_btn_MovementJoystick?.Horizontal ?? 0f;
        body?.AddRelativeTorque(v_CurrentRocket!.Transform.Right * (-axis * v_RotationPower));
    }

    private void UpdateFlames()
    {
        foreach (var set in obj_Flames)
        {
            if (!set.ActiveInHierarchy) continue;
            var effects = set.GetComponentsInChildren<ParticleSystem>();
            if (effects.Length == 0 || effects[0].IsPlaying == v_TriggerPower) break;
            foreach (var effect in effects)
            {
                if (v_TriggerPower) effect.Play();
                else effect.Stop();
            }
        }
    }

    private void UpdateCountdown(float dt)
    {
        if (c_txt_TimeCounter is not null) c_txt_TimeCounter.Value = "00:0" + ((int)v_Counter).ToString(CultureInfo.InvariantCulture);
        if (!v_StartCounter || v_Counter < 0f) return;
        v_Counter -= dt;
        if (v_Counter > 0f) return;
        c_txt_TimeCounter?.GameObject.SetActive(false);
        v_Counter = 0f;
        v_StartCounter = false;
    }

    private void UpdateFuel(float dt)
    {
        if (c_txt_Fuel is not null) c_txt_Fuel.Value = ((int)v_CurrentFuel).ToString(CultureInfo.InvariantCulture);
        if (c_slider_FuelBar is not null)
        {
            c_slider_FuelBar.MaxValue = v_InitialFuel;
            c_slider_FuelBar.SetValueWithoutNotify(v_CurrentFuel);
        }
        if (!v_TriggerPower) return;
        if (v_CurrentFuel >= 0f) v_CurrentFuel -= dt * v_SpeedLostFuel;
        else
        {
            if (c_txt_Fuel is not null) c_txt_Fuel.Value = "0";
            Log.Info("Defeat");
        }
    }

    private void UpdateSpeed()
    {
        float speed = body?.Velocity.Length() ?? 0f;
        if (c_txt_Speed is not null) c_txt_Speed.Value = speed.ToString("f1", CultureInfo.InvariantCulture);
    }

    private void UpdateAngle()
    {
        float pitch = v_CurrentRocket!.Transform.LocalEulerAngles.X;
        if (pitch > 180f) pitch -= 360f;
        if (V_Bool_InvertAngleMovent) pitch = -pitch;
        v_CurrentAngle = pitch;
        // Adding zero turns a rounded -0 into 0, so a level rocket never reads "-0".
        if (c_txt_Angle is not null) c_txt_Angle.Value = (MathF.Round(pitch) + 0f).ToString("0", CultureInfo.InvariantCulture);
        if (c_Img_Gyro is not null) c_Img_Gyro.Transform.LocalEulerAngles = new Vector3(0f, 0f, pitch);
    }

    private void UpdateAltitude()
    {
        Vector3 local = v_CurrentRocket!.Transform.LocalPosition;
        v_CurrentAltitude = Vector3.Distance(local, initialLocalPosition);
        if (c_slider_Altitud is not null)
        {
            c_slider_Altitud.MaxValue = v_DesiredAltitude;
            c_slider_Altitud.SetValueWithoutNotify(v_CurrentAltitude);
        }
        // The height the rocket has above the pad, at the diorama's scale, so the readout climbs as the rocket does.
        if (c_txt_Altitude is null) return;
        float height = MathF.Max(0f, local.Y - initialLocalPosition.Y);
        c_txt_Altitude.Value = ((int)(height * KilometresPerUnit)).ToString(CultureInfo.InvariantCulture) + " KM";
    }

    private void UpdateAlarms(float dt)
    {
        if (obj_Phases.Count <= 1 && v_CurrentAngle <= v_DesiredAngle - 20f) v_AlarmActive = true;
        float fuelPercent = v_InitialFuel == 0f ? 0f : v_CurrentFuel * 100f / v_InitialFuel;
        v_AlarmActive2 = fuelPercent < 25f;
        if (v_AlarmActive2)
        {
            v_CurrentInterval2 += dt;
            if (v_CurrentInterval2 >= v_IntervalChangeAlarm)
            {
                v_CurrentInterval2 = 0f;
                v_AlarmChangeState2 = !v_AlarmChangeState2;
            }
        }
        c_Img_AlarmFuelTiling?.GameObject.SetActive(v_AlarmActive2 && v_AlarmChangeState2);
    }

    /// <summary>The mission is over: the blinking fuel badge would otherwise stay lit on the result panel.</summary>
    private void SilenceAlarms() => c_Img_AlarmFuelTiling?.GameObject.SetActive(false);

    private void CheckCapture()
    {
        if (ArrowManager is not null) ArrowManager.goTarget = Objective;
        if (MaxDistanceReference is null) return;
        CurrentDistance = Vector3.Distance(v_CurrentRocket!.Transform.Position, MaxDistanceReference.Transform.Position);
        if (CurrentDistance > DistanceToCapture) return;
        ArrowManager?.Arrow?.SetActive(false);
        NewWinner = true;
    }

    private void MoveTarget()
    {
        if (!StartObjectiveMovement || ChaseObject is null) return;
        if (ChaseObject.orbitalprogress > 0.277f) ChaseObject.orbitalprogress -= DecreaseSpeed * DecreaseMultiplier;
    }

    private void UpdateMiniMap()
    {
        if (MiniMapProgress is null) return;
        float share = InitialDistance == 0f ? 0f : Maths.Clamp01((CurrentDistance - InitialDistance) / (0f - InitialDistance));
        MiniMapProgress.orbitalprogress = 0.4f * share;
    }

    private void ShowOnlyLastFlameSet()
    {
        for (int i = 0; i < obj_Flames.Count; i++) obj_Flames[i].SetActive(i == obj_Flames.Count - 1);
    }

    private void ReleaseStage(GameObject stage)
    {
        if (!GameObject.IsAlive(stage)) return;
        // A dropped stage falls on its own, no longer carried by the rocket.
        stage.Transform.SetParent(null);
        var push = stage.GetComponent<AddForceDetach>();
        if (push is not null) push.Force = v_DetachForce;
        if (stage.GetComponent<Rigidbody>() is { } stageBody) stageBody.IsKinematic = false;
        else if (push is not null) push.StartProcedural = true;
        stage.AddComponent<DestroyAfterTime>().Timer = StageLifetime;
    }
}
