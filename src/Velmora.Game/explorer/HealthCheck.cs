using Velmora.Engine;

namespace Velmora.Game.Explorer;

/// <summary>Checks on the first frame that every body of the explorer carries its planet data.</summary>
public sealed class HealthCheck : Component
{
    public bool healthCheck;

    public override void OnStart()
    {
        if (!healthCheck)
            return;
        foreach (var body in GameObject.FindGameObjectsWithTag(ConstantValues.AstronomicalBodyTag))
        {
            if (body.GetComponent<IndividualPlanetData>() is null)
            {
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Missing script {0} on astronomical body {1}",
                    nameof(IndividualPlanetData), body.Name));
                return;
            }
        }
    }
}
