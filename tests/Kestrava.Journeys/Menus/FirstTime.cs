namespace Kestrava.Journeys.Menus;

/// <summary>
/// A new player's first steps, with the server making guests who have cleared nothing: the first fight straight after the
/// sign-in, left in the middle and found again at the next start; then every lesson answered by key, the welcome relic, the
/// second fight with the team of three and its blockbuster, the store's first relic and the hub with the final team; then the
/// lessons that wait where their screens first open: a move card equipped at the story's first fight and a skill node bought.
/// </summary>
public sealed class FirstTime : Journey
{
    public override int Runs => 3;

    public override bool CrossesTheDownload => true;

    // Knocking out what the lessons leave of Tressa, by the clock of the game.
    private const float kLongestFinishSeconds = 40;

    // The least time that a lesson's caption stands before the blow that it warns of.
    private const float kReadingSeconds = 1;

    // Four seconds of frames before the return from the first fight loads the menus.
    private const int kFrontEndHeldBackFrames = 240;

    public override bool StartsWithTutorialsCleared => false;

    private static FightController Fight => FightController.I;
    private static TutorialManager Tutor => Managers.Get<TutorialManager>();
    private static Profile Player => Managers.Get<Profile>();

    public override void Play(Playtest game)
    {
        if (game.RunIndex == 0)
            SignInAndLeaveTheFirstFight(game);
        else if (game.RunIndex == 1)
        {
            // The game was closed in the middle of the first fight: the next start takes it up again.
            PlayTheFirstSteps(game);
        }
        else
            PlayTheLaterLessons(game);
    }

    private static void SignInAndLeaveTheFirstFight(Playtest game)
    {
        game.WaitForText("Terms of Service", 60).Press("Agree").Watch(2);
        // No guest has played here yet, so a returning player is offered none to go on with.
        game.Press("Sign in").WaitForText("Welcome back", 10).Watch(1).Screenshot("first-time-sign-in");
        Assert.Null(Playtest.Pressable("Continue as a guest"));
        // Nor does the line under it offer the sign-in as the other of two ways.
        Assert.DoesNotContain(Playtest.VisibleTexts, text => text.StartsWith("Or ", StringComparison.Ordinal));
        game.Press("Close").Watch(1).Press("New game").Watch(1).Screenshot("first-time-new-game").Press("Play as a guest");
        // The lesson's fight stands still while the narrator speaks.
        game.WaitUntil(FightController.Exists, 120);
        game.WaitForText("Welcome to the fighting pits", 60).Watch(1).Screenshot("first-time-welcome");
        Assert.Equal(0, Tutor.GetTutorialProgress(TutorialType.FTUE));
        game.Press("Continue").WaitForText("Attack: press Z", 10);
        Strike(game, KeyAction.Attack).Watch(1).Screenshot("first-time-attack");
    }

