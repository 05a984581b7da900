using Velmora.Engine;

namespace Velmora.Game.Shell;

/// <summary>The start menu's controls: play, rate, share.</summary>
public sealed class MenuInitialManager : Component
{
    public const string ShareSubject = "Velmora";
    public const string ShareText = "I want to Share this interesting space simulator + ";

    public void BtnSimpleLoadScene(string name) => SceneManager.LoadScene(name);

    public void RateUsBtn() => Device.OpenLink(ServiceSettings.Current.StoreLink);

    /// <summary>The plain-text share: subject "Velmora" and the text with the store link.</summary>
    public void ShareAppBtn() => ShareSheet.Share(new ShareRequest(ShareSubject, ShareText + ServiceSettings.Current.StoreLink + " "));
}
