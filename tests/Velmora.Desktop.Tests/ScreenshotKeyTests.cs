/*
 * Starts the real game, presses F12 through the X server and checks which files appear. The test
 * waits for a window, taps the key until the output reports a saved screenshot, kills the game and
 * only then counts the PNG files. Output gathers what the process prints on background threads,
 * and XKeyboard calls Xlib and its test extension directly. Each X call sequence opens its own
 * display connection and closes it again.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Velmora.Tests;

namespace Velmora.Desktop.Tests;

/// <summary>
/// F12 in the window writes exactly one screenshot, in the pictures folder: the key is pressed on the X display
/// itself, so the window library sees it exactly as a player's key press.
/// </summary>
public sealed class ScreenshotKeyTests
{
    private static readonly TimeSpan WaitForShot = TimeSpan.FromSeconds(3);

    [DisplayFact]
    public void F12_writes_one_screenshot_into_the_pictures_folder_and_none_into_the_working_folder()
    {
        using var home = new TestHome();
        // The frame count is far beyond what the test needs, so the game is still running whenever
        // the key arrives; the finally block ends it.
        using var process = GameProcess.Start(home, ["--scene", "MenuInicial", "--frames", "100000"]);
        var output = new Output(process);
        try
        {
            Assert.True(XKeyboard.WaitForWindow(TimeSpan.FromSeconds(30)), "the game's window did not appear");
            bool saved = false;
            // A key press can be missed, so it is tapped up to five times, but again only after
            // three seconds without the message. Tapping faster could save two files and fail the
            // Assert.Single below.
            for (int attempt = 0; attempt < 5 && !saved; attempt++)
            {
                XKeyboard.Tap(XKeyboard.F12);
                saved = output.WaitFor("Screenshot saved to", WaitForShot);
            }
            Assert.True(saved, "no screenshot was saved after F12: " + output.Text);
            // Give a second capture, had there been one, the time to land.
            Thread.Sleep(500);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        var shots = Directory.GetFiles(home.GamePicturesFolder, "*.png");
        Assert.Single(shots);
        // The reported path must be that of the file found, so the message is checked as well as
        // the file.
        Assert.Contains(shots[0], output.Text);
        Assert.Empty(Directory.GetFiles(home.Folder, "screenshot*.png"));
    }

    /// <summary>The game's output, read as it comes.</summary>
    private sealed class Output
    {
        private readonly StringBuilder text = new();
        /// <summary>
        /// Guards text: the two handlers run on background threads while the test reads, and
        /// StringBuilder is not thread-safe.
        /// </summary>
        private readonly object gate = new();

        public Output(Process process)
        {
            // Both handlers are attached before reading begins, so no early line is lost. Reading
            // both streams also keeps the game from blocking on a full pipe.
            process.OutputDataReceived += (_, e) => Append(e.Data);
            process.ErrorDataReceived += (_, e) => Append(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public string Text
        {
            get { lock (gate) return text.ToString(); }
        }

        /// <summary>
        /// Polls every 50 ms and searches all the output so far, so a line that arrived before the
        /// call counts too. Returns false once the limit has passed.
        /// </summary>
        public bool WaitFor(string line, TimeSpan limit)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < limit)
            {
                if (Text.Contains(line, StringComparison.Ordinal)) return true;
                Thread.Sleep(50);
            }
            return false;
        }

        private void Append(string? line)
        {
            // A null line marks the end of a stream and carries no text.
            if (line is null) return;
            lock (gate) text.AppendLine(line);
        }
    }

    /// <summary>Key presses on the X display through its test extension, as a keyboard would make them.</summary>
    private static class XKeyboard
    {
        public const ulong F12 = 0xFFC9;

        /// <summary>Waits until a window stands on the display's root (the game's: the test display has no other).</summary>
        public static bool WaitForWindow(TimeSpan limit)
        {
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < limit)
            {
                if (WindowCount() > 0)
                {
                    // The window exists before it is shown and reading keys.
                    Thread.Sleep(1000);
                    return true;
                }
                Thread.Sleep(100);
            }
            return false;
        }

        /// <summary>
        /// Presses and releases the key once. A keysym names a key independently of the keyboard,
        /// while the test extension wants the server's keycode, hence the lookup first.
        /// </summary>
        public static void Tap(ulong keysym)
        {
            // A null name makes Xlib use the DISPLAY environment variable.
            nint display = XOpenDisplay(0);
            Assert.NotEqual(0, display);
            try
            {
                uint code = XKeysymToKeycode(display, keysym);
                // 1 is a press and 0 a release; the release comes 100 ms later, so the key is held
                // for a while rather than going down and up at once.
                XTestFakeKeyEvent(display, code, 1, 0);
                XTestFakeKeyEvent(display, code, 0, 100);
                // Xlib buffers requests; this sends both events to the server.
                XFlush(display);
            }
            finally { XCloseDisplay(display); }
        }

        private static uint WindowCount()
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return 0;
            try
            {
                // A zero result means the query failed and is reported as no windows, so
                // WaitForWindow tries again. On success Xlib allocates the child list, which the
                // caller has to free; it is null when there are no children.
                if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out nint children, out uint count) == 0) return 0;
                if (children != 0) XFree(children);
                return count;
            }
            finally { XCloseDisplay(display); }
        }

        [DllImport("libX11.so.6")]
        private static extern nint XOpenDisplay(nint name);

        [DllImport("libX11.so.6")]
        private static extern int XCloseDisplay(nint display);

        [DllImport("libX11.so.6")]
        private static extern int XFlush(nint display);

        [DllImport("libX11.so.6")]
        private static extern int XFree(nint data);

        [DllImport("libX11.so.6")]
        private static extern nint XDefaultRootWindow(nint display);

        [DllImport("libX11.so.6")]
        private static extern byte XKeysymToKeycode(nint display, ulong keysym);

        [DllImport("libX11.so.6")]
        private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

        [DllImport("libXtst.so.6")]
        private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
    }
}