    /// <summary>
    /// The first steps from the lesson fight's welcome, after a new guest's sign-in or at the start that takes the fight up
    /// again: every lesson, the welcome relic, the blockbuster's fight, the store's relic and the hub with the final team.
    /// </summary>
    public static void PlayTheFirstSteps(Playtest game)
    {
        game.WaitUntil(FightController.Exists, 120).WaitForText("Welcome to the fighting pits", 60);
        Assert.False(Tutor.HasClearedTutorial(TutorialType.FTUE));
        game.Press("Continue");
        Lesson(game, "Attack: press Z", "Dash in", KeyAction.Attack, "first-time-lesson-attack");
        // Each lesson learned shows on Tressa's bar.
        Assert.True(Point(2)!.GetLifeFraction() < (Fixed)0.9f, $"Tressa's bar stands at {Point(2)!.GetLifeFraction()} after the first lesson.");
        Lesson(game, "Dash in", "Dash back", KeyAction.Forward, "first-time-lesson-dash");
        Lesson(game, "Dash back", "Block:", KeyAction.Back, "first-time-lesson-dash-back");
        // Tressa swings only once the lesson of blocking has been read.
        game.WaitForText("Block:", 30);
        var shown = Time.Now;
        game.WaitUntil(() => Point(2)!.CurrentStateHasTag("Attack"), 10, what: "Tressa's swing");
        Assert.True(Time.Now - shown >= kReadingSeconds, $"Tressa swung {Time.Now - shown:0.00} s after the lesson of blocking showed.");
        Lesson(game, "Block:", "Throw:", KeyAction.Block, "first-time-lesson-block");
        Lesson(game, "Throw:", "this one is ready", KeyAction.Throw, "first-time-lesson-throw", approach: true);
        // The arrow stands on the second card, whose key the caption names: the first card's key is not the answer.
        game.WaitForText("press 2", 30);
        for (var press = 0; press < 5; press++)
            Strike(game, KeyAction.Card1);
        Assert.True(Playtest.Shows("press 2"), "Another card's key answered the lesson of the second card.");
        Lesson(game, "press 2", "Tag in Hornwell", KeyAction.Card2, "first-time-lesson-card", approach: true);
        Lesson(game, "Tag in Hornwell", "knock Tressa out", KeyAction.Tag1, "first-time-lesson-tag");
        // Escape pauses a lesson's fight as it pauses any fight, and takes it up again.
        InputFeed.Stroke(Key.Escape);
        game.Watch(1).Screenshot("first-time-lesson-paused");
        Assert.True(HUD.I.pauseScreen.IsPaused(), "Escape did not pause the lesson's fight.");
        Assert.False(Playtest.Shows("knock Tressa out"), "The lesson's caption is drawn over the pause screen.");
        InputFeed.Stroke(Key.Escape);
        game.Watch(1);
        Assert.False(HUD.I.pauseScreen.IsPaused(), "Escape did not take the lesson's fight up again.");
        Assert.True(Playtest.Shows("knock Tressa out"), "The lesson's caption did not come back after the pause.");
        // What is left after the lessons is a short bout, not a minute of blows on a guard. Its return is slow, as on a busy
        // machine: the results are pressed through while the menus are not there yet, and the welcome waits for the hub.
        MatchManager.FrontEndHeldBackFrames = kFrontEndHeldBackFrames;
        var finish = WinTheFight(game, "first-time-lesson-won");
        Assert.True(finish < kLongestFinishSeconds, $"The first fight's finish took {finish:0} s.");

        game.WaitForText("Here's a relic to welcome you", 60).Watch(1).Screenshot("first-time-welcome-relic");
        MatchManager.FrontEndHeldBackFrames = 0;
        Assert.True(Managers.GameState.IsCurrent("Splash") && !Managers.Get<MatchManager>().IsReturning, "The welcome came before the hub.");
        game.Press("Continue");
        OpenTheRelic(game, "first-time-welcome-relic");
        game.WaitForText("Kittara joins your team", 60).Watch(1).Screenshot("first-time-kittara");
        Assert.Equal(2, Tutor.GetTutorialProgress(TutorialType.FTUE));
        Assert.Contains(Player.collection.characterCollection, fighter => fighter.variantData.GetDataName() == "kittara");
        game.Press("Continue");
        // The sparring partner is among the player's fighters, and the narrator says so.
        game.WaitForText("Tressa enjoyed our bout", 30).Watch(1).Screenshot("first-time-tressa");
        Assert.Contains(Player.collection.characterCollection, fighter => fighter.variantData.GetDataName() == "tressa");
        game.Press("Continue");

        game.WaitForText("Three of us now", 60).Watch(1).Screenshot("first-time-team").Press("Continue");
        game.WaitUntil(FightController.Exists, 120).WaitForText("strongest move there is", 60).Watch(1).Screenshot("first-time-blockbuster").Press("Continue");
        game.WaitForText("blockbuster card lights up", 10).Watch(0.5f).Screenshot("first-time-blockbuster-ready");
        for (var press = 0; press < 2000 && !Playtest.Shows("Magnificent"); press++)
            Strike(game, press % 3 == 0 ? (KeyAction)((int)KeyAction.Card1 + press / 3 % 5) : KeyAction.Attack);
        game.WaitForText("Magnificent", 10).Watch(0.5f).Screenshot("first-time-blockbuster-used");
        WinTheFight(game, "first-time-sparring-won");

        game.WaitForText("One more gift", 60).Watch(1).Screenshot("first-time-store-gift").Press("Continue").Watch(1.5f).Screenshot("first-time-hub-relics");
        // The first look at the hub shows the team and the purse.
        Assert.Equal(3, Scenes.FindAll<HubTeamView>().Single().cards.Count(card => card.SceneObject.ActiveInHierarchy));
        Assert.True(TopBar.I.GetVisibleCurrencyTypeDisplay(CurrencyType.SoftCurrency)?.SceneObject.ActiveInHierarchy, "The hub shows no coins.");
        game.Press("Relics").WaitForScreen("Reels", 30).Watch(2).Screenshot("first-time-relic-store");
        // The harbour relic is given for nothing: its one button says so, under the arrow and in the spotlight.
        game.WaitUntil(() => HarbourRelic()?.indicator != null, 30, what: "the arrow on the harbour relic").Watch(1).Screenshot("first-time-relic-store-pointed");
        game.Press(() => HarbourRelic()?.purchaseButtons[0].button);
        game.WaitForScreen("ReelReveal", 30);
        OpenTheRelic(game, "first-time-harbour-relic");

        game.WaitForText("Your team is ready", 60).Watch(1).Screenshot("first-time-team-ready");
        // The narrator speaks over the team that is ready and the purse that the first steps filled.
        Assert.Equal(3, Scenes.FindAll<HubTeamView>().Single().cards.Count(card => card.SceneObject.ActiveInHierarchy));
        Assert.True(TopBar.I.GetVisibleCurrencyTypeDisplay(CurrencyType.SoftCurrency)?.SceneObject.ActiveInHierarchy, "The hub shows no coins.");
        game.Press("Continue");
        // The calendars' first day came with the sign-in of the earlier start, whose game was closed in the first fight: it is
        // shown as soon as the first steps end.
        game.WaitUntil(() => Scenes.FindAll<LoginRewardsCalendarChecklistPopup>().Any(popup => popup.IsActiveAndEnabled), 30, what: "the login calendars' first day")
            .Watch(2).Screenshot("first-time-calendar");
        // The purse held the day since that sign-in: the popup shows it without counting it in again.
        int coins = Player.GetTotalSoftCurrency();
        game.WaitUntil(() => Tutor.HasClearedTutorial(TutorialType.FTUE), 30).CloseWhatTheHubPops().Watch(2).Screenshot("first-time-hub");
        Assert.Equal(coins, Player.GetTotalSoftCurrency());
        Assert.Equal(["sablequill", "kittara", "hornwell"], Player.GetTeamIds().Select(id => Player.collection.characterCollection.Find(fighter => fighter.backendId == id)?.variantData.GetDataName()));

        // The first steps are over: Escape on the hub offers to quit, as it does for a returning player.
        EscapeOffersToQuit(game, "first-time-hub-quit");
    }

