/*
 * Clears the service settings, creates the build list and checks that this call alone installs the
 * game's settings.
 */
using System.Reflection;
using Velmora.Engine;

namespace Velmora.Game.Tests.Shell;

/// <summary>The game's content holds what the game registers: its service settings, every one filled in.</summary>
public sealed class GameContentTests : GameTestBase
{
    [Fact]
    public void The_build_list_hands_the_engine_the_games_settings_with_every_value_set()
    {
        // Starting from a fresh object keeps settings left by earlier code from satisfying the
        // checks.
        ServiceSettings.Use(new ServiceSettings());
        GameBuildList.Create();

        var settings = ServiceSettings.Current;
        // Reflection brings a string property added later under the check without a change here.
        foreach (var property in typeof(ServiceSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.PropertyType == typeof(string)))
            Assert.False(string.IsNullOrEmpty((string?)property.GetValue(settings)), $"{property.Name} is not set");
        Assert.Equal("Velmora", settings.ProductName);
        Assert.Equal(100, settings.RewardAmount);
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains(GameContent.SettingsResource, typeof(GameContent).Assembly.GetManifestResourceNames());
    }
}
