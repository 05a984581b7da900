using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Shell;

/// <summary>Shows the progress of a scene loader's asynchronous load on a bar.</summary>
public sealed class LoadingProgressBar : Component
{
    public SceneLoader? loader;
    public Slider? bar;

    public override void OnFrame()
    {
        if (loader is not null && bar is not null) bar.Value = loader.Progress;
    }
}
