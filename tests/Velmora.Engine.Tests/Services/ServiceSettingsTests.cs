/*
 * Parses one valid and one cut-off settings text and checks the values, the current instance and
 * the log.
 */
namespace Velmora.Engine.Tests.Services;

/// <summary>The engine reads whatever settings it is handed; unreadable text gives empty values and says why.</summary>
public sealed class ServiceSettingsTests
{
    [Fact]
    public void Handed_settings_are_the_current_ones_and_broken_text_gives_empty_values_with_an_error()
    {
        // The log must be empty after a good parse, so older lines are removed first.
        Log.Clear();
        var read = ServiceSettings.Parse("""{ "StoreLink": "https://example.test/store", "RewardAmount": 2.5 }""");
        ServiceSettings.Use(read);
        Assert.Same(read, ServiceSettings.Current);
        // ContactAddress is not in the text and reads as an empty string, not null.
        Assert.Equal(("https://example.test/store", 2.5, ""), (read.StoreLink, read.RewardAmount, read.ContactAddress));
        Assert.Empty(Log.Lines);

        var broken = ServiceSettings.Parse("{ \"StoreLink\": ");
        Assert.Equal(("", 0.0), (broken.StoreLink, broken.RewardAmount));
        Assert.True(Log.Contains("Service settings could not be read", LogLevel.Error));
    }
}
