using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.LunarAscentMission;

// The component keeps the name the scenes know it by.
#pragma warning disable CS8981
/// <summary>
/// A timed approach: once started, the module must come within reach of the target before the countdown
/// runs out; running out, or the vehicle passing near an obstacle, drops the vehicle and loses. A won approach
/// stays won: neither the clock running out in the same step nor a rock met afterwards opens the loss panel
/// over the win panel.
/// </summary>
public sealed class logro : Component
#pragma warning restore CS8981
{
    public const float ReachDistance = 5f;
    public const string OutOfTime = "Out of time";
    public const string HitRock = "The module flew into a rock";

    public GameObject? ModuloLunar, Rocket, other;
    public float countdown = 5f;
    public Text? contador;
    public GameObject? panellogro, panelpierde, Explotion;
    /// <summary>Says on the loss panel which of the two ways the approach was lost.</summary>
    public ResultPanel? result;
    public List<GameObject> Obstacles = new();
    public float DistForLose;

    public float dist = float.MaxValue;
    public bool comenzar;
    public bool gano;

    private bool reached;

    public void iniciacuenta() => comenzar = true;

    public override void OnFixedStep()
    {
        if (GameObject.IsAlive(other) && ModuloLunar is not null)
            dist = Vector3.Distance(other!.Transform.Position, ModuloLunar.Transform.Position);
        if (comenzar && !gano) Run();
        if (!reached) CheckObstacles();
    }

    private void Run()
    {
        if (dist <= ReachDistance)
        {
            panellogro?.SetActive(true);
            gano = reached = true;
            return;
        }
        countdown -= Time.DeltaTime;
        if (contador is not null) contador.Value = "00:" + countdown.ToString("00", CultureInfo.InvariantCulture);
        if (countdown > 0f) return;
        Fall();
        contador?.GameObject.SetActive(false);
        result?.SetLossReason(OutOfTime);
        panelpierde?.SetActive(true);
        Explotion?.SetActive(true);
        gano = true;
    }

    private void CheckObstacles()
    {
        if (Rocket is null) return;
        foreach (var obstacle in Obstacles)
        {
            if (!GameObject.IsAlive(obstacle) || Vector3.Distance(Rocket.Transform.Position, obstacle.Transform.Position) >= DistForLose) continue;
            Fall();
            Explotion?.SetActive(true);
            result?.SetLossReason(HitRock);
            panelpierde?.SetActive(true);
            gano = true;
        }
    }

    private void Fall()
    {
        if (Rocket?.GetComponent<Rigidbody>() is not { } body) return;
        body.IsKinematic = false;
        body.UseGravity = true;
    }
}
