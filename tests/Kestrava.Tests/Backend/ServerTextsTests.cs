/*
 * Checks how a request's language header picks the server's texts, and that the account mails
 * built from those texts carry the right language, address and link.
 */
using Kestrava.Backend.Accounts;
using Kestrava.Backend.Hosting;

namespace Kestrava.Tests.Backend;

public sealed class ServerTextsTests
{
    /// <summary>
    /// Weights decide, not order: with no texts for nl, en at 0.7 beats de at 0.5. A tag without a
    /// weight counts as 1, so it-CH wins over de at 0.8. A weight of 0 rules a language out, and
    /// with nothing left the answer is en.
    /// </summary>
    [Theory]
    [InlineData("ja", "ja")]
    [InlineData("ja-JP,ja;q=0.9,en;q=0.8", "ja")]
    [InlineData("nl-BE, de;q=0.5, en;q=0.7", "en")]
    [InlineData("nl-BE, de;q=0.8, en;q=0.7", "de")]
    [InlineData("it-CH, de;q=0.8", "it")]
    [InlineData("th-TH", "th")]
    [InlineData("de;q=0, xx", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void TheBestLanguageAskedForThatHasTextsIsTaken(string? header, string code) => Assert.Equal(code, ServerTexts.For(header).Code);

    [Fact]
    public void AccountMailsAreWrittenInTheCallersLanguageWithTheAddressEscaped()
    {
        var link = new Uri("http://127.0.0.1:5000/account/verify?token=abc");
        var mail = AccountMail.Verification("<b>@x.de", link, ServerTexts.For("de-DE"));
        Assert.Equal("Bestätige deine E-Mail-Adresse für Kestrava", mail.Subject);
        Assert.Contains("<html lang=\"de\">", mail.Html);
        Assert.Contains("&lt;b&gt;@x.de", mail.Html);
        Assert.Contains(link.AbsoluteUri, mail.Text);

        var english = AccountMail.PasswordReset("a@b.c", link, ServerTexts.For("en"));
        Assert.Equal("A new password for Kestrava", english.Subject);
        Assert.StartsWith("Someone asked for a new password for the Kestrava account of a@b.c.", english.Text);
    }
}
