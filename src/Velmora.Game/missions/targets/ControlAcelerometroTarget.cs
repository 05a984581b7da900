using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Game.TargetsMission;

/// <summary>
/// The older targets craft: starts at a random whole offset, pushes itself forward along its own z every fixed
/// step, and reads the trigger zones it flies into: an obstacle ("Choque") blows it up, a target (tag
/// "Target") is taken away, the last target ("TargetFinal") stops it with the win window.
/// </summary>
public sealed class ControlAcelerometroTarget : Component
{
    public const string ObstacleName = "Choque";
    public const string TargetTag = "Target";
    public const string FinalTargetName = "TargetFinal";
    public const float ExplosionLifetime = 5f;

    /// <summary>Seeded by the scene, so that a recorded session starts from the same offset.</summary>
    public static Random Random { get; set; } = new();

    public float thrust = 10f;
    public GameObject? explosion;
    public Transform? ubicacion;
    public GameObject? Nave;
    public GameObject? perdiste;
    public GameObject? ganastewindow;

    /// <summary>The whole offset drawn on the first frame, −1 or 0.</summary>
    public int r;

    /// <summary>Stopped by an obstacle or the last target: no more push.</summary>
    public bool frozen;

    private Rigidbody? body;

    public override void OnStart()
    {
        body = GetComponent<Rigidbody>();
        r = Random.Next(-1, 1);
        Transform.Position += new Vector3(0f, r, r);
    }

    public override void OnFixedStep()
    {
        if (!frozen) body?.AddRelativeForce(new Vector3(0f, 0f, thrust));
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name == ObstacleName) Crash();
        else if (other.GameObject.CompareTag(TargetTag)) other.GameObject.SetActive(false);
        if (other.GameObject.Name == FinalTargetName)
        {
            Freeze();
            ganastewindow?.SetActive(true);
        }
    }

    private void Crash()
    {
        Freeze();
        if (explosion is not null)
        {
            var at = ubicacion ?? Transform;
            var blast = GameObject.Instantiate(explosion, at.Position, at.Rotation);
            blast.SetActive(true);
            GameObject.Destroy(blast, ExplosionLifetime);
        }
        if (Nave is not null) GameObject.Destroy(Nave);
        perdiste?.SetActive(true);
    }

    private void Freeze()
    {
        frozen = true;
        if (body is null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Constraints = RigidbodyConstraints.FreezeAll;
    }
}
