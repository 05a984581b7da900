using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Flight;

namespace Velmora.Game.Scenes.OrbitMission;

/// <summary>
/// F1 to F4 press the first four of a changing list of choices (objective buttons or transfer cards), and
/// each choice's button shows its key.
/// </summary>
public sealed class ChoiceKeys : Component
{
    private static readonly Key[] Keys = [Key.F1, Key.F2, Key.F3, Key.F4];

    public Func<IReadOnlyList<GameObject>>? choices;

    private readonly HashSet<GameObject> labelled = [];

    public override void OnFrame()
    {
        if (choices?.Invoke() is not { } list)
            return;
        for (int i = 0; i < list.Count && i < Keys.Length; i++)
        {
            if (ButtonOf(list[i]) is not { } button)
                continue;
            if (labelled.Add(list[i]) && button.GameObject.GetComponentInChildren<Text>() is { } label)
                label.Value += " [F" + (i + 1) + "]";
            if (Input.GetKeyDown(Keys[i]) && button.IsActiveAndEnabled)
            {
                button.OnClick.Fire();
                return;
            }
        }
    }

    private static Button? ButtonOf(GameObject choice) =>
        choice.IsDestroyed ? null : choice.GetComponent<Button>() ?? choice.GetComponent<OrbitXferUI>()?.selectButton;
}
