namespace Kestrava.Journeys.Social;

/// <summary>
/// A new guest wins a story fight, changes every option, claims a mail and signs up with an e-mail address and a password,
/// confirming it through the link of the mail that the server wrote; then signs out and in again as that account. After a
/// restart the options are as they were left, and the game signs in as the account.
/// </summary>
public sealed class OptionsScreens : Journey
{
    public override int Runs => 2;

    private static string LeftFile => Path.Combine(App.DataPath, "..", "options-left.txt");

    public override void Play(Playtest game)
    {
        if (game.RunIndex == 1)
        {
            game.WaitForScreen("Splash", 60).Watch(2);
            Assert.Equal(File.ReadAllText(LeftFile), OptionsSteps.Stored());
            Assert.Equal(30, App.TargetFrameRate);
            Assert.Equal(OptionsSteps.kEmail, Managers.Get<Profile>().GetAccountBinding(LoginType.Password)?.accountId);
            OptionsSteps.OpenOptions(game);
            game.Press("Options_Tab_Gameplay").Watch(1).Screenshot("options-after-restart");
            Assert.False(Scenes.FindAll<OptionsScreen>().Single().lightingToggle.IsOn, "The lighting toggle forgot its state.");
            OptionsSteps.CloseOptions(game);
            return;
        }

        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
        Store.StoreSteps.DismissOfferPopup(game);
        var guest = Managers.Get<Profile>().GetPublicId();
        MailSteps.Play(game);
        OptionsSteps.Play(game);
        OptionsSteps.SignUp(game);
        File.WriteAllText(LeftFile, OptionsSteps.Stored());

        // There is no sign-out button: the account popup's own flow is the way back in, as on another computer.
        Managers.Get<LoginManager>().Logout();
        game.WaitForScreen("Login", 60).Watch(2);
        OptionsSteps.SignIn(game);
        Assert.Equal(guest, Managers.Get<Profile>().GetPublicId());
    }
}
