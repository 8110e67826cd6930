/*
 * Exercises the rift battle views: a defense history entry, the win streak popup, the results
 * popup and the claim of a finished battle. The constructor runs before every test case, because
 * xUnit builds a new instance for each, and fills the shared Managers registry and the
 * translations that the views read. Tests then take a view from its Layout, feed it data and read
 * back labels, active objects or stored values. The events field is the same object that is
 * registered, so a test can open a season after setup.
 */
using System.Reflection;
using Kestrava.Tests.Core;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Fights;

public sealed class RiftPopupTests : CoreFixture
{
    private readonly EventsManager events = Create<EventsManager>();

    public RiftPopupTests()
    {
        // The short forms nest: 90,000 seconds fill "{0}d" to "1d", which then fills "{0} ago" to
        // "1d ago".
        Localizer.IC.translations = new()
        {
            ["Key_TimeAgo"] = "{0} ago", ["Time_Days_Short"] = "{0}d", ["Time_Hours_Short"] = "{0}h", ["Time_Minutes_Short"] = "{0}m", ["Time_Seconds_Short"] = "{0}s", ["Key_Won"] = "Won", ["Key_Lost"] = "Lost", ["RiftBattle_WinStreak_Footer"] = "{0} hours",
        };
        Managers.Set(Create<PopupManager>());
        Managers.Set(Create<CoroutineManager>());
        Managers.Set(DispatchProxy.Create<IAudioManager, PopupTests.Silence>());
        Managers.Set(new KVAudioSettings());
        Managers.Set(new ArtSettings { currencyDisplayTemplate = CurrencyDisplayUI.Layout(), greenScoreUIGradient = new(Color.White, Color.White) });
        Managers.Set(new GameSettings());
        Managers.Set(new Profile());
        Managers.Set(events);
        Managers.Set(SceneObject.Draft("Rifts").AddComponent<RiftBattleManager>());
        Managers.Set(EngineObject.Instantiate(CardManager.Layout()));
    }

    /// <summary>
    /// The row with a null note is the one that offers a revenge: it has a revenge id and no
    /// revenge fought, so the button shows in place of the text. In the revenge rows, defended
    /// means that the attacker failed.
    /// </summary>
    [Theory]
    [InlineData(false, true, false, "", "RiftBattle_DefenseSuccess")]
    [InlineData(false, false, true, "", "RiftBattle_RevengeTaken")]
    [InlineData(false, false, false, "revenge", null)]
    [InlineData(true, true, false, "", "RiftBattle_RevengeFailure")]
    [InlineData(true, false, false, "", "RiftBattle_RevengeSuccess")]
    public void AnEntryTellsOfItsRevengeOrOffersIt(bool isRevenge, bool defended, bool revengeFought, string revengeId, string? note)
    {
        var view = EngineObject.Instantiate(RiftBattleDefenseHistoryView.Layout());
        view.Populate(Battle(isRevenge, attackerWon: !defended, revengeFought, revengeId), Create<BattleLobbyScreen>());

        Assert.Equal(note is null, view.revengeButton.SceneObject.ActiveSelf);
        Assert.Equal(note is not null, view.revengeText.SceneObject.ActiveSelf);
        if (note is not null)
            Assert.Equal(note, view.revengeText.GetLocKey());
        // The sign follows the defender: a defended battle has outcome 0, yet reads
        // ratingChangeWin (12), and a lost defense reads ratingChangeLoss (-12).
        Assert.Equal(defended ? "Won +12" : "Lost -12", view.resultText.GetLocKey());
        Assert.Equal(!defended, view.opponentScoreText.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Remainders are dropped, not rounded: 7,300 seconds are 2 hours, 1 minute and 40 seconds, and
    /// read "2h ago".
    /// </summary>
    [Theory]
    [InlineData(90_000, "1d ago")]
    [InlineData(7_300, "2h ago")]
    [InlineData(61, "1m ago")]
    [InlineData(59, "59s ago")]
    public void TimesAgoAreCountedInTheLargestWholeUnit(int seconds, string expected) =>
        Assert.Equal(expected, RiftBattleDefenseHistoryView.GetTimeAgoString(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void TheWinStreakPopupHasALineForEveryStreakButTheFirstAndNoneWithoutASeason()
    {
        // Five modifiers must give four lines, as the first streak gets none.
        KVManagers.GameSettings.riftBattleWinStreakModifiers = [.. Enumerable.Range(0, 5).Select(i => new GameSettings.WinStreakModifierRiftBattles())];
        var data = new PopupData { Name = "streaks", popupMoldling = RiftWinStreakPopup.Layout().SceneObject };
        Assert.Equal(0, Lines(data));

        events.riftBattleEvents.Add(new RiftBattleEventData());
        Assert.Equal(4, Lines(data));
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void TheResultsAnimationFindsTheVerdictAndTheRatingTally()
    {
        var popup = RiftBattleResultsPopup.Layout();
        // The clip finds its targets by path, so renaming or moving an animated object in the
        // layout fails here.
        Assert.Empty(popup.windowAnim.Clip!.BrokenPaths(popup.SceneObject));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void AClaimedBattleCountsOnceOnTheWinStreakAsTheServerSays(int outcome, int serverStreak)
    {
        // The claim's answer already holds the won battle in its streak; the lobby must not count it again.
        var season = new EventServerData { eventId = "rift", winstreak = serverStreak };
        var battle = new BattleInstanceServerData(null) { status = BattleInstanceStatus.Finished, outcome = outcome };
        var reset = NetworkRequest.ServerTime.AddHours(12);
        // The season already holds the streak passed in, so counting the win again would turn 1
        // into 2 in the first row.
        RiftBattleResultsPopup.TakeTheClaim(Managers.Get<RiftBattleManager>(), battle, season, serverStreak, reset);
        Assert.Equal(serverStreak, season.GetWinStreak());
        Assert.Equal(reset, season.GetWinStreakResetTime());
        Assert.Equal(BattleInstanceStatus.RewardsClaimed, battle.status);
    }

    /// <summary>
    /// Hides the popup and lets it slide out before returning, so that the next call with the same
    /// data finds a single popup. The draft filter leaves out the template.
    /// </summary>
    private static int Lines(PopupData data)
    {
        Managers.Popups.ShowPopup(data);
        Step(2);
        var popup = Scenes.FindAll<RiftWinStreakPopup>().Single(found => !found.SceneObject.IsDraft);
        var count = popup.GetComponentsInChildren<RiftWinStreakPopupLine>().Length;
        popup.Hide();
        Step(60);
        return count;
    }

    /// <summary>
    /// Builds the battle from the server's raw keys; outcome 1 is a win for the attacker.
    /// </summary>
    private static BattleInstanceServerData Battle(bool isRevenge, bool attackerWon, bool revengeFought, string revengeId) => new(new()
    {
        ["outcome"] = attackerWon ? 1 : 0,
        ["isRevengeBattle"] = isRevenge,
        ["revengeBattleFought"] = revengeFought,
        ["revengeBattleId"] = revengeId,
        ["ratingChangeWin"] = 12,
        ["ratingChangeLoss"] = -12,
    });
}
