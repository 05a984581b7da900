/*
 * Exercises small scenery components one at a time: a path with a moving gap, a bobbing object, an
 * orbiting one, a camera shake, a slider-driven rotation and a cycling label. Each test configures
 * its component inside the `Host` callback, lets simulated time pass with `Step` or `RunSeconds`,
 * and compares the result with a value worked out from the settings. Timing matters throughout,
 * since waits are chosen to land just past an interval or close to a peak.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Presentation;

namespace Velmora.Game.Tests.Presentation;

public sealed class PropComponentTests : GameTestBase
{
    [Fact]
    public void The_path_gap_advances_each_interval_and_wraps_before_the_last_tile()
    {
        SimplePathRotator path = null!;
        var host = Host(_ =>
        {
            var tile = new GameObject("Tile");
            tile.SetActive(false);
            path = new GameObject("Path").AddComponent<SimplePathRotator>();
            path.Tile = tile;
            path.LenghtOfPath = 4;
            path.SeparationBteewn = 2f;
            path.TimeToChange = 0.5f;
        });
        host.Step();
        // Tiles are named by index followed by the template's name and spaced along z, so tile 3
        // sits at 3 * 2 = 6.
        Assert.Equal(new[] { "0Tile", "1Tile", "2Tile", "3Tile" }, path.Tiles.Select(t => t.Name));
        Assert.Equal(new Vector3(0, 0, 6), path.Tiles[3].Transform.LocalPosition);

        var hidden = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // The index is read before time advances, so the first entry is the starting gap. With
            // four tiles it goes 0, 1, 2 and back to 0; the last tile is not hidden. Each pass
            // also checks that exactly one tile is inactive.
            hidden.Add(path.HiddenIndex);
            Assert.Equal(path.Tiles.Count - 1, path.Tiles.Count(t => t.ActiveSelf));
            host.RunSeconds(0.5f);
        }
        Assert.Equal(new[] { 0, 1, 2, 0 }, hidden);
    }

    [Fact]
    public void The_floater_bobs_about_its_start_height()
    {
        Floater floater = null!;
        var host = Host(_ =>
        {
            floater = new GameObject("Float").AddComponent<Floater>();
            floater.Transform.Position = new Vector3(1, 5, 2);
            floater.amplitude = 2f;
            floater.frequency = 0.5f;
        });
        host.RunSeconds(1f);

        // The height is computed from the fixed clock rather than from the nominal second, because
        // the two can differ by part of a step. After about one second the sine is near its peak,
        // sin(π/2) = 1, so the height approaches 5 + 2 = 7; the range check below confirms this
        // without the formula.
        float expected = 5f + 2f * MathF.Sin(MathF.PI * 0.5f * Time.FixedNow);
        Assert.Equal(expected, floater.Transform.Position.Y, 3);
        Assert.InRange(floater.Transform.Position.Y, 6.5f, 7f);
        Assert.Equal(1f, floater.Transform.Position.X, 4);
    }

    [Fact]
    public void An_orbiting_prop_without_target_says_so_and_turns_in_place()
    {
        RotateMoon moon = null!;
        var host = Host(_ =>
        {
            moon = new GameObject("Moon").AddComponent<RotateMoon>();
            moon.Transform.Position = new Vector3(3, 0, 0);
        });
        host.RunSeconds(1f);

        Assert.True(Log.Contains("the target was not specified"));
        // Without a target there is nothing to circle, so the position must stay exactly where it
        // was placed.
        Assert.Equal(new Vector3(3, 0, 0), moon.Transform.Position);
    }

    [Fact]
    public void An_orbiting_prop_circles_its_target_at_its_speed()
    {
        RotateMoon moon = null!;
        var host = Host(_ =>
        {
            var earth = new GameObject("Earth");
            moon = new GameObject("Moon").AddComponent<RotateMoon>();
            moon.target = earth.Transform;
            moon.speed = 90f;
            moon.Transform.Position = new Vector3(0, 0, 3);
        });
        host.Step();
        // At 90 degrees a second, one second is a quarter turn, carrying the moon from (0, 0, 3)
        // to about (3, 0, 0). The distance is checked more tightly than x, since it must hold
        // whatever the exact angle reached.
        host.RunSeconds(1f);

        Assert.Equal(3f, moon.Transform.Position.Length(), 3);
        Assert.Equal(3f, moon.Transform.Position.X, 1);
    }

    [Fact]
    public void A_shake_jitters_within_its_radius_and_then_returns_home()
    {
        CameraShake shake = null!;
        var host = Host(_ =>
        {
            shake = new GameObject("Cam").AddComponent<CameraShake>();
            shake.Transform.LocalPosition = new Vector3(1, 2, 3);
        });
        host.Step();
        shake.shakeDuration = 0.5f;
        shake.shakeAmount = 0.2f;
        bool moved = false;
        // Twenty frames end before the half second of shaking is over. The small excess over 0.2
        // allows for float rounding, and `moved` needs just one displaced frame, so a frame with
        // no offset does no harm.
        for (int i = 0; i < 20; i++)
        {
            host.Step();
            float offset = Vector3.Distance(shake.Transform.LocalPosition, new Vector3(1, 2, 3));
            Assert.InRange(offset, 0f, 0.2001f);
            moved |= offset > 0f;
        }
        Assert.True(moved);

        // This carries time past the end of the shake. Position must then equal home exactly, and
        // the remaining duration must be exactly zero rather than slightly negative.
        host.RunSeconds(0.3f);
        Assert.Equal(new Vector3(1, 2, 3), shake.Transform.LocalPosition);
        Assert.Equal(0f, shake.shakeDuration);
    }

    [Fact]
    public void A_slider_turns_its_object_a_full_turn_per_unit_and_a_label_cycles_its_texts()
    {
        Slider slider = null!;
        GameObject wheel = null!;
        TextChanger changer = null!;
        var host = Host(_ =>
        {
            var canvas = WidgetFactory.Canvas();
            slider = WidgetFactory.Slider(canvas.Transform, "Angle", 0f, 1f, 0f);
            wheel = new GameObject("Wheel");
            var turner = new GameObject("Turner").AddComponent<SliderRotation>();
            turner.slider = slider;
            turner.Obj = wheel.Transform;
            changer = WidgetFactory.Text(canvas.Transform, "Hint", "").GameObject.AddComponent<TextChanger>();
            changer.texts.AddRange(new[] { "one", "two" });
            changer.TimeInterChanges = 0.5f;
        });
        host.Step();
        // No frame runs between setting the value and reading the angle, so the change must be
        // applied at once. Going from 0.25 to 0.125 must give 45 degrees, not 135: the angle
        // follows the value and does not accumulate.
        slider.Value = 0.25f;
        Assert.Equal(90f, wheel.Transform.EulerAngles.X, 2);
        slider.Value = 0.125f;
        Assert.Equal(45f, wheel.Transform.EulerAngles.X, 2);

        var label = changer.GetComponent<Text>()!;
        Assert.Equal("one", label.Value);
        // The extra 0.05 seconds puts the check safely past the first 0.5-second change; the next
        // wait crosses the second one and wraps back to the first text.
        host.RunSeconds(0.55f);
        Assert.Equal("two", label.Value);
        host.RunSeconds(0.5f);
        Assert.Equal("one", label.Value);
    }
}
