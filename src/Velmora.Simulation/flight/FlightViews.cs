using System.Numerics;
using Velmora.Engine;

namespace Velmora.Flight;

/// <summary>The far (Earth) and near (vehicle) views of the flight scenes: one rig on, lines and model sized for it.</summary>
public static class FlightViews
{
    public static void Show(bool far, GameObject? mainRig, GameObject? shipRig, LineScaler? lines, float lineZoom, Transform? model, Vector3 modelScale)
    {
        mainRig?.SetActive(far);
        shipRig?.SetActive(!far);
        lines?.SetZoom(lineZoom);
        if (model is not null)
            model.LocalScale = modelScale;
    }
}
