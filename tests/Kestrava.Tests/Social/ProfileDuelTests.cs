/*
 * Opens another player's profile popup, presses its duel button and answers the question, or
 * watches the showcase settle and reopen. The constructor registers settings, definitions and
 * managers first, then wakes the popups and the game states, and stacks Collection on Splash. From
 * there Opponent builds the rival, Open shows the popup and waits until it is filled, and
 * AskedQuestion waits for the confirmation. The tests read the outcome from the shared matches and
 * states fields. Step drives the world in all these waits.
 */
using System.Reflection;
using Kestrava.Assets.Campaigns;
using Kestrava.Assets.Definitions;
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Social;

/// <summary>
/// Another player's profile: its showcase, and the duel it offers, asked first, then a practice one-on-one against their fighter.
/// </summary>
public sealed class ProfileDuelTests : ServerTestBed
{
    private readonly PopupCatalog catalog;
    private readonly MatchManager matches;
    private readonly GameStateManager states;
    private readonly Character bronze, gold;

    public ProfileDuelTests()
    {
        _ = Localizer.IC;
        // The {0} takes the opponent's handle, so the question for Bo has to read "Duel Bo?".
        Localizer.I.translations = new() { ["Popup_Duel_Confirmation"] = "Duel {0}?" };
        Managers.Set(DefaultGameSettings.Make());
        var me = new Profile { internalId = "me", publicId = "ME" };
        MarkFetched(me);
        Managers.Set(me);
        Managers.Set(EngineObject.Instantiate(CosmeticManager.Layout().Set(cosmetics =>
            cosmetics.playerCollectiblePortraitDatas = [.. Kestrava.Assets.Definitions.Collectibles.PortraitDefinitions.All])));
        Managers.Set(new SocialSettings());
        Managers.Set(new DebugSettings());
        Managers.Set(EngineObject.Instantiate(CardManager.Layout().Set(cards =>
            (cards.characterCards, cards.assistCharacters) = ([.. FighterDefinitions.Variants], [.. Kestrava.Assets.Roster.Assists.Assists.Definitions]))));
        EngineObject.Instantiate(LoadingUI.Layout());
        AddAsleep<TutorialManager>();
        matches = AddAsleep<MatchManager>();
        catalog = WakePopups();
        Managers.Set(Wake<SocialManager>());
        states = Wake<GameStateManager>();
        Managers.Set(states);
        WakeMaintenance();
        // Can only be set once WakePopups has given the catalog. The popup gets the
        // Exhibition.Duel object itself, which the first test later expects as the fight by
        // reference.
        catalog.profilePopupData = ProfilePopup.Describe(Exhibition.Duel);

        bronze = new Character(FighterDefinitions.Variant("Tressa", RarityTier.Bronze)) { backendId = "tressa" };
        gold = new Character(FighterDefinitions.Variant("Hornwell", RarityTier.Gold)) { backendId = "hornwell" };
        // The case of the strongest fighter proves something only while gold outscores bronze, so
        // a change to the definitions that turns this round fails here.
        Assert.True(gold.GetFighterScore() > bronze.GetFighterScore());
        // The duel pops back to the hub from wherever the profile was opened.
        states.SetStateWithoutTransition("Splash");
        // Collection on top of Splash tells the two answers apart: after a yes only Splash may
        // remain, after a no Collection must still be there.
        states.PushStateWithoutTransition("Collection");
    }

    // The chosen fighter is fought even when a stronger one stands in the showcase; with a portrait for avatar, the strongest.
    [Theory]
    [InlineData(AvatarType.CharacterPortrait, "tressa")]
    [InlineData(AvatarType.CollectiblePortrait, "hornwell")]
    public void YesStartsAPracticeOneOnOneAgainstTheChosenOrStrongestFighter(AvatarType avatar, string expected)
    {
        var popup = Open(Opponent(avatar));
        // Pressing duel only raises the question; the match starts from the positive button below.
        popup.Vui_DuelPressed();
        var question = AskedQuestion();
        Assert.Equal("Duel Bo?", Translated.Text(catalog.twoButtonPopup.ApplySubs("<MESSAGE>")));
        question.Vui_PositiveButtonPressed();
        // Either sign ends the wait, but the type check below then demands that the match is
        // already the current context.
        Step(() => states.IsCurrent("MatchPreview") || states.GetCurrentContext() is KVMatch);

        var match = Assert.IsType<KVMatch>(states.GetCurrentContext());
        Assert.Same(match, matches.currentMatch);
        Assert.Equal(("profile_duel_1v1", GameType.Demo), (match.GetHumanReadableGuid(), matches.gameType));
        var fight = Assert.Single(match.fights);
        Assert.Same(Exhibition.Duel, fight);
        Assert.Equal(expected, Assert.Single(fight.GetEnemyCharacters()!)!.backendId);
        // The developer flag comes from the "developer" tag that Opponent gives the profile.
        Assert.Equal(("BO", "Bo", true), (matches.currentFightServerData!.opponentId, matches.currentFightServerData.enemyName, matches.currentFightServerData.isEnemyDeveloper));
        Assert.False(states.IsStateInStack("Collection"));
        Assert.True(states.IsStateInStack("Splash"));
        Step(() => Managers.Popups.GetCurrentPopup() == null);
    }

