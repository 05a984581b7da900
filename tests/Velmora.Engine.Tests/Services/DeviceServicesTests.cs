/*
 * Tests the services that reach outside the engine: opening links, background work, screen
 * capture, sharing, vibration and quitting. Each test gets its own temporary folder, and the
 * constructor points the cache and share paths into it before any service is used. Links go to a
 * recording script in place of the system's opener, so a test can read back what was passed.
 * Results of background work and sharing are delivered as the host steps, so the tests must step
 * it before checking them.
 */
using System.Diagnostics;
using BigGustave;

namespace Velmora.Engine.Tests.Services;

public sealed class DeviceServicesTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps tests that run at the same time out of each other's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmora-device-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost host;
    private readonly DeviceState device;

    public DeviceServicesTests()
    {
        Directory.CreateDirectory(folder);
        host = TestHost.With(_ => { });
        device = host.Runtime.GetOrAddSystem<DeviceState>();
        device.TemporaryCachePath = Path.Combine(folder, "cache");
        device.ShareFolder = Path.Combine(folder, "shared");
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A stand-in for the system's opener that writes each argument it gets on its own line.</summary>
    private string RecordingOpener(string record)
    {
        var script = Path.Combine(folder, "opener.sh");
        // The script writes to a .part file and then renames it, so the record appears only when
        // complete. WaitForLines relies on this, as it reads the file as soon as it exists.
        File.WriteAllText(script, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > '{record}.part' && mv '{record}.part' '{record}'\n");
        // The script is started as a program and needs the execute permission. The call is not
        // supported on Windows, hence the check.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    private static string[] WaitForLines(string path)
    {
        // The opener runs as a separate process, so its record is polled for up to ten seconds. On
        // a timeout the result is an empty array, and the caller's comparison fails with a clear
        // difference.
        var clock = Stopwatch.StartNew();
        while (!File.Exists(path) && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
        return File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("-h")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("https://example.com/\nrm -rf /")]
    public void LinksOtherThanWebAndMailAreRefusedWithAWarningAndNothingStarts(string? link)
    {
        var record = Path.Combine(folder, "opened.txt");
        device.LinkOpenerCommand = RecordingOpener(record);

        Assert.False(Device.OpenLink(link));

        Assert.True(Log.Contains("Refused to open the link", LogLevel.Warning));
        // This gives an opener started by mistake time to write its record; checking at once could
        // pass too early.
        Thread.Sleep(200);
        Assert.False(File.Exists(record));
    }

    [Theory]
    [InlineData("https://example.com/a b;touch /tmp/velmora-pwned $(id) `id` | cat")]
    [InlineData("http://example.com/?q=1&r=2")]
    [InlineData("mailto:contact@example.com?subject=Velmora%20game&body=Hi")]
    public void AllowedLinksReachTheOpenerAsExactlyOneArgument(string link)
    {
        var record = Path.Combine(folder, "opened.txt");
        device.LinkOpenerCommand = RecordingOpener(record);

        Assert.True(Device.OpenLink(link));

        // The script writes one line per argument, so a link split at its spaces would give
        // several lines here.
        Assert.Equal(new[] { link }, WaitForLines(record));
        // This file would exist if a shell had run the touch command inside the first link.
        Assert.False(File.Exists("/tmp/velmora-pwned"));
    }

    [Fact]
    public void BackgroundResultReachesTheMainThreadAtTheStartOfAFrame()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int workerThread = 0, deliveredOn = 0, result = 0;
        WorkerPool.Run(() =>
        {
            workerThread = Environment.CurrentManagedThreadId;
            return 6 * 7;
        }, r =>
        {
            result = r;
            deliveredOn = Environment.CurrentManagedThreadId;
        });

        var clock = Stopwatch.StartNew();
        // Zero means that no result has arrived, which works because the expected 42 is not zero.
        // The loop has to step the host, since the callback is delivered by a frame and not by the
        // worker.
        while (result == 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            host.Step();
        }
        Assert.Equal(42, result);
        Assert.Equal(mainThread, deliveredOn);
        Assert.NotEqual(mainThread, workerThread);
    }

    [Fact]
    public void FailedBackgroundWorkIsLoggedAndReportedOnTheMainThread()
    {
        Exception? failure = null;
        int reportedOn = 0;
        WorkerPool.Run(() => throw new InvalidOperationException("no convergence"), () => { }, e =>
        {
            failure = e;
            reportedOn = Environment.CurrentManagedThreadId;
        });
        var clock = Stopwatch.StartNew();
        while (failure is null && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            host.Step();
        }
        // The exception must arrive as the object that was thrown, not wrapped in another type.
        Assert.IsType<InvalidOperationException>(failure);
        Assert.Equal(Environment.CurrentManagedThreadId, reportedOn);
        Assert.True(Log.Contains("Background work failed: no convergence", LogLevel.Error));
    }

    /// <summary>
    /// A small made-up screen whose colour depends on the position, so a swapped axis or channel
    /// shows up. Red stays distinct up to a width of 7 and green up to a height of 5; beyond that
    /// the byte casts wrap, as 7 * 40 = 280 becomes 24.
    /// </summary>
    private sealed class Gradient(int width, int height) : IScreenSource
    {
        public ScreenImage ReadScreen()
        {
            var rgb = new byte[width * height * 3];
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    // Pixels are stored row by row with three bytes each. In a 5 by 3 image, pixel
                    // (4, 2) starts at (2 * 5 + 4) * 3 = 42.
                    int i = (y * width + x) * 3;
                    (rgb[i], rgb[i + 1], rgb[i + 2]) = ((byte)(x * 40), (byte)(y * 60), 200);
                }
            return new ScreenImage(width, height, rgb);
        }
    }

    [Fact]
    public void ScreenIsWrittenAsAPngInTheCacheFolder()
    {
        // No screen source is set yet, so the capture returns null and logs a warning.
        Assert.Null(Device.CaptureScreenToCache("shared img.png"));
        Assert.True(Log.Contains("no drawn screen", LogLevel.Warning));

        device.Screen = new Gradient(5, 3);
        var path = Device.CaptureScreenToCache("shared img.png");

        Assert.Equal(Path.Combine(device.TemporaryCachePath, "shared img.png"), path);
        using var file = File.OpenRead(path!);
        var png = Png.Open(file);
        Assert.Equal((5, 3), (png.Width, png.Height));
        // The last pixel is 4 * 40 = 160 red and 2 * 60 = 120 green. An image written upside down
        // would have 0 green here.
        var pixel = png.GetPixel(4, 2);
        Assert.Equal((160, 120, 200), (pixel.R, pixel.G, pixel.B));
    }

    [Fact]
    public void ShareWritesTextAndImageAndReportsOnTheNextFrame()
    {
        device.Screen = new Gradient(2, 2);
        var image = Device.CaptureScreenToCache("shared img.png");
        ShareResult? result = null;
        ShareSheet.Share(new ShareRequest("Velmora", "I flew to the Moon", "https://example.com/store", image), r => result = r);
        Assert.Null(result);

        host.Step();

        Assert.Equal(ShareStatus.Shared, result!.Status);
        Assert.Equal(device.ShareFolder, result.Target);
        var files = Directory.GetFiles(device.ShareFolder!).Select(Path.GetExtension).Order().ToArray();
        Assert.Equal(new[] { ".png", ".txt" }, files);
        var text = File.ReadAllText(Directory.GetFiles(device.ShareFolder!, "*.txt").Single());
        // The message and the link are joined by a single space.
        Assert.Contains("I flew to the Moon https://example.com/store", text);
    }

    [Fact]
    public void ShareToAFolderThatCannotBeWrittenReportsFailure()
    {
        // A plain file stands where the path needs a folder, so the share folder cannot be
        // created. The failure must come back as a result and a warning, not as an exception.
        File.WriteAllText(Path.Combine(folder, "blocker"), "");
        device.ShareFolder = Path.Combine(folder, "blocker", "inside");
        ShareResult? result = null;
        ShareSheet.Share(new ShareRequest("Velmora", "text"), r => result = r);
        host.Step();
        Assert.Equal(ShareStatus.Failed, result!.Status);
        Assert.True(Log.Contains("Could not share", LogLevel.Warning));
    }

    [Fact]
    public void QuitIsRequestedOfTheHostAndVibrationIsLoggedOncePerBurst()
    {
        Device.Quit();
        Assert.True(Device.QuitRequested);
        for (int i = 0; i < 30; i++)
        {
            Device.Vibrate();
            host.Step();
        }
        // Thirty calls on consecutive frames count as one burst and leave one log line.
        Assert.Single(Log.Lines, l => l.Text.StartsWith("Vibrate"));
    }
}
