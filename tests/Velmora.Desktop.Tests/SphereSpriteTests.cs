/*
 * Checks the rule by which SphereSprites.Takes accepts a mesh for drawing as a disc, without
 * opening a window.
 */
using System.Numerics;
using Velmora.Desktop.Rendering;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Tests;

public sealed class SphereSpriteTests
{
    /// <summary>
    /// The first row is the accepted case; each other row changes one thing from it, so a failure
    /// points at the condition that broke.
    /// </summary>
    [Theory]
    [InlineData("sphere", 8f, 1f, true)]
    [InlineData("sphere", 20f, 1f, false)]
    [InlineData("sphere", 8f, 1.5f, false)]
    [InlineData("capsule", 8f, 1f, false)]
    [InlineData("textured", 8f, 1f, false)]
    [InlineData("unlit", 8f, 1f, false)]
    [InlineData("translucent", 8f, 1f, false)]
    public void Only_small_plain_round_lit_spheres_are_drawn_as_discs(string kind, float pixels, float stretch, bool disc)
    {
        var mesh = kind == "capsule" ? MeshKit.Capsule(8) : MeshKit.Sphere(8);
        var material = new Material(kind == "translucent" ? new Color(1f, 1f, 1f, 0.5f) : Color.White)
        {
            Texture = kind == "textured" ? new TextureData("checks", 4, 4) : null,
            Unlit = kind == "unlit",
        };
        // A stretch of 1.5 scales Y by 1.2 against 0.8 for X and Z, so the sphere is no longer
        // round.
        var world = Matrix4x4.CreateScale(0.8f, 0.8f * stretch, 0.8f) * Matrix4x4.CreateTranslation(3f, 0f, 9f);
        Assert.Equal(disc, SphereSprites.Takes(mesh, material, world, pixels));
    }
}
