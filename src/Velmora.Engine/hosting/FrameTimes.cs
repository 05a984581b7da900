using System.Diagnostics;
using System.Globalization;

namespace Velmora.Engine;

/// <summary>Wall-clock time of each frame of a run, for --report-fps, in the window and headless.</summary>
public sealed class FrameTimes
{
    private readonly List<double> seconds = new();
    private long last = Stopwatch.GetTimestamp();

    /// <summary>Starts timing the next frame from now (a headless run times only its steps).</summary>
    public void Restart() => last = Stopwatch.GetTimestamp();

    public void Mark()
    {
        long now = Stopwatch.GetTimestamp();
        seconds.Add((now - last) / (double)Stopwatch.Frequency);
        last = now;
    }

    public int Count => seconds.Count;

    public double MedianSeconds
    {
        get
        {
            if (seconds.Count == 0) return 0;
            var sorted = seconds.Order().ToArray();
            int mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }
    }

    /// <summary>Frames of the first second load what the scene first draws; the report also leaves them out.</summary>
    public const int WarmUpFrames = 60;

    /// <summary>The longest frame after the first, which starts the scene, and its number (−1 when there is none).</summary>
    public (double seconds, int frame) Longest => LongestFrom(1);

    /// <summary>The longest frame from the given frame on, and its number (−1 when there is none).</summary>
    public (double seconds, int frame) LongestFrom(int first)
    {
        int at = -1;
        for (int i = first; i < seconds.Count; i++)
            if (at < 0 || seconds[i] > seconds[at]) at = i;
        return at < 0 ? (0, -1) : (seconds[at], at);
    }

    public string Report()
    {
        double median = MedianSeconds;
        double fps = median > 0 ? 1 / median : 0;
        var (longest, frame) = Longest;
        var (settled, settledFrame) = LongestFrom(WarmUpFrames);
        return string.Create(CultureInfo.InvariantCulture,
            $"Median frame time: {median * 1000:F2} ms ({fps:F1} fps) over {Count} frames; longest after the first: {longest * 1000:F2} ms (frame {frame}); longest from frame {WarmUpFrames}: {settled * 1000:F2} ms (frame {settledFrame})");
    }
}
