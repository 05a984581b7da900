using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Solar;

namespace Velmora.Sim;

/// <summary>
/// The collision volume of a body, on a child of the body's object: when another body's volume touches it,
/// its own body (the parent) is absorbed by the other, bounces off it, or bursts into a cloud of particles.
/// Of two touching volumes, the one with the lower <see cref="collisionPrecedence"/> decides.
/// </summary>
public sealed partial class NBodyCollision : Component
{
    public CollisionType collisionType = CollisionType.ABSORB_IMMEDIATE;
    public int collisionPrecedence = 1;
    /// <summary>Kept inactive; carries a particle system, a <see cref="GravityParticles"/> and an <see cref="ExplosionFromNBody"/>.</summary>
    public GameObject? explosionTemplate;
    /// <summary>For <see cref="CollisionType.EXPLODE_OR_BOUNCE"/>: relative speeds below this (designer units) bounce.</summary>
    public float explodeOrBounceVelocity;
    public float bounceFactor = 1f;
    /// <summary>When set, only volumes on this layer (a number, 0 to 31) count.</summary>
    public string? collisionLayer;

    public float myRadius;
    public float lastDistance;
    public bool templateOk;
    public bool bouncing;
    public bool inactivate;

    private int layer = -1;

    public override void OnStart()
    {
        myRadius = Transform.LocalScale.X;
        lastDistance = float.MaxValue;
        CheckTemplate();
        if (GetComponent<NBody>() is not null)
            Log.Warning("Detected an NBody component. NBodyCollision should be attached to a child of an NBody");
        ReadLayer();
        NBodyContacts.Instance().Add(this);
    }

    public override void OnEnable()
    {
        if (myRadius > 0)
            NBodyContacts.Instance().Add(this);
    }

    public override void OnDisable() => SceneShared.Find<NBodyContacts>()?.Remove(this);

    public override void OnFrame()
    {
        if (inactivate && OwnBody is { } body)
            body.SetActive(false);
    }

    private GameObject? OwnBody => Transform.Parent?.GameObject;

    private void CheckTemplate()
    {
        if (explosionTemplate is null)
            return;
        templateOk = true;
        if (explosionTemplate.GetComponent<ParticleSystem>() is null || explosionTemplate.GetComponent<GravityParticles>() is null)
        {
            Log.Error("Explosion prefab does not have a GravityParticles component");
            templateOk = false;
        }
        if (explosionTemplate.GetComponent<ExplosionFromNBody>() is null)
        {
            Log.Error("Explosion prefab does not have a ExplosionFromNBody component");
            templateOk = false;
        }
    }

    private void ReadLayer()
    {
        if (string.IsNullOrEmpty(collisionLayer))
            return;
        if (int.TryParse(collisionLayer, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) && number is >= 0 and < 32)
            layer = number;
        else
            Log.Warning("Collision layer " + collisionLayer + " is not a layer number (0 to 31): no volume will count");
    }

    /// <summary>With a layer set, only volumes on it count.</summary>
    private bool OffLayer(GameObject other) => !string.IsNullOrEmpty(collisionLayer) && other.Layer != layer;

    /// <summary>Of two collision components, the one with the lower precedence (then the lower object id) handles the contact.</summary>
    public bool SkipThisCollider(GameObject other)
    {
        if (other.GetComponent<NBodyCollision>() is not { } theirs)
            return false;
        if (theirs.collisionPrecedence != collisionPrecedence)
            return theirs.collisionPrecedence < collisionPrecedence;
        return other.Id < GameObject.Id;
    }
}
