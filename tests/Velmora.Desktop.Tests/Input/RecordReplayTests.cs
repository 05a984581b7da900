/*
 * Plays a scripted session in a window while recording it, then replays that recording headless
 * and expects identical log lines. Log is shared by both runs in this process, so it is cleared
 * before each one and copied out after it.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Input;

public sealed class RecordReplayTests
{
    /// <summary>
    /// The leading numbers are frames; the last step, at 26, falls within the 40 frames each run
    /// gets.
    /// </summary>
    private const string Session = """
        screen 1280 720
        3 click Fire Button
        6 click Command Field
        8 type abc
        9 tap Enter
        12 move 220 526
        12 down left
        20 up left
        22 joystick Move Joystick 1 0
        26 joystick Move Joystick off
        """;

    [DisplayFact]
    public void A_session_recorded_in_the_window_replays_headless_to_the_same_log()
    {
        string folder = Path.Combine(Path.GetTempPath(), "velmora-record-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string script = Path.Combine(folder, "session.txt"), recording = Path.Combine(folder, "recorded.txt");
            File.WriteAllText(script, Session);

            Log.Clear();
            var window = new CommandLineOptions { Scene = "UISample", Replay = script, Record = recording, Frames = 40 };
            Assert.Equal(HeadlessRun.ExitOk, WindowHost.Run(window, GameBuildList.Create()));
            var recorded = Log.Lines.Select(l => l.ToString()).ToArray();

            Log.Clear();
            // Replays the recording and not the script, so an input lost while recording changes
            // this log.
            var headless = new CommandLineOptions { Headless = true, Scene = "UISample", Replay = recording, Frames = 40 };
            Assert.Equal(HeadlessRun.ExitOk, HeadlessRun.Run(headless, GameBuildList.Create(), TextWriter.Null));
            var replayed = Log.Lines.Select(l => l.ToString()).ToArray();

            // These four checks stop two logs that both miss the session's effects from passing as
            // equal.
            Assert.Contains("Button clicked", recorded);
            Assert.Contains("Input: abc", recorded);
            Assert.Contains("Hold released", recorded);
            Assert.Contains("Joystick: 1 0", recorded);
            Assert.Equal(recorded, replayed);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
