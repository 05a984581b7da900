using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>An on/off box; a click flips it and <see cref="OnValueChanged"/> fires with the new state.</summary>
public sealed class Toggle : Selectable
{
    public Color BoxColor = new(0.92f, 0.94f, 1f, 1f);
    public Color CheckColor = new(0.15f, 0.45f, 0.95f, 1f);
    public ActionList<bool> OnValueChanged = new();

    private bool isOn;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            OnValueChanged.Fire(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => isOn = value;

    protected override void Clicked() => IsOn = !IsOn;
}