    [Fact]
    public void NoLeavesTheProfileOpenAndStartsNothing()
    {
        var popup = Open(Opponent(AvatarType.CharacterPortrait));
        popup.Vui_DuelPressed();
        AskedQuestion().Vui_NegativeButtonPressed();
        // Compared by reference, so the profile popup that was open before must come back, not a
        // new one for the same player.
        Step(() => ReferenceEquals(Managers.Popups.GetCurrentPopup(), popup));
        Assert.Null(matches.currentMatch);
        Assert.True(states.IsStateInStack("Collection"));
    }

    // The showcase stops laying out once filled: its items keep the sorted places and the first of each draws over the rest.
    [Fact]
    public void AFilledShowcaseKeepsItsSortedPlacesAndAReopenedOneReusesItsItems()
    {
        var popup = Open(Opponent(AvatarType.CharacterPortrait));
        // The layout group switching itself off is the sign that the showcase is filled; positions
        // read earlier could still change.
        Step(() => !popup.topAssistsLayoutGroup.Enabled);
        var items = popup.GetTopItems().ToList();
        var places = items.Select(item => item.RectTransform.LocalPosition).ToList();
        foreach (var showcase in new[] { popup.topFightersContentFitter.Transform, popup.topAssistsContentFitter.Transform })
        {
            var shown = items.Where(item => item.Transform.Parent == showcase).ToList();
            // With a single item there would be no pairs, and the check below would pass without
            // testing anything.
            Assert.True(shown.Count > 1);
            Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.True(ReadsBefore(pair.First, pair.Second), "A showcase item stands before the one sorted before it."));
            // Later siblings draw over earlier ones, so the item sorted first has to be the last
            // child.
            Assert.Equal(showcase.ChildCount - 1, shown[0].Transform.SiblingIndex);
        }
        Assert.False(popup.topFightersContentFitter.Enabled || popup.topFightersLayoutGroup.Enabled);

        popup.Hide();
        Step(() => Managers.Popups.GetCurrentPopup() == null);
        // Hiding must switch the layout on again, or the next profile could not be laid out.
        Assert.True(popup.topFightersLayoutGroup.Enabled && popup.topAssistsContentFitter.Enabled);
        var reopened = Open(Opponent(AvatarType.CollectiblePortrait));
        Step(() => !reopened.topAssistsLayoutGroup.Enabled);
        Assert.Same(popup, reopened);
        // Both the items and their places are compared in order, so a reopened popup may neither
        // create new items nor shuffle the old ones.
        Assert.Equal(items, reopened.GetTopItems());
        Assert.Equal(places, reopened.GetTopItems().Select(item => item.RectTransform.LocalPosition));

        static bool ReadsBefore(ProfileTopFighterView a, ProfileTopFighterView b)
        {
            // Heights less than 1 apart count as one row, read from left to right; otherwise the
            // higher item comes first. So (10, 0) comes before (50, 0.5), and (50, 0) before (10,
            // -80).
            var (first, second) = (a.RectTransform.LocalPosition, b.RectTransform.LocalPosition);
            return MathF.Abs(first.Y - second.Y) < 1 ? first.X < second.X : first.Y > second.Y;
        }
    }

    /// <summary>
    /// Both fighters are in the collection whichever avatar is chosen, the weaker one first, so
    /// code that simply took the first would fail the portrait case. Only the representative that
    /// matches the avatar type is set.
    /// </summary>
    private Profile Opponent(AvatarType avatar)
    {
        var other = new Profile { publicId = "BO", playerHandle = "Bo", tags = ["developer"] };
        other.collection.characterCollection.AddRange([bronze, gold]);
        MarkFetched(other);
        other.avatarType = avatar;
        if (avatar == AvatarType.CharacterPortrait)
            other.repCharacter = bronze;
        else
            other.repCollectiblePortrait = Kestrava.Assets.Definitions.Collectibles.PortraitDefinitions.All[0];
        return other;
    }

    /// <summary>
    /// Sets a private field by its name, so that the collection counts as fetched without a server
    /// call. Renaming the field still compiles, but GetField then gives null and the tests fail
    /// here.
    /// </summary>
    private static void MarkFetched(Profile profile) =>
        typeof(Collection).GetField("collectionWasFetched", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(profile.collection, true);

    /// <summary>
    /// The popup can be current before its items are filled, so the wait also asks for an item with
    /// a character. The duel button must be showing for each profile opened here.
    /// </summary>
    private ProfilePopup Open(Profile profile)
    {
        catalog.ShowProfilePopup(profile);
        ProfilePopup? popup = null;
        Step(() => (popup = Managers.Popups.GetCurrentPopup() as ProfilePopup) != null && popup.GetTopItems().Any(item => item.GetCharacter() != null));
        Assert.True(popup!.duelButtonGO!.ActiveSelf);
        return popup!;
    }

    private static MasterPopup AskedQuestion()
    {
        MasterPopup? question = null;
        Step(() => (question = Managers.Popups.GetCurrentPopup() as MasterPopup) != null);
        return question!;
    }

    // The popups' animations keep the world busy, so these steps wait for what they name alone.
    private static void Step(Func<bool> isDone)
    {
        // Sixty real seconds limit the wait, while each round advances the game by only 0.02
        // seconds. The short sleep leaves time for work on other threads.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!isDone())
        {
            Assert.True(DateTime.UtcNow < deadline, "It never got there.");
            System.Threading.Thread.Sleep(1);
            World.Step(0.02f);
        }
    }
}
