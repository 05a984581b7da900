/*
 * Links the two dropdowns, the keyboard and the running three-body solution. Keys only change a
 * dropdown's value; the dropdown's change event then leads to Choose, which restarts the solution
 * and reframes the camera, so mouse and keys share one path. The captions of the lists serve as
 * the lookup names for SolutionServer. The readout is rebuilt every frame from the engine's
 * current state, and missing references are tolerated throughout.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Sim;
using Velmora.Solar;

namespace Velmora.Game.Scenes;

/// <summary>Keeps the lists, the keys and the chosen solution in step, and reads out its period and energy error.</summary>
public sealed class ThreeBodyGalleryDriver : Component
{
    public const string Keys = "[Q]/[W] set   [A]/[S] solution   [T] time speed";
    private static readonly float[] Speeds = [1f, 2f, 4f, 8f];
    private const float CameraDistance = 30f;

    public ThreeBodySolution? solution;
    public Camera? viewCamera;
    public Text? readout;
    public Dropdown? setList;
    public Dropdown? solutionList;

    /// <summary>
    /// Index into Speeds, not a factor; 0 means 1x.
    /// </summary>
    private int speed;

    public string SetName => setList is { } list ? list.CaptionText : "";

    public string SolutionName => solutionList is { } list ? list.CaptionText : "";

    public override void OnStart()
    {
        setList?.OnValueChanged.Add(_ => SetChanged());
        solutionList?.OnValueChanged.Add(_ => Choose());
        // The solution list must be filled before Choose reads its caption. FillSolutions raises
        // no change event, so the first solution is started explicitly.
        FillSolutions();
        Choose();
    }

    public override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Q)) Step(setList, -1);
        if (Input.GetKeyDown(Key.W)) Step(setList, 1);
        if (Input.GetKeyDown(Key.A)) Step(solutionList, -1);
        if (Input.GetKeyDown(Key.S)) Step(solutionList, 1);
        if (Input.GetKeyDown(Key.T)) NextSpeed();
        if (readout is not null)
            readout.Value = ReadoutText();
    }

    public string ReadoutText()
    {
        var engine = Kessan.Instance();
        // NaN means that no period is known. The text then says so, and the count of periods is
        // left out.
        double period = SolutionServer.Instance().GetPeriod(SetName, SolutionName);
        string periodText = double.IsNaN(period) ? "not published" : period.ToString("0.000", CultureInfo.InvariantCulture);
        double time = engine?.GetPhysicalTimeDouble() ?? 0;
        // A time of 9 with a period of 6 reads as 1.50 periods.
        string cycles = double.IsNaN(period) ? "" : string.Create(CultureInfo.InvariantCulture, $"  ({time / period:0.00} periods)");
        return string.Format(CultureInfo.InvariantCulture,
            "Solution: {0} / {1}\nIntegrator: {2}\nPeriod: {3}\nTime: {4:0.00}{5}\nEnergy error: {6}\nTime speed: {7}x",
            SetName, SolutionName.Trim(), engine is null ? "-" : Kessan.GetAlgorithmName(engine.algorithm), periodText, time, cycles,
            EnergyErrorText(engine), Speeds[speed]);
    }

    private static string EnergyErrorText(Kessan? engine)
    {
        if (engine is not { isSetup: true, worldState: { } state })
            return "-";
        // Relative drift, current energy over initial energy less 1. Going from -2 to -2.002 gives
        // 0.001, shown as 1.0E-3. The first two integrators have getters of their own for double
        // values, so they are matched before the general case.
        double error = state.integrator switch
        {
            AZTripleIntegrator az => az.GetEnergyDouble() / az.GetInitialEnergyDouble() - 1,
            HermiteIntegrator hermite => hermite.GetEnergyDouble(state) / hermite.GetInitialEnergy(state) - 1,
            var other => other.GetEnergy(state) / (double)other.GetInitialEnergy(state) - 1,
        };
        return Math.Abs(error).ToString("0.0E+0", CultureInfo.InvariantCulture);
    }

    private static void Step(Dropdown? list, int by)
    {
        if (list is null || list.Options.Count == 0)
            return;
        // Adding the count before the remainder keeps a step back from 0 out of the negatives:
        // with 5 options, (0 - 1 + 5) % 5 = 4. The restart comes from the list's change event, not
        // from here.
        list.Value = (list.Value + by + list.Options.Count) % list.Options.Count;
    }

    private void SetChanged()
    {
        FillSolutions();
        Choose();
    }

    private void FillSolutions()
    {
        if (solutionList is null)
            return;
        solutionList.Options.Clear();
        solutionList.Options.AddRange(SolutionServer.Instance().GetSolutionNamesForSet(SetName));
        // Selects the first entry silently, because the callers run Choose themselves and an event
        // would restart the solution twice.
        solutionList.SetValueWithoutNotify(0);
    }

    private void Choose()
    {
        // If the restart reports failure, the camera stays where it was.
        if (solution is null || !solution.Restart(SetName, SolutionName))
            return;
        PlaceCamera();
    }

    /// <summary>Frames the solution by the scale its set suggests.</summary>
    private void PlaceCamera()
    {
        if (viewCamera is null || solution is null)
            return;
        float scale = solution.suggestedScale;
        // A larger scale brings the camera nearer: 30 units at scale 1, 15 at scale 2. The floor
        // of 0.1 prevents division by zero and limits the distance to 300.
        viewCamera.Transform.Position = new Vector3(0f, 0f, -CameraDistance / Math.Max(scale, 0.1f));
        viewCamera.Transform.LookAt(Vector3.Zero);
    }

    private void NextSpeed()
    {
        speed = (speed + 1) % Speeds.Length;
        Kessan.Instance()?.SetTimeZoom(Speeds[speed]);
    }
}
