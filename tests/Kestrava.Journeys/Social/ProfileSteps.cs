/*
 * Walks the profile popup and the popups reached from it, and compares the outcome with the
 * player's profile and, for name, portrait and balances, with the server. ChangeHandle and
 * ChoosePortrait open the popup through Open and leave through Close, which wait until it is
 * active or gone. DuelAFriend comes in by the friends list instead and needs the other player to
 * be a friend already, while ReportFromHistory shows its popup directly. FriendsSteps supplies the
 * typing, the friend's row and the comparison with the server.
 */
namespace Kestrava.Journeys.Social;

/// <summary>The profile popup's steps: a new name, a new portrait, and a report from another player's options.</summary>
public static class ProfileSteps
{
    private static Profile Player => Managers.Get<Profile>();

    // The progress toasts slide in over the top bar, and a press on one leads elsewhere.
    public static void Open(Playtest game, string tipShot = "") =>
        game.WaitUntil(() => !Scenes.FindAll<ToastMessage>().Any(toast => toast.IsActiveAndEnabled), 120, "the toasts to go").Press(() => TopBar.I.profileBadge!.Transform.Parent!.GetComponent<Button>(), what: "the top bar's player summary")
            .WaitUntil(() => Scenes.FindAll<ProfilePopup>().Any(popup => popup.IsActiveAndEnabled), 30, "the profile popup").Watch(1).DismissTips(tipShot);

    /// <summary>
    /// Waits until no profile popup is active, so that the next step does not press into one that
    /// is still closing.
    /// </summary>
    public static void Close(Playtest game) =>
        game.Press("Close").WaitUntil(() => !Scenes.FindAll<ProfilePopup>().Any(popup => popup.IsActiveAndEnabled), 10, "the profile popup to close");

    /// <summary>The first change of name is free; the server keeps the name, and the top bar shows it.</summary>
    public static void ChangeHandle(Playtest game, string handle, bool pictured)
    {
        // Holds once per player: the change made below uses up the free one, as the last asserts
        // check, so a second call for the same player fails here.
        Assert.True(Player.HasFreeHandleChange(), "A new player's first change of name is not free.");
        int gems = Player.GetTotalHardCurrency();
        Open(game, pictured ? "social-profile-tip" : "");
        if (pictured)
            game.Screenshot("social-profile");
        game.Press("Change name").Watch(1);
        var field = Scenes.FindAll<ChangeHandlePopup>().Single(popup => popup.IsActiveAndEnabled).handleInput;
        // A name with markup must be refused. The change popup stays open behind the message,
        // which is why the same field takes the real name next.
        FriendsSteps.Type(game, field, "<b>x</b>");
        game.Press("Confirm").WaitForText("That name can't be used.").Press("OK").Watch(1);
        FriendsSteps.Type(game, field, handle);
        if (pictured)
            game.Screenshot("social-change-name");
        // The first Confirm only brings up a question that repeats the name; the second one makes
        // the change.
        game.Press("Confirm").WaitForText("Your new name:").Watch(1);
        if (pictured)
            game.Screenshot("social-name-confirm");
        game.Press("Confirm").WaitUntil(() => Player.GetDisplayName(false) == handle, 30, "the new name");
        // Equal gems before and after show that the change cost nothing.
        Assert.Equal(gems, Player.GetTotalHardCurrency());
        Assert.False(Player.HasFreeHandleChange());
        game.Watch(1);
        if (pictured)
            game.Screenshot("social-profile-named");
        FriendsSteps.AgreesWithServer(game);
        Close(game);
    }

    /// <summary>Another fighter of the player's own becomes the portrait, here and on the server.</summary>
    public static void ChoosePortrait(Playtest game)
    {
        Open(game);
        game.Press("Portrait").Watch(1.5f);
        var chooser = Scenes.FindAll<PortraitChooserPopup>().Single(popup => popup.IsActiveAndEnabled);
        // Two or more are needed, so that one other than the current portrait is sure to exist;
        // with fewer, the First below could throw.
        game.WaitUntil(() => chooser.GetShownCharacters().Count > 1, 30, "the fighters to choose from");
        var choice = chooser.GetShownCharacters().First(fighter => fighter != Player.GetRepCharacter());
        // FindAll searches beyond the chooser, so a portrait counts only if it sits inside the
        // chooser's list and shows the chosen fighter.
        game.Press(() => Scenes.FindAll<CharacterPortrait>().FirstOrDefault(shown =>
                shown.IsActiveAndEnabled && shown.Transform.IsChildOf(chooser.characterPortraitRecycledScrollList.Transform) && shown.GetCharacter() == choice), what: "another fighter's portrait").Watch(0.5f).Screenshot("social-portrait-chooser");
        // The press only selects; the player's own portrait is awaited after "Choose".
        Assert.Equal(choice, chooser.GetSelectedCharacter());
        // A look at the other tab and back must not lose the selection, since "Choose" is still
        // expected to set the same fighter.
        game.Press("Portraits").Watch(1).Screenshot("social-portrait-collectibles");
        Assert.Contains(Scenes.FindAll<CosmeticPortrait>(), shown => shown.IsActiveAndEnabled && shown.Transform.IsChildOf(chooser.Transform));
        game.Press("Fighters").Watch(0.5f);
        game.Press("Choose").WaitUntil(() => Player.GetRepCharacter() == choice, 30, "the new portrait").Watch(1).Screenshot("social-profile-portrait");

        // The portrait is read from the answer of a new request rather than from the profile held
        // by the game, which shows that the server has it too. The wait keeps the game running
        // until the callback sets the flag.
        var request = new GetCurrentUserRequest();
        var answered = false;
        request.Send(() => answered = true);
        game.WaitUntil(() => answered, 60, "a fresh fetch of the player");
        Assert.Equal(AvatarUtil.GenerateAvatarId(choice.backendId, AvatarType.CharacterPortrait), request.GetUserData()!.avatarId);
        Close(game);
    }

