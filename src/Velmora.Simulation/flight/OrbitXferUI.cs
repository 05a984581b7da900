/*
 * Fills a card with one transfer or intercept and reports the player's choice of it to the
 * controller. SetTransfer and SetIntercept store the subject and call Refresh, which rewrites the
 * title, summary and maneuver texts; the button, wired in OnStart, runs Select, which passes the
 * stored subject on. Refresh and Select both test transfer first, so a card holding both shows and
 * selects the transfer.
 */
using System.Globalization;
using System.Text;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Maneuvers;

namespace Velmora.Flight;

/// <summary>The card that describes one transfer or intercept and lets the player choose it.</summary>
public class OrbitXferUI : Component
{
    public Text? titleText;
    public Text? summaryText;
    public Text? maneuverText;
    public Button? selectButton;
    public OrbitTransfer? transfer;
    public TrajectoryData.Intercept? intercept;
    public OrbitMGController? gameController;

    /// <summary>
    /// A subclass that overrides this has to call it, or the button is never connected to Select.
    /// </summary>
    public override void OnStart() => selectButton?.OnClick.Add(Select);

    public void SetTransfer(OrbitTransfer newTransfer)
    {
        transfer = newTransfer;
        Refresh();
    }

    public void SetIntercept(TrajectoryData.Intercept newIntercept)
    {
        intercept = newIntercept;
        Refresh();
    }

    public void Refresh()
    {
        // With neither subject set, the texts stay as the template has them.
        if (transfer is not null)
            ShowTransfer(transfer);
        else if (intercept is not null)
            ShowIntercept(intercept);
    }

    public void Select()
    {
        if (transfer is not null)
            gameController?.OrbitTransferSelected(transfer);
        else if (intercept is not null)
            gameController?.InterceptSelected(intercept);
        else
            Log.Error("Misconfigured - no intercept or transfer");
    }

    private void ShowTransfer(OrbitTransfer shown)
    {
        SetText(titleText, shown.ToString());
        SetText(summaryText, Summary(shown.GetDeltaV(), shown.GetDeltaT()));
        // ManeuverLine ends each entry with a line break, so a transfer without maneuvers shows
        // the heading alone.
        var lines = new StringBuilder("Maneuvers:\n");
        foreach (var m in shown.GetManeuvers())
            lines.Append(ManeuverLine(m.worldTime, m.dV));
        SetText(maneuverText, lines.ToString());
    }

    private void ShowIntercept(TrajectoryData.Intercept shown)
    {
        SetText(titleText, "Intercept");
        SetText(summaryText, Summary(shown.dV, shown.dT));
        // An intercept is listed as a single maneuver at the time of tp1, with the same dV as the
        // summary, rounded to one decimal instead of two: 3.14159 reads 3.14 above and 3.1 here.
        SetText(maneuverText, ManeuverLine(shown.tp1.t, shown.dV));
    }

    private static string Summary(float dV, float time) =>
        string.Format(CultureInfo.InvariantCulture, "dV={0:0.00} time={1:0.00}", dV, time);

    private static string ManeuverLine(float time, float dV) =>
        string.Format(CultureInfo.InvariantCulture, "time={0:0.0}  dV={1:0.0}\n", time, dV);

    /// <summary>A slider's value as the cards show it.</summary>
    protected static void ShowValue(Text? text, float value) => SetText(text, value.ToString("0.0", CultureInfo.InvariantCulture));

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }
}
