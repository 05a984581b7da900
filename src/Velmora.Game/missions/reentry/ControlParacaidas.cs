/*
 * Reads the capsule's roll and height every frame, refreshes two labels and the parachute button,
 * then crashes the capsule if it is below 10 with the parachute closed. A press runs paracaidas(),
 * which either sets the static abreparacaidas and fires OnParachuteOpen or ends in the same
 * Crash(). Crash() latches exploto and schedules Per() by name, so the loss window follows 3
 * seconds after the blast.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;

namespace Velmora.Game.ReentryMission;

/// <summary>
/// The older parachute descent: the parachute opens only strictly between 100 and 150 over the ground;
/// pressed anywhere else, or never pressed before 10, the capsule crashes. Runs on the capsule.
/// </summary>
public sealed class ControlParacaidas : Component
{
    public const float OpenFrom = 100f;
    public const float OpenUntil = 150f;
    public const float CrashAltitude = 10f;
    public const float LevelLimit = 10f;
    public const float WreckDelay = 0.2f;
    public const float LossPanelDelay = 3f;

    /// <summary>Whether the descent's parachute is open; the supply crate waits for it.</summary>
    public static bool abreparacaidas;
    public static float valorangle;

    public Text? angle;
    public GameObject? nave;
    public GameObject? terreno;
    public float multiplic = 1f;
    public float correccion;
    public Text? alturanave;
    public Rigidbody? rb;
    public GameObject? BotonParacaidas;
    public GameObject? explos;
    public GameObject? CoheteExplot;
    public GameObject? Perder;
    /// <summary>Fired when the parachute opens: the scene shows its canopy and slows the capsule.</summary>
    public ActionList OnParachuteOpen = new();

    public float distance;
    public bool exploto;
    public bool perdio;

    private int shownAngle = int.MinValue, shownHeight = int.MinValue;

    /// <summary>
    /// A static outlives the component, so a parachute opened in an earlier run would otherwise
    /// still count as open here.
    /// </summary>
    public override void OnCreate() => abreparacaidas = false;

    public override void OnStart() => abreparacaidas = false;

    public override void OnFrame()
    {
        valorangle = AngulodeNave.SignedAngle(Transform.EulerAngles.Z);
        ShowAngle();
        // Needs both references: without them distance keeps its field value, 0 by default, which
        // is under CrashAltitude and crashes the capsule on the first frame.
        if (nave is not null && terreno is not null) distance = nave.Transform.Position.Y - terreno.Transform.Position.Y;
        ShowHeight();
        // Roll alone gates the button, not height: a level capsule at 200 still offers it, and
        // pressing it there crashes. The limits are exclusive, so a roll of 350, read as -10,
        // hides it.
        BotonParacaidas?.SetActive(!exploto && !abreparacaidas && valorangle > -LevelLimit && valorangle < LevelLimit);
        if (distance < CrashAltitude && !abreparacaidas) Crash();
    }

    /// <summary>The parachute button.</summary>
    public void paracaidas()
    {
        if (exploto || abreparacaidas) return;
        // Locks the roll before the height is judged, so a failed press locks it too; the |= keeps
        // constraints already set.
        if (rb is not null) rb.Constraints |= RigidbodyConstraints.FreezeRotationZ;
        if (distance > OpenFrom && distance < OpenUntil)
        {
            abreparacaidas = true;
            Log.Info("Parachute open.");
            OnParachuteOpen.Fire();
            return;
        }
        Crash();
    }

    /// <summary>Shows the loss window, only after a crash.</summary>
    public void Per()
    {
        if (perdio) Perder?.SetActive(true);
    }

    private void Crash()
    {
        // OnFrame calls this on every frame spent below 10, so the latch keeps it to one blast and
        // one scheduled loss window.
        if (exploto) return;
        exploto = true;
        if (explos is not null)
        {
            var blast = GameObject.Instantiate(explos, Transform.Position, Transform.Rotation);
            blast.SetActive(true);
        }
        if (CoheteExplot is not null) GameObject.Destroy(CoheteExplot, WreckDelay);
        perdio = true;
        Log.Info("The capsule crashed.");
        Invoke(nameof(Per), LossPanelDelay);
    }

    private void ShowAngle()
    {
        int rounded = (int)MathF.Round(valorangle);
        if (angle is null || rounded == shownAngle) return;
        angle.Value = string.Create(CultureInfo.InvariantCulture, $"{rounded}°");
        shownAngle = rounded;
    }

    private void ShowHeight()
    {
        // The scale and shift affect only the label; the opening window and the crash rule use the
        // raw distance.
        int rounded = (int)MathF.Round(distance * multiplic + correccion);
        if (alturanave is null || rounded == shownHeight) return;
        alturanave.Value = rounded.ToString(CultureInfo.InvariantCulture);
        shownHeight = rounded;
    }
}
