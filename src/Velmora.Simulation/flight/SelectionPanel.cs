/*
 * Builds a column of buttons from a template and keeps them in a list so that Clear can destroy
 * them. The list's count also sets where the next button goes, so a cleared panel fills from the
 * top again.
 */
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Flight;

/// <summary>A panel of buttons made from a template, one per choice.</summary>
public sealed class SelectionPanel : Component
{
    public GameObject? buttonPrefab;

    private readonly List<GameObject> buttonList = [];

    /// <summary>
    /// The live list, not a copy: it is empty after Clear.
    /// </summary>
    public IReadOnlyList<GameObject> Buttons => buttonList;

    public void AddButton(string label, Action action)
    {
        if (buttonPrefab is null)
        {
            Log.Error("SelectionPanel needs a buttonPrefab");
            return;
        }
        var obj = GameObject.Instantiate(buttonPrefab, Transform);
        obj.Name = label;
        obj.SetActive(true);
        obj.GetComponent<Button>()?.OnClick.Add(action);
        if (obj.GetComponentInChildren<Text>() is { } text)
            text.Value = label;
        // Counted before the new button joins the list, so the first keeps the template's place:
        // with a height of 30 the offsets are 0, 38 and 76.
        if (obj.GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition -= new System.Numerics.Vector2(0f, buttonList.Count * (rect.SizeDelta.Y + 8f));
        buttonList.Add(obj);
    }

    public void Clear()
    {
        foreach (var button in buttonList)
            GameObject.Destroy(button);
        buttonList.Clear();
    }
}
