using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Shell;

/// <summary>
/// The stored mission progress ("CurrentLvlMaxKey": the highest open mission index) and, in the menu, the
/// open or locked look of the mission buttons. One per running scene: a later one removes its own object.
/// </summary>
public sealed class LevelsManagment : Component
{
    public const string CurrentLvlMaxKey = "CurrentLvlMaxKey";

    /// <summary>The mission buttons in mission order; child 1 of each is its label, child 2 its lock badge.</summary>
    public List<GameObject> levels = new();

    /// <summary>The scene of each mission; a mission whose scene is not in the build list stays locked.</summary>
    public List<string> levelScenes = new();

    /// <summary>The look of an open mission (element 0) and of a locked one (element 1).</summary>
    public List<Texture> Typo = new();

    public int CurrentLvlMax;
    public int levelNumber;

    private string recordedScene = "";

    public static LevelsManagment? instance => SharedInstance<LevelsManagment>.Instance;

    public override void OnCreate()
    {
        if (!SharedInstance<LevelsManagment>.TryRegister(this))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        if (!Preferences.HasKey(CurrentLvlMaxKey)) ResetLvl();
    }

    public override void OnStart()
    {
        recordedScene = SceneManager.ActiveScene.Name;
        CurrentLvlMax = Preferences.GetInt(CurrentLvlMaxKey, 0);
        if (recordedScene == SceneNames.MissionSelection && Preferences.HasKey(CurrentLvlMaxKey))
        {
            UpdateMissions();
            Log.Info("Update");
        }
    }

    public override void OnDestroy() => SharedInstance<LevelsManagment>.Clear(this);

    /// <summary>Opens one more mission, whichever was won; for controls that know no mission.</summary>
    public void IncreaseLvl()
    {
        CurrentLvlMax++;
        Store();
    }

    /// <summary>
    /// Opens the mission after the one won. Winning a mission again opens nothing new, so missions are never
    /// skipped.
    /// </summary>
    public void IncreaseLvl(int wonMission)
    {
        CurrentLvlMax = Math.Max(CurrentLvlMax, wonMission + 1);
        Store();
    }

    public void ResetLvl()
    {
        CurrentLvlMax = 0;
        Preferences.SetInt(CurrentLvlMaxKey, 0);
        UpdateMissions();
    }

    /// <summary>True when mission <paramref name="index"/> is within the progress and its scene exists.</summary>
    public bool IsOpen(int index) => index <= CurrentLvlMax && SceneExists(index);

    public void UpdateMissions()
    {
        if (recordedScene != SceneNames.MissionSelection)
        {
            // Before the first frame no scene is recorded yet, and there is nothing to name.
            if (recordedScene.Length > 0) Log.Info(recordedScene);
            return;
        }
        for (int i = 0; i < levels.Count; i++)
            if (GameObject.IsAlive(levels[i])) MissionButtonLook.Apply(levels[i], IsOpen(i), Typo);
    }

    private void Store()
    {
        Preferences.SetInt(CurrentLvlMaxKey, CurrentLvlMax);
        if (Preferences.Store.LastSaveError is { } reason) SaveFailureNotice.ShowOnce(reason);
        UpdateMissions();
        Log.Info(CurrentLvlMax.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private bool SceneExists(int index) =>
        index >= levelScenes.Count || string.IsNullOrEmpty(levelScenes[index]) || SceneManager.BuildList.Contains(levelScenes[index]);
}
