/*
 * Keeps a flag of obstacle contact on the rocket, which MainLaunchController polls each fixed step
 * and turns into a loss.
 */
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Game.LaunchMission;

/// <summary>Tells the launch controller whether the rocket is touching an obstacle.</summary>
public sealed class DetectCollision : Component
{
    public const string ObstacleTag = "Obstacle";

    public bool Coll;

    public override void OnContactBegin(Contact contact)
    {
        if (contact.CompareTag(ObstacleTag)) Coll = true;
    }

    public override void OnContactStay(Contact contact)
    {
        // Restores the flag when one obstacle contact ends while another continues.
        if (contact.CompareTag(ObstacleTag)) Coll = true;
    }

    public override void OnContactEnd(Contact contact)
    {
        if (contact.CompareTag(ObstacleTag)) Coll = false;
    }
}