    /// <summary>
    /// From a friend's row to their profile and a practice duel against their fighter: fought on autoplay, paid and charged
    /// nothing, and left for the hub.
    /// </summary>
    public static void DuelAFriend(Playtest game, string handle)
    {
        FriendsSteps.Open(game);
        var row = FriendsSteps.RowOf(game, handle);
        game.Press(() => row.playerSummary.GetComponentInParent<Button>(), what: "the friend's summary");
        // Assigned inside the wait's condition, so that the popup that met it is the one used
        // afterwards. The condition also asks for a top item with a character, as the popup can be
        // active before its contents have arrived.
        ProfilePopup? profile = null;
        game.WaitUntil(() => (profile = Scenes.FindAll<ProfilePopup>().FirstOrDefault(popup => popup.IsActiveAndEnabled && popup.GetProfile()?.GetDisplayName(false) == handle)) != null
            && profile.GetTopItems().Any(item => item.GetCharacter() != null), 60, "the friend's profile").Watch(1).Screenshot("social-friend-profile");
        Assert.True(profile!.removeFriendButton!.SceneObject.ActiveSelf, "A friend's profile offers no removal.");
        // Taken before the duel and compared once back on the hub, so an entry price or a reward
        // would both show.
        var (coins, gems) = (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency());

        game.Press("Duel").WaitForText($"Duel {handle}?").Watch(0.5f).Screenshot("social-duel-ask");
        game.Press("Yes").WaitForScreen("MatchPreview", 60).Watch(2).Screenshot("social-duel-preview");
        game.Press("Fight").WaitForFight();
        // Autoplay is set for this fight without saving it as the player's choice.
        FightController.I.SetAutoplay(true, saveValue: false);
        game.WaitUntil(() => FightController.I.GetWinState() != WinState.NO_WINNER_YET, 600).Watch(3).Screenshot("social-duel-end");
        // The number of pages after a fight is not fixed, so up to ten rounds press "Continue", or
        // "Leave" where there is none. A round that finds neither just watches, which gives the
        // next page time to appear, and the loop ends early once the fight's controller is gone.
        for (var page = 0; page < 10 && FightController.Exists(); page++)
        {
            var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
            (onwards is null ? game : game.Press(() => onwards)).Watch(3);
        }
        // The duel may lead back to the hub or to the match preview; from the preview one more
        // "Back" reaches the hub.
        game.WaitUntil(() => Managers.GameState!.IsCurrent("Splash") || Managers.GameState.IsCurrent("MatchPreview"), 60, "the way back from the duel").Watch(2);
        if (Managers.GameState!.IsCurrent("MatchPreview"))
            game.Press("Back").WaitForScreen("Splash", 60);
        game.Watch(1);
        Assert.Equal((coins, gems), (Player.GetTotalSoftCurrency(), Player.GetTotalHardCurrency()));
        FriendsSteps.AgreesWithServer(game);
    }

    /// <summary>From the options of a prize-fight opponent, as the defence history opens them: the report goes with one reason.</summary>
    public static void ReportFromHistory(Playtest game, string publicId, string handle)
    {
        var options = DefenseHistoryPlayerOptionsPopup.Describe();
        // The context must be set before the popup is shown. It carries just the id and the name;
        // the id is what the check of the sent report looks up.
        options.context = new DefenseHistoryPlayerOptionsPopupContext(new XsProfile { publicUserId = publicId, playerHandle = handle }, ReportType.PrizeFight, null);
        Managers.Popups.ShowPopup(options);
        game.WaitForText(handle).Watch(1).Screenshot("social-player-options");
        game.Press("Report").WaitForText("Report player").Watch(1);
        var report = Scenes.FindAll<ReportCheaterPopup>().Single(popup => popup.IsActiveAndEnabled);
        // The report cannot be sent until a reason is chosen, so the button is checked on both
        // sides of that press.
        Assert.False(report.reportButton.Interactable);
        game.Press("Abusing a bug").Screenshot("social-report");
        Assert.True(report.reportButton.Interactable);
        game.Press(() => report.reportButton).WaitForText("Thank you.").Screenshot("social-reported").Press("OK");
        Assert.True(Managers.Get<UserReportManager>().HasUserBeenReported(publicId, ReportType.PrizeFight));
        game.Watch(1);
        // The options popup is still open once the report is done, and has to be closed for the
        // next step to start from the hub.
        var shown = Scenes.FindAll<DefenseHistoryPlayerOptionsPopup>().Single(popup => popup.IsActiveAndEnabled);
        // Other popups may have a "Close" of their own, so the control must lie within this one.
        game.Press(() => Playtest.Pressables.FirstOrDefault(control => control.Name == "Close" && control.Transform.IsChildOf(shown.Transform)), what: "the player options' close button")
            .WaitUntil(() => !shown.IsActiveAndEnabled, 10, "the player options to close").Watch(1);
    }
}
