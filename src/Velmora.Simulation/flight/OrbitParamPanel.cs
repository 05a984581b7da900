/*
 * Writes the orbital elements of an OrbitPredictor into text fields once a frame. OnStart switches
 * on the predictor's object and the panel; OnFrame then reads orbitData and sends the elements
 * through Format, which uses the invariant culture so the decimal mark does not change with the
 * machine's locale. The references are optional: a missing text is skipped, and while there is no
 * orbit data the texts keep what they last showed.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Orbits;

namespace Velmora.Flight;

/// <summary>The readout of the craft's orbital elements, from its orbit predictor.</summary>
public sealed class OrbitParamPanel : Component
{
    public const string apogee_str = "      Apogee: {0:00.00}";
    public const string perigee_str = "     Perigee: {0:00.00}";
    public const string ecc_str = "Eccentricity: {0:00.00}";
    public const string incl_str = " Inclination: {0:00.00}";
    public const string Omega_str = "       Omega: {0:00.00}";
    public const string omega_str = "       omega: {0:00.00}";

    public Text? apogee_text;
    public Text? perigee_text;
    public Text? e_text;
    public Text? i_text;
    public Text? UOmega_text;
    public Text? LOmega_text;
    public OrbitPredictor? orbitPredictor;
    public GameObject? orbitPanel;

    public override void OnStart()
    {
        orbitPredictor?.GameObject.SetActive(true);
        orbitPanel?.SetActive(true);
    }

    public override void OnFrame()
    {
        if (orbitPredictor?.orbitData is not { } orbit)
            return;
        // For an ellipse this is the distance from the focus, not a height above a surface: a =
        // 10000 and ecc = 0.2 give 12000 here and 8000 for the perigee below.
        Show(apogee_text, apogee_str, orbit.a * (1 + orbit.ecc));
        if (perigee_text is not null)
            perigee_text.Value = orbit.ecc < 1 ? Format(perigee_str, (1 - orbit.ecc) * orbit.a) : "     Perigee: N/A";
        Show(e_text, ecc_str, orbit.ecc);
        Show(i_text, incl_str, orbit.inclination);
        Show(UOmega_text, Omega_str, orbit.omega_uc);
        Show(LOmega_text, omega_str, orbit.omega_lc);
    }

    private static void Show(Text? text, string format, float value)
    {
        if (text is not null)
            text.Value = Format(format, value);
    }

    private static string Format(string format, float value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
