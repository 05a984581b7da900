/*
 * Shows one tutorial page at a time: the button methods only move the index, and the next frame
 * switches the objects on or off to match it.
 */
using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>A page-by-page tutorial: exactly the page <see cref="j"/> (and its highlight overlay) is shown.</summary>
public sealed class TutorialManager : Component
{
    public List<GameObject> TurorialScreen = new();
    public List<GameObject> Holes = new();
    public bool AbleHoles = true;
    public int j;

    public override void OnFrame()
    {
        ShowOnly(TurorialScreen);
        if (AbleHoles) ShowOnly(Holes);
    }

    public void NextBtn()
    {
        // With 3 pages j stops at 2; with no pages it stays at 0.
        if (j + 1 <= TurorialScreen.Count - 1) j++;
    }

    public void ReturnBtn()
    {
        if (j - 1 >= 0) j--;
    }

    private void ShowOnly(List<GameObject> pages)
    {
        for (int k = 0; k < pages.Count; k++)
            if (GameObject.IsAlive(pages[k])) pages[k].SetActive(k == j);
    }
}
