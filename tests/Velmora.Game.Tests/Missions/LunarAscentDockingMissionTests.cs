using System.Globalization;
using Velmora.Engine;
using Velmora.Game.LunarAscentMission;
using Velmora.Game.Scenes;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.LunarAscent;

public sealed class LunarAscentDockingMissionTests(ITestOutputHelper output) : GameTestBase
{
    private static (HeadlessHost host, EmpujeModLunRegreso module) Ascent(LunarAscentTuning? tuning = null)
    {
        var host = Host(new LunarAscentDockingScene { Tuning = tuning ?? LunarAscentTuning.Default },
            new LambdaScene("MenuInicial", _ => { }), new LambdaScene("Menu", _ => { }));
        host.Step();
        return (host, GameObject.FindObjectOfType<EmpujeModLunRegreso>()!);
    }

    [Fact]
    public void Probe()
    {
        var (host, m) = Ascent();
        string script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Missions", "LunarAscentDocking-win.txt"));
        var parsed = Engine.Input.InputScript.Parse(script, out _);
        Engine.Input.ScriptedInputSource.Attach(host.Runtime, parsed!);
        for (int f = 0; f < 60 * 40 && !m.isWin && !m.isLost; f++)
        {
            host.Step();
            var p = m.Transform.Position;
            var d = m.ObjectiveObj!.Transform.Position;
            if (f % 30 == 0) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{f} pos {p.X:F1},{p.Y:F1} v {m.GetComponent<Engine.Physics.Rigidbody>()!.Velocity.Y:F1} ang {m.CurrentAngle:F0} port {d.X:F1},{d.Y:F1} grav {m.GetComponent<Engine.Physics.Rigidbody>()!.UseGravity}"));
        }
        output.WriteLine($"win {m.isWin} lost {m.isLost}");
    }
}
