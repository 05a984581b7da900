using System.Globalization;
using Velmora.Engine;
using Velmora.Game.LunarLandingMission;
using Velmora.Game.Scenes;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.LunarLanding;

public sealed class LunarLandingMissionTests(ITestOutputHelper output) : GameTestBase
{
    private static (HeadlessHost host, empujemodulonuevo lander) Landing(LunarLandingTuning? tuning = null)
    {
        var host = Host(new LunarLandingScene { Tuning = tuning ?? LunarLandingTuning.Default },
            new LambdaScene("MenuInicial", _ => { }), new LambdaScene("Menu", _ => { }));
        host.Step();
        return (host, GameObject.FindObjectOfType<empujemodulonuevo>()!);
    }

    [Fact]
    public void Probe()
    {
        var (host, l) = Landing();
        string script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Missions", "LunarLanding-win.txt"));
        var parsed = Engine.Input.InputScript.Parse(script, out _);
        Engine.Input.ScriptedInputSource.Attach(host.Runtime, parsed!);
        var alt = GameObject.FindObjectOfType<AltituddenaveAlunizaje>()!;
        for (int f = 0; f < 60 * 60 && !l.isWin && !l.isCrashed; f++)
        {
            host.Step();
            if (f % 30 == 0) output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{f} thr {l.thrust:F2} pitch {l.valorangle:F1} up {l.Varriba:F2} fwd {l.Vadelante:F2} alt {alt.distance:F1} fuel {l.i:F0}"));
        }
        output.WriteLine($"win {l.isWin} crash {l.isCrashed}");
    }
}
