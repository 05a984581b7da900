using System.Net;

namespace Velmora.Game.Shell;

/// <summary>Builds "mailto:" links. Mail programs read "+" literally, so escaped spaces become "%20".</summary>
public static class MailLink
{
    public static string Build(string address, string subject, string body) =>
        "mailto:" + address + "?subject=" + Escape(subject) + "&body=" + Escape(body);

    /// <summary>Standard URL escaping (space as "+", a literal "+" as "%2B"), then every "+" as "%20".</summary>
    public static string Escape(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);
}
