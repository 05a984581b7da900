using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Presentation;

/// <summary>Turns <see cref="Obj"/> about the world right axis by a full turn per whole range of the slider.</summary>
public sealed class SliderRotation : Component
{
    public Slider? slider;
    public Transform? Obj;

    private float lastValue;

    public override void OnStart()
    {
        if (slider is null) return;
        lastValue = slider.Value;
        slider.OnValueChanged.Add(Turn);
    }

    public override void OnDestroy() => slider?.OnValueChanged.Remove(Turn);

    private void Turn(float value)
    {
        if (Obj is not null && !Obj.GameObject.IsDestroyed) Obj.Rotate(Vector3.UnitX, 360f * (value - lastValue), Space.World);
        lastValue = value;
    }
}
