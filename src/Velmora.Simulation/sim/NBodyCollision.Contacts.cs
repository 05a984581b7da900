/*
 * Turns contact events into a collision in the engine, an explosion, or the removal of this
 * volume's own body. Events bring the other volume's object, whose parent is the other body.
 * ContactBegin chooses the response, while ContactStay and ContactEnd finish those that wait.
 * lastDistance, bouncing and inactivate carry state between events, and OnFrame switches the
 * body's object off once inactivate is set.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Solar;

namespace Velmora.Sim;

/// <summary>What the volume does as a contact starts, goes on and ends.</summary>
public sealed partial class NBodyCollision
{
    public void ContactBegin(GameObject other)
    {
        if (OffLayer(other) || SkipThisCollider(other))
            return;
        // The maximum keeps the first ContactStay from taking the new contact as already receding.
        lastDistance = float.MaxValue;
        // ABSORB_ENVELOP has no case because it waits for ContactStay.
        switch (collisionType)
        {
            case CollisionType.ABSORB_IMMEDIATE:
                Collide(other, CollisionType.ABSORB_IMMEDIATE, 0f);
                InactivateOwnBody();
                break;
            case CollisionType.BOUNCE:
                Collide(other, CollisionType.BOUNCE, bounceFactor);
                break;
            // The guarded case must come before the plain one. Its guard also sets bouncing, which
            // tells ContactStay and ContactEnd to leave this contact alone.
            case CollisionType.EXPLODE_OR_BOUNCE when ShouldBounce(other):
                Collide(other, CollisionType.BOUNCE, bounceFactor);
                break;
            case CollisionType.EXPLODE_OR_BOUNCE:
            case CollisionType.EXPLODE:
                ExplodeCollide(other);
                break;
        }
    }

    public void ContactStay(GameObject other)
    {
        if (OffLayer(other) || SkipThisCollider(other) || IsBouncing)
            return;
        float d = Vector3.Distance(Transform.Position, other.Transform.Position);
        if (collisionType == CollisionType.ABSORB_ENVELOP)
        {
            // One sphere lies inside the other when the centres are closer than the difference of
            // the radii: scales 2 and 6 give radii 1 and 3, so d must be below 2.
            float own = Transform.LocalScale.X * 0.5f, theirs = other.Transform.LocalScale.X * 0.5f;
            if (d < MathF.Abs(theirs - own))
            {
                Collide(other, CollisionType.ABSORB_IMMEDIATE, 0f);
                InactivateOwnBody();
            }
            return;
        }
        // With myRadius = 1, distances of 5, 4 and 4.5 remove the body at 4.5, because the volumes
        // have begun to part.
        if (d < myRadius || d > lastDistance)
            InactivateOwnBody();
        else
            lastDistance = d;
    }

    public void ContactEnd(GameObject other)
    {
        if (OffLayer(other) || SkipThisCollider(other) || IsBouncing)
            return;
        InactivateOwnBody();
    }

    private bool IsBouncing => collisionType == CollisionType.BOUNCE || (collisionType == CollisionType.EXPLODE_OR_BOUNCE && bouncing);

    private bool ShouldBounce(GameObject other)
    {
        var engine = Kessan.Instance();
        if (engine is null || OwnBody is not { } own || other.Transform.Parent is not { } theirs)
            return bouncing = false;
        var relative = engine.GetVelocity(theirs.GameObject) - engine.GetVelocity(own);
        // A threshold of 2 with a velocity scale of 3 bounces below 6 and explodes from 6 up.
        bouncing = relative.Length() < explodeOrBounceVelocity * engine.GetVelocityScale();
        return bouncing;
    }

    private void Collide(GameObject other, CollisionType type, float bounce)
    {
        if (Kessan.Instance() is { } engine && OwnBody is { } own && other.Transform.Parent is { } theirs)
            engine.Collision(theirs.GameObject, own, type, bounce);
    }

    private void InactivateOwnBody()
    {
        // The flag makes removal happen once, so overlapping calls from several events do no harm.
        if (inactivate || OwnBody is not { } own)
            return;
        Kessan.Instance()?.InactivateBody(own);
        inactivate = true;
    }

    private void ExplodeCollide(GameObject other)
    {
        var offset = Transform.Position - other.Transform.Position;
        // Normalizing a zero offset would give NaN; with a zero direction the contact point is the
        // other volume's centre.
        var dir = offset.Length() > 1e-5f ? Vector3.Normalize(offset) : Vector3.Zero;
        Collide(other, CollisionType.EXPLODE, 0f);
        // At scale 2 the point lies 1.05 from the centre, just outside a radius of 1.
        var contact = other.Transform.Position + dir * (other.Transform.LocalScale.X * 0.525f);
        StartExplosion(contact, other.Transform.Parent?.GameObject);
        InactivateOwnBody();
    }

    private void StartExplosion(Vector3 contact, GameObject? otherBody)
    {
        // After either early return, ExplodeCollide still inactivates the own body.
        if (!templateOk || explosionTemplate is null)
        {
            Log.Error("prefab not ok");
            return;
        }
        if (otherBody?.GetComponent<NBody>() is not { } struck)
        {
            Log.Error("Parent of collider does not have NBody - explosion aborted. " + (otherBody?.Name ?? "none"));
            return;
        }
        var explosion = GameObject.Instantiate(explosionTemplate);
        explosion.Transform.LocalPosition = Vector3.Zero;
        explosion.Transform.Position = OwnBody!.Transform.Position;
        // Init comes before SetActive, so the cloud knows the struck body and contact point before
        // it goes live.
        explosion.GetComponent<ExplosionFromNBody>()!.Init(struck, contact);
        InactivateOwnBody();
        explosion.SetActive(true);
        LastExplosion = explosion;
    }

    /// <summary>The cloud this volume's body burst into, if it did.</summary>
    public GameObject? LastExplosion { get; private set; }
}
