namespace Velmora.Sim;

/// <summary>What a body does when another body's volume touches its own.</summary>
public enum CollisionType
{
    ABSORB_IMMEDIATE = 0,
    ABSORB_ENVELOP = 1,
    EXPLODE = 2,
    BOUNCE = 3,
    EXPLODE_OR_BOUNCE = 4,
}
