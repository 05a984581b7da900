using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The game's embedded content (the content/ folder): its texts, and the service settings (store links,
/// contact address, ad units) that it hands the engine.
/// </summary>
public static class GameContent
{
    public const string SettingsResource = "service-settings.json";

    private static readonly Lazy<ServiceSettings> settings = new(() => ServiceSettings.Parse(TextResources.Load(SettingsResource)));

    /// <summary>Makes the game's texts loadable by name and its settings the engine's.</summary>
    public static void Register()
    {
        TextResources.Register(typeof(GameContent).Assembly);
        ServiceSettings.Use(settings.Value);
    }
}
