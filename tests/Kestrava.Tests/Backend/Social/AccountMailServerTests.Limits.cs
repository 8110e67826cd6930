/*
 * Adds two limits to the account mail tests: repeated reset requests from a stranger neither lock
 * the owner out nor flood the mailbox, and passwords made of blanks or holding control characters
 * are refused. It uses the sign-in call and the outbox reader of the other part of the class.
 */
using System.Text;

namespace Kestrava.Tests.Backend.Social;

public sealed partial class AccountMailServerTests
{
    [Fact]
    public async Task ResetRequestsFromAnyoneNeverKeepTheOwnerOutAndAreMailedOnlyAFewTimes()
    {
        const string kPassword = "harbour:77";
        var owner = await NewGuest();
        await owner.Send("PUT authenticate/bind/Password", new { email = "ada@example.org", password = kPassword });
        var stranger = new TestPlayer(Server.Root);
        for (int i = 0; i < 9; i++)
            await stranger.Send("POST authenticate/password/forgot", new { email = "ada@example.org" });

        // The password itself holds a colon, so the server has to split the pair at the first one
        // only.
        var signIn = ("Authorization", "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes("ada@example.org:" + kPassword)));
        var signedIn = await new TestPlayer(Server.Root).Send(kSignIn, null, signIn);
        Assert.Equal(owner.Id, (string)signedIn["session"]!["userId"]!);
        await owner.Send("POST authenticate/verify/resend");
        // The binding's own confirmation, and as many resets as an account is mailed in an hour; the resend was held back quietly.
        Assert.Equal(1 + 3, Mails().Count);
    }

    /// <summary>
    /// The last case has ten characters, as many as the accepted "lantern:99", so its length cannot
    /// be what gets it refused.
    /// </summary>
    [Theory]
    [InlineData("        ")]
    [InlineData("\t\t\t\t\t\t\t\t")]
    [InlineData("lantern\u000799")]
    public async Task APasswordOfBlanksOrControlCharactersIsRefused(string password)
    {
        var player = await NewGuest();
        Assert.Equal("ParameterIsInvalid", $"{await player.Send("PUT authenticate/bind/Password", new { email = "ada@example.org", password })}");
        // A refused binding must leave no account behind.
        Assert.Empty(await player.Send("GET user/accounts") is { } accounts ? accounts["accounts"]!.AsArray() : []);
    }
}
