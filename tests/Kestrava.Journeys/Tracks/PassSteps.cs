/*
 * Drives the season pass's screens through the running game and checks after each claim or
 * purchase that the game's own numbers equal the server's. Play runs the steps in a fixed order,
 * and each leans on the state the one before left: the skip, for instance, supplies the unclaimed
 * reward that the claim of everything needs. The steps keep no fields between them; they look up
 * the popup, the managers and the reward widgets afresh at each use. AgreesWithServer does the
 * comparing and Flags writes the claims out as text for it. The pass is closed before the calendar
 * and the day's challenges are opened from the hub.
 */
using System.Globalization;
using Kestrava.Journeys.Store;

namespace Kestrava.Journeys.Tracks;

/// <summary>
/// The pass, as a player tries it from the hub: the track with level 0's reward claimed, the challenges tab and its claim of
/// every completed challenge, a level skipped for gems, every reached reward claimed at once, the track dragged through to its
/// last level, the premium track's note, the calendar button and the day's challenges. After each claim and skip the game's
/// balances and pass are compared with a fresh fetch from the server.
/// They assume a guest on the hub who has won three fights today, has not claimed from the pass yet and holds 40 gems.
/// </summary>
public static class PassSteps
{
    /// <summary>
    /// An upper bound that stops the drag loop if the last level never comes into view. Each drag
    /// covers 70% of the track's width, so 14 of them travel at most 9.8 widths.
    /// </summary>
    private const int kDrags = 14;

    private static Profile Player => Managers.Get<Profile>();
    private static BattlePassManager Passes => Managers.Get<BattlePassManager>();
    /// <summary>
    /// Null while no pass popup is active, which is why waits and presses use it with a null check
    /// and why Play can wait for null as the sign that it has closed.
    /// </summary>
    private static BattlePassPopup? Popup => Scenes.FindAll<BattlePassPopup>().FirstOrDefault(popup => popup.IsActiveAndEnabled);

    public static void Play(Playtest game)
    {
        OpenPass(game);
        ZoomTheBanner(game);
        ClaimLevelZero(game);
        ClaimChallenges(game);
        SkipALevel(game);
        ClaimEverythingReached(game);
        DragThroughTheTrack(game);
        ReadAboutPremium(game);
        game.Press("Close").WaitUntil(() => Popup is null).WaitForScreen("Splash").Watch(1);
        OpenCalendar(game);
        OpenTheDaysChallenges(game);
    }

    /// <summary>
    /// The game's balances, relics and pass, and the server's answer to a fresh fetch, side by side; the pass only once the
    /// game has loaded it, as it does when the pass is opened.
    /// </summary>
    public static void AgreesWithServer(Playtest game, string after, bool withPass = true)
    {
        var (user, pass, held) = (new GetCurrentUserRequest(), new GetBattlePassDataRequest(), new GetOwnedGachasRequest());
        // Each callback only counts that an answer came, in whatever order; whether the requests
        // succeeded is asserted separately once all three are in.
        var answers = 0;
        user.Send(() => answers++);
        pass.Send(() => answers++);
        held.Send(() => answers++);
        game.WaitUntil(() => answers == 3, 60, "the fresh fetch");
        Assert.True(user.Succeeded() && pass.Succeeded() && held.Succeeded(), "The fresh fetch failed.");
        var fresh = user.GetUserData()!;
        // Levels count from 0, so a top level of 30 makes 31 flags.
        int levels = Passes.GetMaxLevel() + 1;
        // Past the end of the server's list ElementAtOrDefault gives false, so a list shorter than
        // the track reads as unclaimed levels. Without withPass both sides leave the pass out,
        // though its request must still succeed.
        string ServersPass() => withPass ? $"{pass.GetBattlePassPoints()} points, free {Flags(levels, pass.GetClaimedFreeRewards().ElementAtOrDefault)}" : "";
        string GamesPass() => withPass ? $"{Passes.GetBattlePassPoints()} points, free {Flags(levels, Passes.HasFreeRewardBeenClaimed)}" : "";
        Assert.Equal(
            $"after {after}: {new CurrencyBalance(fresh.softCurrencyBalance).GetTotal()} coins, {new CurrencyBalance(fresh.hardCurrencyBalance).GetTotal()} gems, {ServersPass()}",
            $"after {after}: {Player.GetTotalSoftCurrency()} coins, {Player.GetTotalHardCurrency()} gems, {GamesPass()}");
        // Entries with a count of zero are dropped and the rest sorted on both sides, so neither
        // an empty entry nor the order of the inventory can make equal holdings differ.
        Assert.Equal(
            $"after {after}: " + string.Join(", ", held.GetOwnedGachas().Where(entry => entry.Value > 0).Select(entry => $"{entry.Key}x{entry.Value}").Order()),
            $"after {after}: " + string.Join(", ", Player.gachaInventory.Where(entry => entry.Value.count > 0).Select(entry => $"{entry.Key}x{entry.Value.count}").Order()));
    }

