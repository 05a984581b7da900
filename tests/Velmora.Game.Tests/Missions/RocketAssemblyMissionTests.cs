/*
 * Assembles the rocket through simulated pointer input and checks locking, flying back, the
 * information panel, the achievement and the way back to the menus. Assembly loads the mission,
 * Move turns a scene point into a line of input script, and Grab, PointAt and LetGo play such
 * lines in that order. The button stays down between those calls, so a test can look at a part
 * while it is still held. Results are read from the parts themselves, from the one
 * DragAndDropManager and from the panels.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.AssemblyMission;
using Velmora.Game.Scenes;
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Assembly;

/// <summary>The rocket assembly mission played with the pointer, as a player does it.</summary>
public sealed class RocketAssemblyMissionTests : GameTestBase
{
    /// <summary>
    /// Taken from the tuning, so the distances used in the tests scale with the radius the mission
    /// plays with.
    /// </summary>
    private static readonly float Radius = AssemblyTuning.Default.RadiusOfAction;

    private static HeadlessHost Assembly()
    {
        var host = WithMenus(new RocketAssemblyScene());
        host.Step();
        return host;
    }

    private static DragAndDropObj Part(string name) => GameObject.Find(name)!.GetComponent<DragAndDropObj>()!;

    /// <summary>
    /// Looked up on each use, so it follows the scene that is loaded and never keeps a manager from
    /// an earlier one.
    /// </summary>
    private static DragAndDropManager Manager => GameObject.FindObjectOfType<DragAndDropManager>()!;

    private static bool Playing(string name) => GameObject.Find(name)!.GetComponent<AudioSource>()!.IsPlaying;


    /// <summary>On its place: exactly, or within the squared distance that counts as already there.</summary>
    private static bool OnPlace(DragAndDropObj part) =>
        Vector3.DistanceSquared(part.Transform.Position, part.Place) < DragAndDropObj.OnPlaceSquared;

    /// <summary>
    /// Needs a loaded scene, because the main camera does the projection. The invariant culture
    /// keeps a point as the decimal sign wherever the tests run. Rounding to two decimals means a
    /// part lands very near the requested point and not exactly on it, hence the tolerances in the
    /// checks.
    /// </summary>
    private static string Move(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return string.Create(CultureInfo.InvariantCulture, $"0 move {screen.X:F2} {screen.Y:F2}\n");
    }

    /// <summary>Points at the part and presses the button.</summary>
    private static void Grab(HeadlessHost host, DragAndDropObj part) => Play(host, Move(part.Transform.Position) + "0 down left", 1);

    /// <summary>Moves the held pointer to a scene point and stays there for the given frames.</summary>
    private static void PointAt(HeadlessHost host, Vector3 world, int frames) => Play(host, Move(world), frames);

    /// <summary>
    /// Carries no position, so the part is released wherever the pointer was last.
    /// </summary>
    private static void LetGo(HeadlessHost host) => Play(host, "0 up left", 1);

    /// <summary>
    /// Holds the pointer on the place for 40 frames, which gives the part time to be drawn in
    /// before it is released.
    /// </summary>
    private static void PlaceByHand(HeadlessHost host, DragAndDropObj part)
    {
        Grab(host, part);
        PointAt(host, part.Place, 40);
        LetGo(host);
    }

    [Fact]
    public void From_a_fresh_start_the_committed_script_assembles_the_rocket_and_the_menu_then_opens_mission_1()
    {
        var game = GameBuildList.Create();
        // The next mission's own scene may not be built yet; a stand-in lets its button show open.
        if (!game.Contains(Missions.All[1].SceneName)) game.Add(new LambdaScene(Missions.All[1].SceneName, _ => { }));
        var host = new HeadlessHost(game);
        host.LoadScene(SceneNames.StartMenu);
        Play(host, "1 click Play", 4);
        Play(host, "1 click Mission 0", 2);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == RocketAssemblyScene.SceneName, 30));
        host.Step();

        string script = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Missions", "RocketAssembly-win.txt"));
        var parts = GameObject.FindObjectsOfType<DragAndDropObj>();
        Play(host, script, 555); // up to just before "Continue" is clicked
        Assert.Equal(9, parts.Length);
        // The flag and the position are checked separately, since a part could be marked complete
        // without standing on its place.
        Assert.All(parts, part => Assert.True(part.ObjectiveComplete && OnPlace(part), part.GameObject.Name));
        Assert.True(Shown("Achievement Panel"));
        Assert.True(Shown("Win Panel"));

        host.RunFrames(10);
        // The first win unlocks exactly one more mission: button 1 opens and button 2 stays
        // closed.
        Assert.Equal(1, Preferences.GetInt(LevelsManagment.CurrentLvlMaxKey));
        Assert.Equal(SceneNames.MissionSelection, host.ActiveScene.Name);
        host.Step();
        Assert.True(GameObject.Find("Mission 1")!.GetComponent<Button>()!.Interactable);
        Assert.False(GameObject.Find("Mission 2")!.GetComponent<Button>()!.Interactable);
        Assert.DoesNotContain(Log.Lines, line => line.Level == LogLevel.Error);
    }

    [Fact]
    public void A_part_in_place_cannot_be_picked_again_but_touching_it_still_shows_its_texts()
    {
        var host = Assembly();
        var stage = Part("Stage1");
        PlaceByHand(host, stage);
        Assert.True(stage.ObjectiveComplete);
        Assert.True(OnPlace(stage));
        var placed = stage.Transform.Position;

        // The texts are blanked so that finding them again proves the second touch wrote them, not
        // the first placement.
        Manager.titulo!.Value = "";
        Manager.descripcion!.Value = "";
        Grab(host, stage);
        Assert.Null(Manager.currentObj);
        Assert.Equal("First Stage (S-IC)", Manager.titulo.Value);
        Assert.StartsWith("The first stage includes the five F-1 engines", Manager.descripcion.Value);
        // Drags well away from the place while the button is held; a part that had been picked up
        // again would follow the pointer.
        PointAt(host, stage.Place + new Vector3(-4f, 1f, 0f), 5);
        LetGo(host);
        Assert.Equal(placed, stage.Transform.Position);
    }

    /// <summary>
    /// The two offsets lie 0.06 on either side of a third of the radius, so the pair pins the limit
    /// from outside, where the part flies back, and from inside, where it locks.
    /// </summary>
    [Theory]
    [InlineData(0.06f, false)]
    [InlineData(-0.06f, true)]
    public void A_part_let_go_near_its_place_locks_within_a_third_of_the_radius_and_flies_back_beyond(float beyondThird, bool locks)
    {
        var host = Assembly();
        var ring = Part("Separador");
        var start = ring.Transform.Position;
        Grab(host, ring);
        var near = ring.Place + new Vector3(Radius / 3f + beyondThird, 0f, 0f);
        PointAt(host, near, 2); // the first frame puts the part at the pointer, the second draws it in one step
        // Guards the set-up: the part must still be about a third of the radius away when it is
        // let go. Had it already been drawn home, the release would prove nothing about the limit.
        Assert.InRange(DragAndDropManager.PlanarDistance(ring.Transform.Position, ring.Place), Radius / 3f - 0.07f, Radius / 3f + 0.06f);
        LetGo(host);

        Assert.Equal(locks, ring.ObjectiveComplete);
        Assert.Equal(locks, Playing("Lock Sound"));
        // Slightly longer than the flight back, so that the part has arrived and its position can
        // be compared exactly.
        host.RunSeconds(ring.flyBackTime + 0.1f);
        if (locks) Assert.Equal(ring.Place, ring.Transform.Position); // drawn in from outside the settle distance: put exactly there
        else Assert.Equal(start, ring.Transform.Position);
        Assert.Null(Manager.currentObj);
    }

    [Fact]
    public void A_fast_drag_leaves_the_lock_and_puts_the_part_at_the_pointer()
    {
        var host = Assembly();
        var capsule = Part("Capsula");
        Grab(host, capsule);
        // Held on its place until it counts as complete with the button still down, so there is a
        // lock for the fast drag to break.
        PointAt(host, capsule.Place, 40);
        Assert.True(capsule.ObjectiveComplete);

        // One and a half radii to the left, clearly out of reach of the place.
        var away = capsule.Place + new Vector3(-Radius * 1.5f, -0.4f, 0f);
        // A single frame is allowed on purpose: a part that followed the pointer gradually would
        // not be there yet.
        PointAt(host, away, 1);
        Assert.False(capsule.ObjectiveComplete);
        Assert.True(Vector3.Distance(away, capsule.Transform.Position) < 0.01f, $"part at {capsule.Transform.Position}, pointer at {away}");
        LetGo(host);
        host.RunSeconds(capsule.flyBackTime + 0.1f);
        // Having left the lock, the part is treated like any other that is dropped too far away
        // and goes back to where it began.
        Assert.Equal(capsule.StartPosition, capsule.Transform.Position);
    }

    [Fact]
    public void Only_a_part_named_in_the_table_changes_the_information_panel()
    {
        var host = Assembly();
        // Has the collider and the drag component of a real part, but a name that the table of
        // parts does not hold.
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(-3f, 9f, -AssemblyTuning.Default.DistanceToCamera);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        crate.AddComponent<DragAndDropObj>();
        host.Step();

        // A known part goes first, so the panel holds real texts that the crate could wrongly
        // replace or clear.
        Grab(host, Part("ModServicio"));
        LetGo(host);
        Assert.Equal("Service Module", Manager.titulo!.Value);
        var description = Manager.descripcion!.Value;
        Grab(host, crate.GetComponent<DragAndDropObj>()!);
        LetGo(host);
        Assert.Equal("Service Module", Manager.titulo.Value);
        Assert.Equal(description, Manager.descripcion.Value);
    }

    [Theory]
    [InlineData("Stage1", "First Stage (S-IC)", "The first stage includes the five F-1 engines producing nearly 7.7 million pounds of thrust. ")]
    [InlineData("Stage2", "Second Stage (S-II)", "The second stage contains five J-2 engines. ")]
    [InlineData("Stage3", "Third Stage (S-IVB)", "The third stage contains one J-2 engine. ")]
    [InlineData("Escape", "Escape Rocket", "Pulls the Command Module to safety in the event of malfunction during launch. ")]
    [InlineData("Panel1", "LM Adapter", "The spacecraft–LM adapter (SLA), was a conical aluminum structure which supported the service module above the Saturn S-IVB rocket stage. ")]
    [InlineData("Separador", "Interestage Adapter", "Stage 1 and Stage 2 Adapter. ")]
    [InlineData("Capsula", "Command Module", "The command module was the control center for the Apollo spacecraft and living quarters for the three crewmen. ")]
    [InlineData("ModServicio", "Service Module", "The service module was unpressurized and contained a main service propulsion engine and hypergolic propellant to enter and leave lunar orbit")]
    [InlineData("ModuloLunar", "Lunar Module", "The Apollo Lunar Module was a separate vehicle designed to land on the Moon and return to lunar orbit, and was the first true spaceship since it flew solely in the vacuum of space. ")]
    public void Every_part_has_its_title_and_a_description_that_opens_with_its_first_sentence(string name, string title, string opening)
    {
        // This test loads no scene, so it registers the texts itself before the descriptions are
        // read.
        TextResources.Register(typeof(AssemblyParts).Assembly);
        var part = AssemblyParts.Find(name)!;
        Assert.Equal(title, part.Title);
        // The ordinal comparison matches character by character, so the long dash in the adapter's
        // text has to be the same one.
        Assert.StartsWith(opening, part.Description, StringComparison.Ordinal);
        Assert.True(part.Description.Length > opening.Length + 100, "the description goes on past its first sentence");
    }

    [Fact]
    public void The_achievement_shows_one_second_after_the_last_part_is_let_go_and_the_result_follows()
    {
        var host = Assembly();
        var tower = Part("Escape");
        // The other parts are set directly, both position and flag, as a finished placement would
        // leave them; that leaves the tower as the only one still to decide the result.
        foreach (var part in GameObject.FindObjectsOfType<DragAndDropObj>().Where(p => p != tower))
        {
            part.Transform.Position = part.Place;
            part.ObjectiveComplete = true;
        }
        Grab(host, tower);
        // Held long after it has locked, to show that neither the lock nor the waiting brings up
        // the achievement while the button is down.
        PointAt(host, tower.Place, 90);
        Assert.True(tower.ObjectiveComplete);
        Assert.False(Shown("Achievement Panel"), "a part still held is not yet in place");

        LetGo(host);
        // The delay counts from the release: nothing after 0.9 s, shown by 1.1 s.
        host.RunSeconds(0.9f);
        Assert.False(Shown("Achievement Panel"));
        host.RunSeconds(0.2f);
        Assert.True(Shown("Achievement Panel"));
        Assert.True(Playing("Chime"));
        Assert.False(Shown("Win Panel"));
        // The achievement came up about 0.1 s before this point, so waiting the full result delay
        // from here ends just after the result is due.
        host.RunSeconds(AssemblyTuning.Default.ResultDelay);
        Assert.True(Shown("Win Panel"));
    }

    [Fact]
    public void Escape_returns_to_the_start_menu()
    {
        var host = Assembly();
        // The second frame gives the scene change time to happen before the active scene is read.
        Play(host, "0 tap Escape", 2);
        Assert.Equal(SceneNames.StartMenu, host.ActiveScene.Name);
    }
}
