using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;

namespace Velmora.Game.LunarAscentMission;

/// <summary>
/// The ascent module: thrust while the button (or Space) is held, a turn from the joystick, and capture at
/// the command module's docking point when close and standing between 80° and 100°. For two seconds after
/// each release gravity is off, so a short burn carries the module further. Lost when the docking point
/// drifts up to the marker or the module hits an obstacle.
/// </summary>
public sealed class EmpujeModLunRegreso : Component
{
    public const string ObstacleTag = "Obstacle";
    public const float GravityPause = 2f;
    public const float CaptureMinAngle = 80f;
    public const float CaptureMaxAngle = 100f;
    public static readonly Vector3 DockedOffset = new(10f, 0f, 0f);

    public float thrust = 13f;
    public float RotationSpeed;
    public Joystick? JoyAngle;
    public GameObject? ObjectiveObj;
    public float DistToWin;
    public GameObject? LoserObj;
    public float DistToLose;
    public Text? AngleTxt;
    public GameObject? WinPanel, LoserPanel, Explotion, BtnForce;
    public AudioSource? motorsonido;
    /// <summary>Told why the mission was lost, for the loss panel.</summary>
    public Shell.ResultPanel? result;

    public bool AddingForce;
    public float CurrentAngle;
    public bool isWin;
    public bool isLost;
    public bool pauseDue;
    /// <summary>Seconds left of the gravity-off pause; zero when none is running.</summary>
    public float pauseLeft;

    private Rigidbody? body;

    public override void OnStart() => body = GetComponent<Rigidbody>();

    public void AddForceModule() => AddingForce = true;

    public void StopForceModule() => AddingForce = false;

    public override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Space)) AddForceModule();
        if (Input.GetKeyUp(Key.Space)) StopForceModule();
    }

    public override void OnFixedStep()
    {
        if (body is null) return;
        CheckWin();
        CheckLoss();
        if (isWin) return;
        Thrust();
        Turn();
    }

    private void CheckWin()
    {
        if (ObjectiveObj is null) return;
        var port = ObjectiveObj.Transform.Position;
        if (Vector3.Distance(Transform.Position, port) >= DistToWin) return;
        if (CurrentAngle < CaptureMinAngle || CurrentAngle > CaptureMaxAngle) return;
        Transform.Position = port + DockedOffset;
        Transform.Rotation = Rotations.Euler(0f, 0f, 90f);
        body!.IsKinematic = true;
        WinPanel?.SetActive(true);
        if (!isWin) Log.Info("Docked");
        isWin = true;
        BtnForce?.SetActive(false);
        JoyAngle?.GameObject.SetActive(false);
        motorsonido?.Stop();
    }

    /// <summary>Runs after a win too: the command module carrying the docked module on to the marker still loses.</summary>
    private void CheckLoss()
    {
        if (ObjectiveObj is null || LoserObj is null) return;
        if (Vector3.Distance(ObjectiveObj.Transform.Position, LoserObj.Transform.Position) >= DistToLose) return;
        Lose("The command module passed the marker");
    }

    private void Thrust()
    {
        if (AddingForce)
        {
            body!.AddRelativeForce(new Vector3(0f, thrust, 0f), ForceMode.Acceleration);
            if (motorsonido is { IsPlaying: false }) motorsonido.Play();
            body.UseGravity = true;
            pauseDue = true;
            pauseLeft = 0f;
            return;
        }
        if (motorsonido is { IsPlaying: true }) motorsonido.Stop();
        if (pauseDue)
        {
            pauseDue = false;
            pauseLeft = GravityPause;
            body!.UseGravity = false;
            Log.Info("IniTurnOff");
            return;
        }
        if (pauseLeft <= 0f) return;
        pauseLeft -= Time.DeltaTime;
        if (pauseLeft > 0f) return;
        pauseLeft = 0f;
        body!.UseGravity = true;
        Log.Info("EndTurnOff");
    }

    private void Turn()
    {
        float z = Transform.LocalEulerAngles.Z;
        float stick = JoyAngle?.Horizontal ?? 0f;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, z - RotationSpeed * stick);
        float turned = Transform.LocalEulerAngles.Z;
        if (turned > 180f)
        {
            turned -= 360f;
            Log.Debug("bruh");
        }
        CurrentAngle = -turned;
        if (AngleTxt is not null) AngleTxt.Value = ((int)-turned).ToString(CultureInfo.InvariantCulture) + " °";
    }

    public override void OnContactBegin(Contact contact)
    {
        if (contact.CompareTag(ObstacleTag)) Lose("The module hit an obstacle");
    }

    private void Lose(string reason)
    {
        if (!isLost) Log.Info("Ascent lost: " + reason);
        isLost = true;
        Model()?.SetActive(false);
        Explotion?.SetActive(true);
        result?.SetLossReason(reason);
        LoserPanel?.SetActive(true);
    }

    /// <summary>The visible model is the first child.</summary>
    private GameObject? Model() => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
}
