using System.Collections;
using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>
/// Loads a scene by name, at once or asynchronously behind <see cref="LoadingPanel"/>. The asynchronous
/// load holds its activation back and allows it once the engine reports the held progress of 0.9.
/// </summary>
public abstract class SceneLoader : Component
{
    private const float HeldProgress = 0.9f;

    public GameObject? LoadingPanel;

    /// <summary>The asynchronous load in progress, if any.</summary>
    public SceneLoad? Operation { get; private set; }

    /// <summary>Progress of the asynchronous load in [0, 1]; 0 when none runs.</summary>
    public float Progress => Operation?.Progress ?? 0f;

    public void LoadGameString(string name) => StartSequence(LoadBehindPanel(name));

    public void BtnSimpleLoadScene(string name) => SceneManager.LoadScene(name);

    private IEnumerator LoadBehindPanel(string name)
    {
        Operation = SceneManager.LoadSceneAsync(name);
        if (Operation is null) yield break;
        Operation.AllowActivation = false;
        while (!Operation.IsDone)
        {
            if (GameObject.IsAlive(LoadingPanel)) LoadingPanel!.SetActive(true);
            if (Operation.Progress >= HeldProgress) Operation.AllowActivation = true;
            yield return null;
        }
    }
}
