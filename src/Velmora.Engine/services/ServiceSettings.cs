using System.Text.Json;

namespace Velmora.Engine;

/// <summary>
/// Links, addresses and ad-unit identifiers: the game's settings, which the game hands over with
/// <see cref="Use"/> (it ships them as a settings file, never as literals in code). Until then, and when the
/// settings cannot be read, every value is empty.
/// </summary>
public sealed class ServiceSettings
{
    private static ServiceSettings current = new();

    public string ProductName { get; init; } = "";
    public string StoreLink { get; init; } = "";
    public string SecondStoreLink { get; init; } = "";
    public string ContactAddress { get; init; } = "";
    public string AdKeyword { get; init; } = "";
    public string BannerId { get; init; } = "";
    public string InterstitialId { get; init; } = "";
    public string RewardedId { get; init; } = "";
    public string NativeId { get; init; } = "";
    public string AdCurrency { get; init; } = "";
    public string RewardType { get; init; } = "";
    public double RewardAmount { get; init; }

    /// <summary>The settings in use.</summary>
    public static ServiceSettings Current => current;

    /// <summary>Makes the given settings the ones the engine uses.</summary>
    public static void Use(ServiceSettings settings) => current = settings;

    /// <summary>Settings from JSON text; text that cannot be read logs an error and gives empty values.</summary>
    public static ServiceSettings Parse(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<ServiceSettings>(json) ?? new ServiceSettings();
        }
        catch (JsonException e)
        {
            Log.Error($"Service settings could not be read: {e.Message}");
            return new ServiceSettings();
        }
    }
}
