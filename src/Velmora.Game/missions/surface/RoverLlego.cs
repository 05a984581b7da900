using Velmora.Engine;
using Velmora.Engine.Physics;

namespace Velmora.Game.SurfaceMission;

/// <summary>
/// The chain of waypoints: driving into the one shown hides it and shows the next; the last one, once the
/// three before it are reached, shows the win window and stops the energy count.
/// </summary>
public sealed class RoverLlego : Component
{
    public GameObject? objetivo;
    public GameObject? objetivo1;
    public GameObject? objetivo2;
    public GameObject? objetivo3;
    public GameObject? ganastewindow;
    public int llego;
    /// <summary>Fired at each waypoint reached, the last one included.</summary>
    public ActionList OnWaypoint = new();

    public bool Won { get; private set; }

    public override void OnTriggerEnter(Collider other)
    {
        switch (other.GameObject.Name)
        {
            case "objetivo": Reach(0, objetivo, objetivo1); break;
            case "objetivo1": Reach(1, objetivo1, objetivo2); break;
            case "objetivo2": Reach(2, objetivo2, objetivo3); break;
            case "objetivo3": Arrive(); break;
        }
    }

    private void Reach(int before, GameObject? reached, GameObject? next)
    {
        if (llego != before) return;
        llego = before + 1;
        reached?.SetActive(false);
        next?.SetActive(true);
        OnWaypoint.Fire();
    }

    private void Arrive()
    {
        var energy = GetComponent<CarEnergy>();
        // A rover coasting in on empty batteries has already lost; both windows at once would contradict.
        if (llego != 3 || Won || energy is { i: <= 0 }) return;
        Won = true;
        objetivo3?.SetActive(false);
        ganastewindow?.SetActive(true);
        if (energy is not null) energy.Enabled = false;
        OnWaypoint.Fire();
    }
}
