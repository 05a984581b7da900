namespace Velmora.Engine;

/// <summary>Scene loading by name or build index, at once (end of frame) or asynchronously.</summary>
public static class SceneManager
{
    public static Scene ActiveScene => Runtime.Current.ActiveScene;

    public static BuildList BuildList => Runtime.Current.BuildList;

    public static int SceneCountInBuild => Runtime.Current.BuildList.Count;

    /// <summary>Fires after a new scene has been built and its objects created.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => Runtime.Current.SceneLoaded += value;
        remove => Runtime.Current.SceneLoaded -= value;
    }

    public static void LoadScene(string name)
    {
        int index = Resolve(name);
        if (index >= 0) Runtime.Current.RequestSwitch(index);
    }

    public static void LoadScene(int buildIndex)
    {
        if (Valid(buildIndex)) Runtime.Current.RequestSwitch(buildIndex);
    }

    /// <summary>Starts an asynchronous load; returns null (after logging) for an unknown scene.</summary>
    public static SceneLoad? LoadSceneAsync(string name)
    {
        int index = Resolve(name);
        return index >= 0 ? Runtime.Current.StartAsyncLoad(index) : null;
    }

    public static SceneLoad? LoadSceneAsync(int buildIndex) =>
        Valid(buildIndex) ? Runtime.Current.StartAsyncLoad(buildIndex) : null;

    private static int Resolve(string name)
    {
        int index = Runtime.Current.BuildList.IndexOf(name);
        if (index < 0) Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list.");
        return index;
    }

    private static bool Valid(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < Runtime.Current.BuildList.Count) return true;
        Log.Error($"Scene with build index {buildIndex} couldn't be loaded: the build list has {Runtime.Current.BuildList.Count} scenes.");
        return false;
    }
}
