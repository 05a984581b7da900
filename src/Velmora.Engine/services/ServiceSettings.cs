using System.Reflection;
using System.Text.Json;

namespace Velmora.Engine;

/// <summary>
/// Links, addresses and ad-unit identifiers: settings shipped beside the code in service-settings.json, never
/// literals in it. A missing or broken settings file logs an error and leaves every value empty.
/// </summary>
public sealed class ServiceSettings
{
    private const string ResourceName = "Velmora.Engine.services.service-settings.json";
    private static readonly Lazy<ServiceSettings> current = new(Load);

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

    public static ServiceSettings Current => current.Value;

    private static ServiceSettings Load()
    {
        try
        {
            using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
            if (stream is null) throw new FileNotFoundException("resource not found", ResourceName);
            return JsonSerializer.Deserialize<ServiceSettings>(stream) ?? new ServiceSettings();
        }
        catch (Exception e)
        {
            Log.Error($"Service settings could not be read: {e.Message}");
            return new ServiceSettings();
        }
    }
}
