using Velmora.Engine;

namespace Velmora.Game.Shell;

// The lower-case name is the one the designer controls bind to.
#pragma warning disable CS8981
/// <summary>Opens the mail program on a message to the maker, with the product name as subject.</summary>
public sealed class email : Component
#pragma warning restore CS8981
{
    public const string Body = "I would like contact to you for:";

    public void SendEmail()
    {
        var settings = ServiceSettings.Current;
        Device.OpenLink(MailLink.Build(settings.ContactAddress, settings.ProductName, Body));
    }
}
