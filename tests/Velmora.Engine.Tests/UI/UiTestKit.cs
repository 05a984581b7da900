using PlayerInput = Velmora.Engine.Input.Input;
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

/// <summary>Builds a one-canvas scene at the default 1280 × 720 screen (one canvas unit is one pixel) and plays a script on it.</summary>
internal static class UiTestKit
{
    public static HeadlessHost Run(Action<Transform> build, string script, int extraFrames = 2)
    {
        var host = TestHost.With(scene => build(WidgetFactory.Canvas().Transform));
        Assert.True(host.PlayInput(script), string.Join("\n", Log.Lines));
        host.RunFrames(InputScript.Parse(script, out _)!.LastFrame + 1 + extraFrames);
        return host;
    }

    /// <summary>Places a widget with its lower-left corner at screen pixel (x, y) (y up) and the given size.</summary>
    public static T At<T>(this T widget, float x, float y, float width, float height) where T : Widget
    {
        widget.Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return widget;
    }

    public static int Count(string text) => Log.Lines.Count(l => l.Text == text);
}

/// <summary>A game control that logs whenever the keys or axes would move it.</summary>
internal sealed class KeyControl : Component
{
    public override void OnFrame()
    {
        if (PlayerInput.GetKey(Key.A) || PlayerInput.GetKeyDown(Key.D) || PlayerInput.GetAxisRaw("Horizontal") != 0f)
            Log.Info("control moved");
    }
}