    private static void PlayTheLaterLessons(Playtest game)
    {
        game.WaitForScreen("Splash", 120).CloseWhatTheHubPops().Watch(1);
        Assert.True(Tutor.HasClearedTutorial(TutorialType.FTUE));

        var fighter = EquipTheLeadersSpareCard(game);

        // The next look at a bronze fighter's details starts the lesson of the skill tree, whose node is then given.
        PressTheLeader(game).WaitForScreen(CharacterDetailsScreen.kStateName, 60);
        game.WaitForText("skill trees", 30).Watch(1).Screenshot("later-skill-tree").Press("Continue").Watch(1).Screenshot("later-skill-tree-pointed");
        game.Press(() => CharacterDetailsScreen.I.GetPosition(IndicatorTarget.CharacterDetailsSkillTreeButton));
        game.WaitForScreen("CharacterDetailsSkillTree", 60).WaitUntil(() => SkillTreeScreen.I.NodeObjects.Count > 0, what: "the tree").Watch(1.5f)
            .Screenshot("later-skill-tree-node");
        game.Press(() => SkillTreeScreen.I.GetNodeUI(Campaign.TutorialSkillNode.guid)).Watch(1.2f).Screenshot("later-skill-tree-panel");
        game.Press(() => SkillTreeScreen.I.nodeInfoPopup.purchaseButton);
        game.WaitForText("Skill points and coins", 30).Watch(1).Screenshot("later-skill-tree-done").Press("Continue");
        Assert.True(Tutor.HasClearedTutorial(TutorialType.SkillTree));
        Assert.True(Campaign.TutorialSkillNode.IsPurchased(fighter.GetSkillTreeData()), "The lesson's node is not bought.");
        // Once the lesson is over the rest of the tree answers: the key gate tells what opens it.
        var gate = SkillTreeScreen.I.NodeObjects.OfType<SkillTreeGateNodeUI>().First();
        game.Press(() => gate).Watch(1.5f).Screenshot("later-skill-tree-gate");
        Assert.Same(gate, SkillTreeScreen.I.SelectedNodeUI);
        Assert.True(SkillTreeScreen.I.nodeInfoPopup.SceneObject.ActiveInHierarchy, "A press on the gate opened nothing.");
        InputFeed.Stroke(Key.Escape);
        game.Watch(1);
        game.Press("Back").WaitForScreen(CharacterDetailsScreen.kStateName, 60).Watch(1).Press("Back").WaitForScreen("MatchPreview", 60).Watch(1);

        // The daily race's first match starts the lesson of the experience boost, which gives the boost that it spends.
        game.Press("Home").WaitForScreen("Splash", 60).CloseWhatTheHubPops().Watch(1);
        EscapeOffersToQuit(game, "later-hub-quit");
        game.Press("Daily Events").WaitForScreen("ChapterSelect").WaitForText("Lantern Race").Watch(2);
        if (Playtest.Pressable("Block") is not null)
            game.Press("Block").Watch(1);
        game.Press("Play").Watch(1).Press("Confirm").WaitForScreen("ChapterMap", 60).Watch(2);
        game.OpenNextNode().WaitForScreen("MatchPreview", 60);
        game.WaitForText("experience boost", 60).Watch(1).Screenshot("later-xp-boost").Press("Continue").Watch(1).Screenshot("later-xp-boost-pointed");
        game.Press(() => Scenes.FindAll<ConsumableSticker>().FirstOrDefault(sticker => sticker.IsActiveAndEnabled));
        game.WaitUntil(() => FirstBoost() is not null, 30, what: "the boosts").Watch(1).Screenshot("later-xp-boost-picker");
        game.Press(FirstBoost).Watch(1);
        game.Press("Use").WaitForText("Boost Active", 30).Watch(1).Screenshot("later-xp-boost-used").Press("OK").Watch(1);
        game.WaitUntil(() => Tutor.HasClearedTutorial(TutorialType.XPBoost) && !ScriptedSequence.IsAnyRunning(), 30, what: "the boost lesson's end");
    }