    /// <summary>
    /// One character a level, starting at level 0: four levels with 0 and 2 claimed give "1010", so
    /// a failed comparison shows which level differs.
    /// </summary>
    private static string Flags(int count, Func<int, bool> claimed) => string.Concat(Enumerable.Range(0, count).Select(level => claimed(level) ? '1' : '0'));

    /// <summary>
    /// Matches the widget by its reward index and answers null when no active widget stands for
    /// that level, so callers can wait for it.
    /// </summary>
    private static BattlePassRewardGroup? Group(int level) =>
        Scenes.FindAll<BattlePassRewardGroup>().FirstOrDefault(group => group.IsActiveAndEnabled && group.rewardIndex == level);

    private static void OpenPass(Playtest game)
    {
        game.Press("Pass").WaitUntil(() => Popup is { } popup && !popup.loadingView.loadingGO.ActiveInHierarchy && Group(0) is not null, 60).Watch(2)
            .Screenshot("pass-rewards");
        StoreSteps.ReadTips(game, "pass-rewards-tip", "Each level of the season holds a free reward", "Points from the pass's challenges climb the track");
        Assert.True(Playtest.Shows("Harbour Lights Season"), "The pass shows its season's name.");
        AgreesWithServer(game, "opening the pass");
    }

    // The season's banner opens whole over the screen, and a press anywhere puts it away again.
    private static void ZoomTheBanner(Playtest game)
    {
        // The banner's material carries the progress of its fade: the wait for 1 lets it open
        // fully and the wait for 0 lets it go, before the close button is checked.
        var fade = new ShaderId("_FadeInProgress");
        game.Press("ShowBanner").WaitUntil(() => Popup?.fullResMaterial?.GetFloat(fade) == 1, 10).Watch(0.5f).Screenshot("pass-banner");
        Assert.NotNull(Popup!.fullResImage!.Texture);
        game.Press(() => Popup?.exitFullResButtonZone?.GetComponentInParent<Button>()).WaitUntil(() => Popup?.fullResMaterial?.GetFloat(fade) == 0, 10).Watch(0.5f);
        Assert.True(Popup!.exitBattlePassButtonGO!.ActiveSelf, "The pass's close button is back once the banner is put away.");
    }

    private static void ClaimLevelZero(Playtest game)
    {
        game.Press(() => Group(0)?.claimFreeRewardButtonGO?.GetComponent<Button>()).WaitForText("Continue").Watch(1).Screenshot("pass-claimed-reward");
        game.Press("Continue").Watch(1);
        Assert.True(Passes.HasFreeRewardBeenClaimed(0));
        AgreesWithServer(game, "level 0's free reward");
    }

    private static void ClaimChallenges(Playtest game)
    {
        game.Press("Challenges").Watch(0.5f);
        StoreSteps.ReadTips(game, "pass-challenges-tip", "Daily, weekly and monthly challenges", "The points fill this bar");
        game.Watch(1).Screenshot("pass-challenges");
        Assert.True(Passes.GetChallengeNotificationCount() > 0, "A challenge of the pass is complete after the day's wins.");
        // Read before the press, as the wait recognises the claim by the points rising above this
        // value.
        int points = Passes.GetBattlePassPoints();
        game.Press(() => Popup?.claimAllChallengesButton).WaitUntil(() => Passes.GetBattlePassPoints() > points, 30).Watch(5).Screenshot("pass-challenges-claimed");
        AgreesWithServer(game, "claiming the completed challenges");
    }

