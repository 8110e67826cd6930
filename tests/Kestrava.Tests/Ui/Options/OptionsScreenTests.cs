namespace Kestrava.Tests.Ui.Options;

public sealed class OptionsScreenTests
{
    // The deletion message may hold no link: then the player is logged out and nothing is opened.
    [Theory]
    [InlineData("Your account will be deleted.", null)]
    [InlineData("Read more at https://www.kestrava.invalid/deletion\nThank you.", "https://www.kestrava.invalid/deletion")]
    [InlineData("See www.kestrava.invalid/deletion\r\n", "https://www.kestrava.invalid/deletion")]
    [InlineData("Two: http://a.invalid/x and www.b.invalid", "http://a.invalid/x and www.b.invalid")]
    public void TheDeletionMessageYieldsItsFirstWebLinkOrNone(string message, string? link) => Assert.Equal(link, OptionsScreen.FindWebLink(message));
}