    /// <summary>
    /// From the hub once the first steps are over: the story's first map starts the lesson of equipping (its first match, the
    /// leader's details, the moves, the spare card), which ends back on the match's preview.
    /// </summary>
    /// <returns>The team's leader, who now carries the card.</returns>
    public static Character EquipTheLeadersSpareCard(Playtest game)
    {
        game.Press("Story").WaitForScreen("ChapterSelect").Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2)
            .Press("Quayside").WaitForScreen("ChapterMap");
        game.WaitForText("new move card", 60).Watch(1).Screenshot("later-move-equip").Press("Continue").Watch(1);
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2).Screenshot("later-move-equip-preview");
        var lineUp = TeamPlaces();
        var leader = Player.GetTeamIds()[0];
        PressTheLeader(game).WaitForScreen(CharacterDetailsScreen.kStateName, 60).Watch(2).Screenshot("later-move-equip-details");
        game.Press("Moves").Watch(2).Screenshot("later-move-equip-moves");
        game.Press(() => Scenes.FindAll<GearCardHolder>().FirstOrDefault(holder => holder.IsActiveAndEnabled && holder.GetSlot() == null
            && holder.GetGear()?.gearData == Campaign.LeadersSpareCard)).Watch(1).Screenshot("later-move-equip-card");
        game.Press("Equip").Watch(1).Screenshot("later-move-equip-slot");
        var fighter = Player.collection.characterCollection.Find(owned => owned.backendId == leader)!;
        var equip = Scenes.FindAll<GearEquipController>().Single(controller => controller.IsActiveAndEnabled);
        game.Press(() => equip.gearSlots.FirstOrDefault(slot => slot.IsUnlocked() && fighter.GetGearAtIndex(slot.GetIndex()) == null));
        game.WaitForText("carries the new move", 30).Watch(1).Screenshot("later-move-equip-done").Press("Continue");
        Assert.True(Tutor.HasClearedTutorial(TutorialType.MoveEquip));
        Assert.Contains(Enumerable.Range(0, fighter.GetGearSlotCount()), slot => fighter.GetGearAtIndex(slot)?.gearData == Campaign.LeadersSpareCard);
        // The player follows the arrow back to the match.
        game.WaitUntil(() => Arrow() is not null, 10, what: "the arrow to the way back").Watch(1).Screenshot("later-move-equip-back");
        game.Click(UiSpace.ToScreen(Arrow()!.Transform)).WaitForScreen("MatchPreview", 60).Watch(2);
        // The details screen borrowed the team and hid the others; given back, each stands where it stood.
        Assert.Equal(lineUp, TeamPlaces());
        game.Screenshot("later-move-equip-preview-again");
        return fighter;
    }

    private static void EscapeOffersToQuit(Playtest game, string screenshot)
    {
        InputFeed.Stroke(Key.Escape);
        game.Watch(1);
        var input = KVInputManager.I;
        Assert.True(Playtest.Pressable("Quit") is not null,
            $"Escape on the hub offered no quit: disabled {input.backButtonDisabled}, lesson popup {input.viewingFTUEPopup}, " +
            $"sequence {ScriptedSequence.IsAnyRunning()}, high {input.highPriorityCustomCallback?.Method.Name}, low {input.lowPriorityCustomCallback?.Method.Name}, " +
            $"popup {Managers.Popups.GetCurrentPopup()}, state {Managers.GameState.GetCurrentStateName()}.");
        game.Screenshot(screenshot).Press("Stay").Watch(1);
    }

    private static TutorialIndicator? Arrow() =>
        Scenes.FindAll<TutorialIndicator>().FirstOrDefault(pointer => pointer.SceneObject.ActiveInHierarchy && pointer is not TutorialSpotlight);

    private static Actor? Point(int player) => Fight.GetTeam(player)?.GetPointActor();

    private static RewardItem? FirstBoost() =>
        Scenes.FindAll<ConsumablesPickerPopup>().FirstOrDefault(picker => picker.IsActiveAndEnabled)?.rewardsScrollView.GetRewardAt(0);

    // Where each fighter of the team stands on the match preview, to the nearest unit across the stage.
    private static string TeamPlaces() => string.Join(", ", Scenes.FindAll<Actor>()
        .Where(actor => actor.IsActiveAndEnabled && actor.character is { } fighter && Player.GetTeamIds().Contains(fighter.backendId))
        .OrderBy(actor => Player.GetTeamIds().IndexOf(actor.character!.backendId))
        .Select(actor => $"{actor.character!.variantData.GetDataName()} at {MathF.Round(actor.GetVector3Position().X)}"));

    // The team's leader stands nearest the opponents, where the lesson's arrow points.
    private static Playtest PressTheLeader(Playtest game) =>
        game.Press(() => MatchPreviewScreen.I.GetPosition(IndicatorTarget.MatchPreviewCharacterDetailsButton));

    private static GachaListItem? HarbourRelic() =>
        Scenes.FindAll<GachaListItem>().FirstOrDefault(item => item.SceneObject.ActiveInHierarchy && item.cachedGuid == TutorialManager.kFTUEFinalGachaGuid);

    // A lesson is answered by its own key until the next one is shown; with a mouse press the same would do (see the captions).
    private static void Lesson(Playtest game, string shown, string next, KeyAction key, string screenshot, bool approach = false)
    {
        game.WaitForText(shown, 30).Watch(0.5f).Screenshot(screenshot);
        for (var press = 0; press < 400 && !Playtest.Shows(next); press++)
        {
            if (approach && press % 4 == 0)
                Strike(game, KeyAction.Forward);
            // Blows charge the cards, should one not be full; the card's own button does what its key does.
            if (key == KeyAction.Card2)
                Strike(game, KeyAction.Attack);
            if (key == KeyAction.Card2 && press % 5 == 4 && Playtest.Pressables.OfType<GearHudItem>().ElementAtOrDefault(1) is { } card)
                game.Click(Playtest.CentreOf(card)).Step(8);
            Strike(game, key);
        }
        game.WaitForText(next, 10);
    }

    private static Playtest Strike(Playtest game, KeyAction action)
    {
        var key = KeyBindings.For(action).Key;
        InputFeed.Press(key);
        game.Step(4);
        InputFeed.Release(key);
        return game.Step(8);
    }

    /// <returns>The seconds of the game's clock that the knock-out took.</returns>
    private static float WinTheFight(Playtest game, string screenshot)
    {
        var from = Time.Now;
        for (var press = 0; press < 6000 && Fight.GetWinState() == WinState.NO_WINNER_YET; press++)
            Strike(game, press % 6 == 0 ? KeyAction.Forward : KeyAction.Attack);
        Assert.True(Fight.GetWinState() is WinState.P1_WIN_KO, "The first steps' fight was not won.");
        var took = Time.Now - from;
        game.WaitForText("Victory!", 60).Watch(3).Screenshot(screenshot).Press("Continue");
        // A second quick press, while the coins still come in, shows them all and does not skip their page.
        game.WaitUntil(() => RewardPage()?.RewardsScroll.GetRewardAt(0) is not null, 10, what: "the page of the fight's rewards").Press("Continue").Watch(3);
        Assert.True(RewardPage()?.RewardsScroll.GetRewardAt(0) is not null, "The page of the fight's rewards was skipped before it had shown.");
        game.Screenshot(screenshot + "-rewards").Press("Continue").Watch(3);
        game.ContinueThroughResults(pages: 8, watch: 3);
        return took;
    }

    private static void OpenTheRelic(Playtest game, string name)
    {
        // The opening's screen is made once the relic is on its way, a few frames after the press that asks for it.
        game.WaitForScreen("ReelReveal", 30);
        var screen = Scenes.FindAll<GachaOpenScreen>().Single();
        game.WaitUntil(() => screen.CurrentPhase == GachaOpenScreen.Phase.Intro && screen.dragReelControl.reelTransform != null, 30).Watch(1.5f);
        game.Screenshot(name + "-intro").Drag(Playtest.CentreOf(screen.dragReelControl), Playtest.CentreOf(screen.circleGO), frames: 40);
        game.WaitUntil(() => screen.CurrentPhase == GachaOpenScreen.Phase.Rewards, 30).Watch(1.5f).Screenshot(name + "-reveal");
        // Like any relic, it ends with what it held, and waits to be read.
        game.WaitForText("Your relic held", 30).Watch(3).Screenshot(name + "-held");
        Assert.True(Playtest.Shows("Your relic held"), "The summary of the relic went on by itself.");
        game.Press("Continue");
    }

    private static FightResultsPopupRewardPanel? RewardPage() => Scenes.FindAll<FightResultsPopupRewardPanel>()
        .FirstOrDefault(page => page is not FightResultsPopupLevelUpPanel && page.SceneObject.ActiveInHierarchy);
}
