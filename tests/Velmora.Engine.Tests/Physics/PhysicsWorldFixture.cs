using System.Numerics;

namespace Velmora.Engine.Tests.Physics;

// Inside the namespace, so that "Physics" names the facade rather than this test namespace.
using Velmora.Engine.Physics;

/// <summary>
/// A headless game with an empty scene whose frames are exactly one fixed step long, and helpers that make
/// the bodies the physics tests drop, push and cast at.
/// </summary>
internal sealed class PhysicsWorldFixture
{
    public const float Step = 1f / 60f;

    public PhysicsWorldFixture()
    {
        Host = TestHost.With(_ => { });
        Time.FixedDeltaTime = Step;
    }

    public HeadlessHost Host { get; }

    /// <summary>Runs whole fixed steps (one per frame).</summary>
    public void RunSteps(int steps) => Host.RunFrames(steps);

    public static GameObject Ground(float size = 40f, string name = "Ground")
    {
        var ground = new GameObject(name);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, float mass = 1f, Vector3? size = null)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance, string what = "")
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what} expected {expected}, got {actual} (tolerance {tolerance})");
    }
}
