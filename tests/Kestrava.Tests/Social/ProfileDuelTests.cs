using System.Reflection;
using Kestrava.Assets.Campaigns;
using Kestrava.Assets.Definitions;
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Social;

/// <summary>The duel offered on another player's profile: asked first, then a practice one-on-one against their fighter.</summary>
public sealed class ProfileDuelTests : ServerTestBed
{
    private readonly PopupCatalog catalog;
    private readonly MatchManager matches;
    private readonly GameStateManager states;
    private readonly Character bronze, gold;

    public ProfileDuelTests()
    {
        _ = Localizer.IC;
        Localizer.I.translations = new() { ["Popup_Duel_Confirmation"] = "Duel {0}?" };
        Managers.Set(DefaultGameSettings.Make());
        var me = new Profile { internalId = "me", publicId = "ME" };
        MarkFetched(me);
        Managers.Set(me);
        Managers.Set(EngineObject.Instantiate(CosmeticManager.Layout().Set(cosmetics =>
            cosmetics.playerCollectiblePortraitDatas = [.. Kestrava.Assets.Definitions.Collectibles.PortraitDefinitions.All])));
        Managers.Set(new SocialSettings());
        Managers.Set(new DebugSettings());
        Managers.Set(EngineObject.Instantiate(CardManager.Layout().Set(cards => cards.characterCards = [.. FighterDefinitions.Variants])));
        EngineObject.Instantiate(LoadingUI.Layout());
        AddAsleep<TutorialManager>();
        matches = AddAsleep<MatchManager>();
        catalog = WakePopups();
        Managers.Set(Wake<SocialManager>());
        states = Wake<GameStateManager>();
        Managers.Set(states);
        WakeMaintenance();
        catalog.profilePopupData!.popupMoldling!.RequireComponent<ProfilePopup>().duelFight = Exhibition.Duel;

        bronze = new Character(FighterDefinitions.Variant("Tressa", RarityTier.Bronze)) { backendId = "tressa" };
        gold = new Character(FighterDefinitions.Variant("Hornwell", RarityTier.Gold)) { backendId = "hornwell" };
        Assert.True(gold.GetFighterScore() > bronze.GetFighterScore());
        // The duel pops back to the hub from wherever the profile was opened.
        states.SetStateWithoutTransition("Splash");
        states.PushStateWithoutTransition("Collection");
    }

    // The chosen fighter is fought even when a stronger one stands in the showcase; with a portrait for avatar, the strongest.
    [Theory]
    [InlineData(AvatarType.CharacterPortrait, "tressa")]
    [InlineData(AvatarType.CollectiblePortrait, "hornwell")]
    public void YesStartsAPracticeOneOnOneAgainstTheChosenOrStrongestFighter(AvatarType avatar, string expected)
    {
        var popup = Open(Opponent(avatar));
        popup.Vui_DuelPressed();
        var question = AskedQuestion();
        Assert.Equal("Duel Bo?", Translated.Text(catalog.twoButtonPopup.ApplySubs("<MESSAGE>")));
        question.Vui_PositiveButtonPressed();
        Step(() => states.IsCurrent("MatchPreview") || states.GetCurrentContext() is KVMatch);

        var match = Assert.IsType<KVMatch>(states.GetCurrentContext());
        Assert.Same(match, matches.currentMatch);
        Assert.Equal(("profile_duel_1v1", GameType.Demo), (match.GetHumanReadableGuid(), matches.gameType));
        var fight = Assert.Single(match.fights);
        Assert.Same(Exhibition.Duel, fight);
        Assert.Equal(expected, Assert.Single(fight.GetEnemyCharacters()!)!.backendId);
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
        Step(() => ReferenceEquals(Managers.Popups.GetCurrentPopup(), popup));
        Assert.Null(matches.currentMatch);
        Assert.True(states.IsStateInStack("Collection"));
    }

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

    private static void MarkFetched(Profile profile) =>
        typeof(Collection).GetField("collectionWasFetched", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(profile.collection, true);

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
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!isDone())
        {
            Assert.True(DateTime.UtcNow < deadline, "It never got there.");
            System.Threading.Thread.Sleep(1);
            World.Step(0.02f);
        }
    }
}
