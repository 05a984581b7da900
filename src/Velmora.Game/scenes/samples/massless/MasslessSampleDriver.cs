/*
 * Supplies the craft that the base driver asks for through Spawn. Each is a body of mass 0 on a
 * circular orbit worked out from the planet's mass alone, so the moon only perturbs it afterwards.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Game.Scenes;

/// <summary>A cloud of massless craft about a planet; they feel the planet and its moon but pull on nothing.</summary>
public sealed class MasslessSampleDriver : GravitySampleDriver
{
    public const float PlanetMass = 1000f;
    public const float InnerRadius = 12f;
    public const float OuterRadius = 40f;

    private static readonly Color TrailColour = new(0.4f, 1f, 0.6f);
    private static readonly Color PathColour = new(0.45f, 0.8f, 1f);

    protected override GameObject Spawn(Random random, int index)
    {
        // NextDouble is below 1, so radii run from 12 up to 40; a draw of 0.5 gives 26. The moon's
        // orbit, at 60, stays outside the cloud.
        float radius = InnerRadius + (float)random.NextDouble() * (OuterRadius - InnerRadius);
        var (position, velocity) = GravitySampleKit.CircularOrbit(random, PlanetMass, radius);
        var craft = GravitySampleKit.AddBody("Craft " + index, 0f, position, velocity, 0.6f, new Color(0.6f, 1f, 0.7f));
        if (index < GravitySampleKit.TrailedBodies)
        {
            GravitySampleKit.AddTrail(craft.GameObject, TrailColour);
            GravitySampleKit.AddPath(craft.GameObject, PathColour);
        }
        return craft.GameObject;
    }
}
