namespace Velmora.Engine;

/// <summary>What an ad load asks for: the keywords that describe the game.</summary>
public sealed record AdRequest(IReadOnlyList<string> Keywords)
{
    public AdRequest(params string[] keywords) : this((IReadOnlyList<string>)keywords) { }
}

public sealed record AdError(string Message)
{
    public override string ToString() => Message;
}

/// <summary>Revenue reported for an ad, in millionths of the currency.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode);

public readonly record struct AdReward(string Type, double Amount);

public enum BannerPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }
