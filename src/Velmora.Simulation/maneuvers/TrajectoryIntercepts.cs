using Velmora.Engine;
using Velmora.Sim;

namespace Velmora.Maneuvers;

/// <summary>
/// Compares the predicted trajectory of a spacecraft with a target's and marks each close pass: an
/// intercept symbol where both arrive at nearly the same time, a rendezvous symbol otherwise.
/// </summary>
public sealed class TrajectoryIntercepts : Component
{
    public Trajectory? spaceship;
    public Trajectory? target;
    public GameObject? interceptSymbol;
    public GameObject? rendezvousSymbol;

    private List<TrajectoryData.Intercept> intercepts = [];
    private List<GameObject>? markers;

    public override void OnEnable() => markers ??= [];

    public void ComputeAndMarkIntercepts(float deltaDistance, float deltaTime, float rendezvousDT)
    {
        ClearMarkers();
        if (spaceship is null || target is null)
            return;
        intercepts = spaceship.GetData().GetIntercepts(target.GetData(), deltaDistance, deltaTime);
        foreach (var intercept in intercepts)
        {
            var symbol = Math.Abs(intercept.dT) < rendezvousDT ? interceptSymbol : rendezvousSymbol;
            if (symbol is null)
                continue;
            var marker = GameObject.Instantiate(symbol);
            marker.SetActive(true);
            marker.Transform.Position = intercept.tp1.r;
            markers!.Add(marker);
        }
    }

    public void ClearMarkers()
    {
        markers ??= [];
        foreach (var marker in markers)
            GameObject.Destroy(marker);
        markers.Clear();
    }

    public List<TrajectoryData.Intercept> GetIntercepts() => intercepts;

    /// <summary>The marker objects of the last search, in intercept order.</summary>
    public IReadOnlyList<GameObject> Markers => markers ??= [];
}
