/*
 * Checks how MailLink escapes text and joins address, subject and body into a mailto link.
 */
using Velmora.Game.Shell;

namespace Velmora.Game.Tests.Shell;

public sealed class MailLinkTests
{
    /// <summary>
    /// The '&amp;' and '=' row keeps typed text from starting another field of the link; a literal
    /// plus becomes %2B.
    /// </summary>
    [Theory]
    [InlineData("Velmora space simulator", "Velmora%20space%20simulator")]
    [InlineData("a+b c", "a%2Bb%20c")]
    [InlineData("I would like contact to you for:", "I%20would%20like%20contact%20to%20you%20for%3A")]
    [InlineData("x&body=y", "x%26body%3Dy")]
    public void Spaces_escape_as_percent_20_never_plus(string text, string escaped)
    {
        Assert.Equal(escaped, MailLink.Escape(text));
    }

    [Fact]
    public void The_link_carries_address_subject_and_body()
    {
        Assert.Equal("mailto:me@velmora.example?subject=Velmora%20Game&body=Hi%20there",
            MailLink.Build("me@velmora.example", "Velmora Game", "Hi there"));
    }
}
