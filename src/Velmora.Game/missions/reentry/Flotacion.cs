using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;

namespace Velmora.Game.ReentryMission;

/// <summary>
/// The descent to the sea: the player holds the capsule level by rolling it, opens the parachute below 1000
/// and is rewarded with a splashdown and a floating capsule; with the parachute closed at 10 the capsule is
/// destroyed. Runs on the capsule's physics body.
/// </summary>
public sealed class Flotacion : Component
{
    public const float ParachuteCeiling = 1000f;
    public const float WinAltitude = 10f;
    public const float FloatAltitude = 5f;
    public const float RestAltitude = 3f;
    public const float LevelLimit = 15f;
    public const float CanopySpeed = 70f;
    public const float ExplosionScale = 3f;
    public const float ExplosionLifetime = 5f;

    /// <summary>The altitude and roll of the descent, copied from the readouts each step.</summary>
    public static float distancias;
    public static float angulo;

    public Rigidbody? nave;
    public Joystick? AngleJoy;
    public float ForceAngle;
    public GameObject? ParachuteBtn;
    public GameObject? naveparacaid;
    public GameObject? naveflotacion;
    public GameObject? ParticleAttach;
    public GameObject? explosion;
    public Transform? ubicacion;
    public GameObject? ganastewindow;
    public GameObject? perdistewindow;

    public bool parachute;
    public bool Crashed { get; private set; }
    public bool AtRest { get; private set; }

    public override void OnStart()
    {
        if (nave is not null) nave.Velocity = Vector3.Zero;
        parachute = false;
        ganastewindow?.SetActive(false);
    }

    public override void OnFixedStep()
    {
        if (nave is null || Crashed) return;
        distancias = AltituddenaveReingreso.distance;
        angulo = AngulodeNave.valorangle;
        nave.AddRelativeTorque(new Vector3(0f, 0f, -(AngleJoy?.Horizontal ?? 0f) * ForceAngle), ForceMode.Acceleration);
        if (parachute) Splashdown();
        else FallingClosed();
    }

    /// <summary>The descent's start control: the capsule enters the scene falling at <paramref name="force"/>.</summary>
    public void StartScene(float force)
    {
        if (nave is not null) nave.Velocity = new Vector3(0f, -force, 0f);
    }

    /// <summary>The parachute button: acts only below 1000, once.</summary>
    public void OpenParachute()
    {
        if (nave is null || parachute || Crashed || distancias >= ParachuteCeiling) return;
        nave.ResetInertiaTensor();
        naveparacaid?.SetActive(true);
        parachute = true;
        AngleJoy?.GameObject.SetActive(false);
        ParachuteBtn?.SetActive(false);
        ParticleAttach?.SetActive(false);
        Log.Info("Parachute open.");
        StartSequence(Deploy());
    }

    private IEnumerator Deploy()
    {
        nave!.Constraints = RigidbodyConstraints.FreezeAll;
        yield return new WaitSeconds(0.1f);
        if (AtRest) yield break;
        nave.Constraints = RigidbodyConstraints.FreezeRotation;
        nave.Velocity = new Vector3(0f, -CanopySpeed, 0f);
    }

    private void Splashdown()
    {
        if (distancias > WinAltitude) return;
        naveparacaid?.SetActive(false);
        ganastewindow?.SetActive(true);
        if (distancias <= FloatAltitude) naveflotacion?.SetActive(true);
        if (distancias > RestAltitude || AtRest) return;
        nave!.Velocity = Vector3.Zero;
        nave.Constraints = RigidbodyConstraints.FreezeAll;
        AtRest = true;
        Log.Info("Splashdown: the capsule floats.");
    }

    private void FallingClosed()
    {
        if (distancias <= WinAltitude)
        {
            Crash();
            return;
        }
        ParachuteBtn?.SetActive(angulo > -LevelLimit && angulo < LevelLimit);
    }

    private void Crash()
    {
        Crashed = true;
        nave!.Velocity = Vector3.Zero;
        ParticleAttach?.SetActive(false);
        // Nothing is left to steer or open.
        ParachuteBtn?.SetActive(false);
        AngleJoy?.GameObject.SetActive(false);
        if (explosion is not null)
        {
            var blast = GameObject.Instantiate(explosion, ubicacion?.Position ?? nave.Position, Quaternion.Identity);
            blast.Transform.LocalScale = new Vector3(ExplosionScale);
            blast.SetActive(true);
            GameObject.Destroy(blast, ExplosionLifetime);
        }
        Log.Info("The capsule hit the sea with the parachute closed.");
        perdistewindow?.SetActive(true);
        GameObject.Destroy(nave.GameObject);
    }
}
