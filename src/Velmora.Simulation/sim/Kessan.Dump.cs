/*
 * Writes a state out as text for the console's dump command and for the log. DumpWorldState passes
 * the live world to DumpAll, which prints the scales and clocks, calls AppendRow for each massive
 * row, then adds the massless and fixed bodies. Without a world the dump is empty.
 */
using System.Globalization;
using System.Text;
using Velmora.Engine;

namespace Velmora.Sim;

public sealed partial class Kessan
{
    public string DumpWorldState() => worldState is null ? "" : DumpAll(worldState);

    public void LogDump() => Log.Info(DumpWorldState());

    /// <summary>The whole state as text: scales, clocks, each massive row, the massless bodies and the on-rails list.</summary>
    public string DumpAll(GravityState state)
    {
        // The row count and on-rails flag come from the live world when there is one, the
        // remaining values from the state passed in, which must therefore hold at least as many
        // rows.
        var world = worldState ?? state;
        var text = new StringBuilder();
        text.AppendFormat(CultureInfo.InvariantCulture, "massScale={0} timeScale={1} lengthScale={2}\n", massScale, timeScale, lengthScale);
        text.AppendFormat(CultureInfo.InvariantCulture, "   time={0} physToWorldFactor={1} onRails={2} gameSecPerPhySec={3} engineDt={4}\n",
            state.time, physToWorldFactor, world.onRails, GravityScaler.GetGameSecondPerPhysicsSecond(), engineDt);
        text.Append("Massive Bodies:\n");
        for (int n = 0; n < world.numBodies; n++)
            AppendRow(text, state, n);
        if (state.masslessEngine is not null)
            text.Append(state.masslessEngine.DumpString());
        text.Append("Fixed Bodies:\n");
        for (int k = 0; k < state.fixedBodies.Count; k++)
        {
            var fixedBody = state.fixedBodies[k];
            text.AppendFormat(CultureInfo.InvariantCulture, "   n={0} {1} kepler_depth={2}\n", k, fixedBody.nbody.Name, fixedBody.kepler_depth);
            text.Append(fixedBody.fixedOrbit.DumpInfo());
        }
        return text.ToString();
    }

    private void AppendRow(StringBuilder text, GravityState state, int n)
    {
        // A row beyond the array or with an empty slot still prints, with a blank name and zero
        // velocity.
        var nbody = n < gameNBodies.Length ? gameNBodies[n] : null;
        var v = nbody?.engineRef is null ? default : GetVelocity(nbody);
        text.AppendFormat(CultureInfo.InvariantCulture, "   n={0} {1} m={2} r={3} {4} {5} v={6} {7} {8} info={9} engineRef.index={10}\n",
            n, nbody?.Name, state.m[n], state.r[n, 0], state.r[n, 1], state.r[n, 2], v.X, v.Y, v.Z,
            state.info[n], nbody?.engineRef?.index);
    }
}
