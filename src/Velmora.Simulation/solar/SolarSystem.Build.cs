using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Sim;

namespace Velmora.Solar;

public sealed partial class SolarSystem
{
    /// <summary>
    /// A new body of the type under the Sun, copied from the template of its type and given the elements of
    /// <paramref name="sbody"/>; null (with the reason logged) when a template or a component is missing.
    /// </summary>
    public GameObject? AddObject(Type type, SolarBody sbody)
    {
        // A scene builder may add bodies before the Sun's creation call has run.
        Init();
        var prefab = type switch
        {
            Type.PLANET => planetPrefab,
            Type.ASTEROID => asteroidPrefab,
            _ => cometPrefab,
        };
        if (prefab is null)
        {
            Log.Error("Prefab not defined for " + type);
            return null;
        }
        if (sun is null)
        {
            Log.Error("Sun game object not defined.");
            return null;
        }
        if (prefab.GetComponent<NBody>() is null)
        {
            Log.Error("Prefab must have NBody");
            return null;
        }
        if (prefab.GetComponent<SolarBody>() is null)
        {
            Log.Error("Prefab must have SolarBody component");
            return null;
        }
        var obj = GameObject.Instantiate(prefab, sun.Transform);
        obj.SetActive(true);
        var body = obj.GetComponent<SolarBody>()!;
        body.CopyFrom(sbody);
        InitOrbit(body);
        body.solarSystem = this;
        obj.Name = sbody.Name;
        obj.GetComponent<NBody>()!.mass = sbody.mass_1E24;
        if (obj.GetComponentInChildren<TextLabel3D>(true) is { } label)
        {
            label.Text = sbody.Name;
        }
        return obj;
    }
}
