namespace Velmora.Engine;

/// <summary>What to share: a subject, a text, optionally a link and a file (a screenshot, as a rule).</summary>
public sealed record ShareRequest(string Subject, string Text, string? Link = null, string? FilePath = null);

public enum ShareStatus { Shared, Failed }

/// <summary>How a share went: its status, where it went, and anything worth telling the player.</summary>
public sealed record ShareResult(ShareStatus Status, string Target, string Detail)
{
    public override string ToString() => $"{Status} ({Target}){(Detail.Length > 0 ? ": " + Detail : "")}";
}
