/*
 * Drives one theory from a table of operation names. Every row gets a new host with a small
 * mission scene and two empty scenes to move to, then a switch performs the operation and checks
 * its effect. The panel under test starts hidden, so the scene hands it out through a callback
 * instead of leaving the test to search for it by name. AssertOnlyPanelUp and Children hold the
 * checks that several rows need.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Shell;

/// <summary>What each of the menu manager's operations does, in one table: panels opened and closed, the way
/// back to a menu, the mission's win and loss buttons and the progress a win leaves stored.</summary>
public sealed class MenuManagerTests : GameTestBase
{
    private const string Mission = "Launch";

    /// <summary>A mission-like scene: a panel with two children, two image buttons and the result panels.</summary>
    private static LambdaScene Scene(Action<GameObject> built) => new(Mission, _ =>
    {
        var canvas = WidgetFactory.Canvas();
        var menu = new GameObject("Managers").AddComponent<MenuManager>();
        var panel = WidgetFactory.Panel(canvas.Transform, "Panel").GameObject;
        // The order of creation matters: "First" is the child that the "destroy child" row expects
        // to go.
        new GameObject("First").Transform.SetParent(panel.Transform);
        new GameObject("Second").Transform.SetParent(panel.Transform);
        panel.SetActive(false);
        built(panel);
        for (int i = 0; i < 2; i++) menu.btns.Add(WidgetFactory.Button(canvas.Transform, "Image Button " + i, "Go"));
        // Comes after the menu is made because the result panel is given it, which ties the menu's
        // win and loss calls to these panels.
        ResultPanel.Create(canvas, Mission, menu);
    });

    public static TheoryData<string> Operations => new()
    {
        "open", "close", "open-close", "destroy", "destroy child", "back", "win", "win and continue", "loss", "hide image buttons",
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_does_what_its_button_says(string operation)
    {
        GameObject panel = null!;
        // The two empty scenes are the destinations of the "back" and "win and continue" rows; the
        // callback fills in the panel when the mission scene is built.
        var host = Host(Scene(built => panel = built), new LambdaScene(SceneNames.StartMenu, _ => { }), new LambdaScene(SceneNames.MissionSelection, _ => { }));
        host.Step();
        var menu = MenuManager.instance!;
        int missionIndex = Missions.IndexOfScene(Mission);
        // Progress equal to the mission's own index makes it the newest open mission, so a win
        // must raise the value by exactly one.
        Preferences.SetInt(LevelsManagment.CurrentLvlMaxKey, missionIndex);

        switch (operation)
        {
            case "open":
                menu.BtnSimpleOpen(panel);
                Assert.True(panel.ActiveSelf);
                break;
            case "close":
                menu.BtnSimpleOpen(panel);
                menu.BtnSimpleClose(panel);
                Assert.False(panel.ActiveSelf);
                break;
            case "open-close":
                menu.BtnSimpleOpenClose(panel);
                Assert.True(panel.ActiveSelf);
                menu.BtnSimpleOpenClose(panel);
                Assert.False(panel.ActiveSelf);
                break;
            case "destroy":
                menu.BtnSimpleDestroy(panel);
                // The destroyed object is checked only after a frame has passed, and likewise in
                // the next case.
                host.Step();
                Assert.False(GameObject.IsAlive(panel));
                break;
            case "destroy child":
                menu.BtnDestroyChildOfObject(panel);
                host.Step();
                // One call removes one child, the first, and leaves the parent and its other
                // child.
                Assert.Equal("Second", Assert.Single(Children(panel)).Name);
                break;
            case "back":
                menu.BtnSimpleLoadScene(SceneNames.StartMenu);
                host.Step();
                Assert.Equal(SceneNames.StartMenu, SceneManager.ActiveScene.Name);
                break;
            case "win":
                menu.InvokeBtnWin();
                AssertOnlyPanelUp("Win Panel", "Loss Panel", missionIndex);
                break;
            case "win and continue":
                menu.InvokeBtnWin();
                GameObject.Find("Continue")!.GetComponent<Button>()!.OnClick.Fire();
                host.Step();
                // Progress moves on Continue, not when the win panel appears; the "win" row checks
                // that it is still unchanged at that point.
                Assert.Equal(missionIndex + 1, Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey));
                Assert.Equal(SceneNames.MissionSelection, SceneManager.ActiveScene.Name);
                break;
            case "loss":
                menu.InvokeBtnLoose();
                AssertOnlyPanelUp("Loss Panel", "Win Panel", missionIndex);
                break;
            case "hide image buttons":
                menu.DisableImgBtns();
                foreach (var button in menu.btns)
                {
                    Assert.False(button.GetComponent<Image>()!.Enabled);
                    // Only the first two children of each button are looked at.
                    Assert.All(Children(button.GameObject).Take(2), child => Assert.False(child.ActiveSelf));
                }
                break;
            default:
                // A name added to Operations without a case here fails instead of passing
                // unchecked.
                Assert.Fail("no such operation: " + operation);
                break;
        }
    }

    /// <summary>One result panel is up, the other still hidden, and the progress not yet changed.</summary>
    private static void AssertOnlyPanelUp(string shown, string hidden, int storedProgress)
    {
        Assert.True(GameObject.Find(shown)!.ActiveSelf);
        // Find returns null for the hidden panel, since it does not return inactive objects.
        Assert.Null(GameObject.Find(hidden));
        Assert.Equal(storedProgress, Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey));
    }

    /// <summary>
    /// Children come in index order, which the "destroy child" and "hide image buttons" rows rely
    /// on.
    /// </summary>
    private static IEnumerable<GameObject> Children(GameObject parent) =>
        Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).GameObject);
}
