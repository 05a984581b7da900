/*
 * Records the time between successive calls of Mark and reports the median. The first entry counts
 * from the object's creation.
 */
using System.Diagnostics;
using System.Globalization;

namespace Velmora.Desktop;

/// <summary>Wall-clock time of each frame of a run, for --report-fps.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> seconds = new();
    private long last = Stopwatch.GetTimestamp();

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
            // Zero stands for no frames, and Report then prints 0 fps instead of dividing by it.
            if (seconds.Count == 0) return 0;
            var sorted = seconds.Order().ToArray();
            int mid = sorted.Length / 2;
            // An even count averages the middle two: 10, 12, 14 and 40 ms give 13.
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
        }
    }

    public string Report()
    {
        double median = MedianSeconds;
        double fps = median > 0 ? 1 / median : 0;
        return string.Create(CultureInfo.InvariantCulture, $"Median frame time: {median * 1000:F2} ms ({fps:F1} fps) over {Count} frames");
    }
}
