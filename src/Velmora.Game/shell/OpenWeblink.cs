using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>Opens <see cref="url"/> in the browser.</summary>
public sealed class OpenWeblink : Component
{
    public string url = "";

    public void OpenLink() => Device.OpenLink(url);
}
