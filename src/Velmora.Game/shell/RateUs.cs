using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>Opens the second store page (the maker's other games).</summary>
public sealed class RateUs : Component
{
    public void OnClick() => Device.OpenLink(ServiceSettings.Current.SecondStoreLink);
}
