using System.Diagnostics;
using Raylib_cs;

namespace Velmora.Desktop;

/// <summary>
/// Ends each frame as raylib's EndDrawing does (draws what is batched, shows it, holds the frame rate, reads
/// the input) but without its built-in F12 capture, which would write a second screenshot, named
/// screenshotNNN.png, into the working folder beside the game's own.
/// </summary>
internal sealed class FrameEnd
{
    private long frameStart = Stopwatch.GetTimestamp();

    /// <summary>Wall-clock seconds of the last whole frame, the wait for the frame rate included.</summary>
    public float LastFrameSeconds { get; private set; }

    /// <summary>Shows the frame; a <paramref name="targetFps"/> of 0 runs as fast as the machine allows.</summary>
    public void Finish(int targetFps)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        if (targetFps > 0)
        {
            double left = 1.0 / targetFps - SecondsSince(frameStart);
            if (left > 0) Raylib.WaitTime(left);
        }
        long now = Stopwatch.GetTimestamp();
        LastFrameSeconds = (float)SecondsSince(frameStart, now);
        frameStart = now;
        Raylib.PollInputEvents();
    }

    private static double SecondsSince(long start, long? now = null) =>
        ((now ?? Stopwatch.GetTimestamp()) - start) / (double)Stopwatch.Frequency;
}