    private static void SkipALevel(Playtest game)
    {
        // The claim of the challenges left the popup on its other tab.
        game.Press("Rewards").Watch(2);
        // The wait needs exactly one level more: from level 3 it passes at 4, and a jump to 5
        // would time out.
        int level = Passes.GetCurrentLevel();
        game.Press(() => Popup?.purchaseSkipLevelButton?.button).WaitForText("Confirm").Watch(1).Screenshot("pass-skip-confirm").Press("Confirm");
        game.WaitUntil(() => Passes.GetCurrentLevel() == level + 1, 30).Watch(2).Screenshot("pass-skipped");
        AgreesWithServer(game, "a skipped level");
    }

    private static void ClaimEverythingReached(Playtest game)
    {
        Assert.True(Passes.GetRewardNotificationCount() > 0, "The skipped level's reward waits to be claimed.");
        game.Press(() => Popup?.claimAllRewardsButton).WaitForText("Continue").Watch(1.5f).Screenshot("pass-claim-all").Press("Continue").Watch(1);
        Assert.Equal(0, Passes.GetRewardNotificationCount());
        // The range takes in level 0 and the current level: at level 4 it checks the five levels 0
        // to 4.
        Assert.True(Enumerable.Range(0, Passes.GetCurrentLevel() + 1).All(Passes.HasFreeRewardBeenClaimed), "Every level reached is claimed.");
        AgreesWithServer(game, "claiming every reward reached");
    }

    // The whole track, level by level: the slowest frame of the drags is printed.
    private static void DragThroughTheTrack(Playtest game)
    {
        var track = UiSpace.ScreenRect(Popup!.rewardsScroll.RectTransform);
        // The ends of a drag lie 35% of the width either side of the centre: on a track 1000 wide,
        // at 850 and 150. Going from right to left brings later levels into view.
        var (right, left) = (track.Center + new Vector2(track.Width * 0.35f, 0), track.Center - new Vector2(track.Width * 0.35f, 0));
        // This reading is discarded; the one printed is taken after the drags.
        game.TakeSlowestFrame();
        for (var drag = 0; drag < kDrags && Group(Passes.GetMaxLevel()) is { } last && !Popup.rewardsScroll.ItemVisible(last.RectTransform); drag++)
            game.Drag(right, left, frames: 20).Watch(0.3f);
        var slowest = game.TakeSlowestFrame();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pass_track_drag_slowest_frame_ms {slowest.TotalMilliseconds:F1}"));
        // The loop also ends when its drags run out, so reaching the last level is asserted here.
        Assert.True(Popup.rewardsScroll.ItemVisible(Group(Passes.GetMaxLevel())!.RectTransform), "The drags reach the last level.");
        game.Watch(1).Screenshot("pass-track-end");
        game.Press(() => Popup?.backScrollRewardHintButtonGO?.GetComponent<Button>()).Watch(2).Screenshot("pass-back-to-level");
    }

    private static void ReadAboutPremium(Playtest game)
    {
        // Picks a group that is in view as well as active, since the track may hold active groups
        // scrolled out of sight.
        game.Press(() => Scenes.FindAll<BattlePassRewardGroup>().FirstOrDefault(group => group.IsActiveAndEnabled && Popup!.rewardsScroll.ItemVisible(group.RectTransform)
                && group.premiumPurchasePopupButtonGO?.ActiveInHierarchy == true)?.premiumPurchasePopupButtonGO!.GetComponent<Button>())
            .WaitForText("not on sale").Watch(1).Screenshot("pass-premium-info").Press("OK").Watch(1);
        Assert.False(Passes.IsPremiumActive());
    }

    private static void OpenCalendar(Playtest game)
    {
        game.Press("Calendar").WaitUntil(() => Calendar() is not null, 30).Watch(2).Screenshot("calendar-week");
        // The first Continue turns the week into the month, and the second closes the calendar.
        game.Press("Continue").Watch(2).Screenshot("calendar-month").Press("Continue").WaitUntil(() => Calendar() is null).Watch(1);
    }

    private static void OpenTheDaysChallenges(Playtest game)
    {
        // Opened by a direct call on the splash screen, not by a press, so the hub must be showing
        // by now.
        SplashScreen.I.ShowChallengesPopup(context: true);
        game.WaitUntil(() => Scenes.FindAll<ChallengesPopup>().Any(popup => popup.IsActiveAndEnabled)).Watch(1.5f).Screenshot("challenges-popup");
        game.Press("Close").Watch(1);
    }

    public static LoginRewardsCalendarChecklistPopup? Calendar() =>
        Scenes.FindAll<LoginRewardsCalendarChecklistPopup>().FirstOrDefault(popup => popup.IsActiveAndEnabled);
}
