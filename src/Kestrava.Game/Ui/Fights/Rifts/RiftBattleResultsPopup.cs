/*
 * Presents the first finished rift battle and claims its rewards when the player closes the popup.
 * Show reads the battle from the manager's state, fills the figures and starts the reveal
 * animation a frame later. Hide doesn't close at once: it sends the claim, and on success plays
 * the hiding animation and calls Settle, which books the battle, grants the rewards and informs
 * the lobby. A failed claim leaves the battle unsettled. isClaiming stops a second claim from
 * being sent while the first is unanswered.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Rifts;

/// <summary>
/// How a finished rift battle went: the rating won or lost, and the score. Closing it claims the battle's rewards, once, and only
/// a claim that succeeds settles the battle.
/// </summary>
public sealed class RiftBattleResultsPopup : FramedPopup
{
    [Authored] public ClipPlayer windowAnim = null!;
    [Authored] public LocalizedText headerText = null!;
    [Authored] public PlayerSummary playerSummary = null!;
    [Authored] public PlayerSummary opponentSummary = null!;
    [Authored] public AnimDrivenTallyText userRatingAmount = null!;
    [Authored] public LocalizedText userWinVaultRankDelta = null!;
    [Authored] public LocalizedText userLossVaultRankDelta = null!;
    [Authored] public Text userScoreAmount = null!;
    [Authored] public SceneObject opponentRevengeScoreToBeatParent = null!;
    [Authored] public Text opponentRevengeScoreToBeatText = null!;

    private RiftBattleStateServerData? battleState;
    private BattleInstanceServerData? finishedBattleInstance;
    private XsProfile? opponentInfo;
    /// <summary>
    /// The background's own opacity, read once in Wake, so that Show can restore it.
    /// </summary>
    private float cachedBackgroundAlpha;
    /// <summary>
    /// True from sending the claim until its answer arrives; Hide ignores calls in between.
    /// </summary>
    private bool isClaiming;

    private static RiftBattleManager Rifts => Managers.Get<RiftBattleManager>();

    private BattleLobbyScreen? Lobby => popupData?.context as BattleLobbyScreen;

    protected override bool SlidesIn => false;

    public static RiftBattleResultsPopup Layout()
    {
        var p = PopupKit.Root<RiftBattleResultsPopup>().With(out ClipPlayer player);
        // The clip finds its targets by path, so these strings must match the names given with
        // Named in the layout below. The verdict grows from 0 to full size by 0.35, and the tally
        // then runs from 0 to 1 between 0.35 and 1.35.
        player.Clip = new AnimationClip("Reveal")
            .Scale("Frame/Verdict", (0, 0), (0.35f, 1, KeyEase.Back))
            .Field<AnimDrivenTallyText>("Frame/Rating/Tally", static (tally, share) => tally.tallyPercent = share, (0.35f, 0), (1.35f, 1));
        (player.PlayOnEnable, p.windowAnim) = (false, player);
        p.Framed(Column(Space.L,
                Shout(size: TextSize.Title).Named("Verdict").Tinted(Color.White).With(out p.headerText),
                Row(Space.XXL, PlayerSummary.Layout().As(out p.playerSummary), Heading("Key_Versus"), PlayerSummary.Layout().As(out p.opponentSummary)),
                Row(Space.M,
                    Icon(Icons.Shield, 40, Role.Arcane),
                    Number(TextSize.Title).Named("Tally").Tinted(Role.Paper).With(out p.userRatingAmount),
                    Heading("RiftBattle_Results_RatingWon").Tinted(Role.Good).With(out p.userWinVaultRankDelta),
                    Heading("RiftBattle_Results_RatingLost").Tinted(Role.Action).With(out p.userLossVaultRankDelta)).Named("Rating"),
                Row(Space.M, Label("RiftBattle_Results_Score"), Number(TextSize.Heading).Tinted(Role.Reward).As(out p.userScoreAmount)),
                Row(Space.M, Label("RiftBattle_Results_ScoreToBeat"), Number(TextSize.Heading).As(out p.opponentRevengeScoreToBeatText))
                    .AsObject(out p.opponentRevengeScoreToBeatParent),
                PushButton("RiftBattle_Results_Claim", Role.Action).OnPress(p, static x => x.Hide()))
            .Named("Frame").Padded(Space.XL).Backed(Role.Panel, Shapes.Panel).Wide(760));
        p.backgroundImage.Color = Role.Ink.WithAlpha(0.75f);
        return p;
    }

    public override void Show()
    {
        battleState = Rifts.currentBattleState;
        finishedBattleInstance = battleState?.GetFirstFinishedBattleInstance();
        opponentInfo = finishedBattleInstance?.opponentInfo;
        // Without a lobby, an idle battle state, a finished battle and its opponent there is
        // nothing to present. A missing battle state also fails the status test. The popup is then
        // shown and finished at once, without the hiding animation or a claim.
        if (Lobby == null || battleState?.status != RiftBattleStateStatus.Idle || finishedBattleInstance is null || opponentInfo is null)
        {
            base.Show();
            FinishHidePopup();
            return;
        }

        var battle = finishedBattleInstance;
        var won = battle.DidPlayerWin();
        headerText.SetTranslation(won ? "Fight_Result_Win_Header" : "Fight_Result_Lose_Header");
        playerSummary.Populate(Managers.Get<Profile>());
        opponentSummary.Populate(opponentInfo);
        // The adjustment is signed and depends on the outcome.
        var change = battle.GetUserRatingAdjustment(won);
        // The tally runs from the cached rating to the new one: a cached 1200 with a change of -15
        // counts from 1200 to 1185.
        userRatingAmount.SetValues(battle.cachedUserRating, battle.cachedUserRating + change, 0);
        userWinVaultRankDelta.SetObjectActive(won);
        userLossVaultRankDelta.SetObjectActive(!won);
        foreach (var delta in new[] { userWinVaultRankDelta, userLossVaultRankDelta })
        {
            // Both labels receive the magnitude, 15 for a change of -15, though only the one that
            // fits the outcome is visible.
            delta.AddSub("{0}", Math.Abs(change));
            delta.RefreshLocalization();
        }

        userScoreAmount.Value = battle.GetUserScore().ToString("N0");
        opponentRevengeScoreToBeatParent.SetActive(battle.isRevengeBattle);
        opponentRevengeScoreToBeatText.Value = battle.revengeScoreToBeat.ToString("N0");

        // The hiding animation is given the frame and the background, so their position and
        // opacity are put back before the popup is shown again.
        frameTransform.AnchoredPosition = frameTransform.AnchoredPosition with { Y = 0 };
        backgroundImage.SetAlpha(cachedBackgroundAlpha);
        isClaiming = false;
        base.Show();
        // Rewinding at once puts the clip at its start for the first frame; it plays from the next
        // one, when the popup is already showing.
        windowAnim.Rewind();
        this.ExecuteOnNextFrame(() => windowAnim.Play());
    }

    public override void Hide()
    {
        if (isClaiming || IsHiding)
            return;

        var season = Managers.Get<EventsManager>().GetCurrentEvent();
        // If the event, the battle, its state or the lobby is missing, no claim can be made or
        // settled, so the popup simply closes.
        if (season == null || finishedBattleInstance is not { } battle || battleState == null || Lobby is not { } lobby)
        {
            base.Hide();
            return;
        }

        isClaiming = true;
        // The event, battle and lobby are held in locals, so the answer is settled against what
        // was claimed even if the fields change meanwhile.
        var request = new GetRiftBattleRewardsRequest(season.eventId, battle.backendId);
        Claims.SendWithSpinner(request, () =>
        {
            isClaiming = false;
            if (!request.Succeeded())
            {
                // The failure handler gets base.Hide and not this method, because calling this one
                // would send the claim again.
                Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request, base.Hide);
                return;
            }

            PlayHideAnim(frameTransform, backgroundImage, () => Settle(request, season, battle, lobby));
        });
    }

    /// <summary>
    /// Books the claimed battle on the lobby's figures. The manager counts a won battle on the streak it finds, which already
    /// holds the server's count with this win in it, so the server's streak and its end are put back afterwards: the win
    /// counts once.
    /// </summary>
    internal static void TakeTheClaim(RiftBattleManager rifts, BattleInstanceServerData battle, EventServerData season, int winStreak, DateTime resetTime)
    {
        // If the server reports a streak of 4 with this win included, the season already holds 4
        // and the manager would raise it to 5; the assignment below brings it back to 4.
        rifts.ProcessFinishedBattleInstance(battle, season);
        (season.winstreak, season.winStreakResetTime) = (winStreak, resetTime);
    }

    protected override void Wake()
    {
        base.Wake();
        cachedBackgroundAlpha = backgroundImage.Color.A;
    }

    /// <summary>
    /// Runs once the hiding animation is over. The server's streak is written first, so that the
    /// metrics call gets a season that already holds it, and the battle is booked before any reward
    /// is granted.
    /// </summary>
    private void Settle(GetRiftBattleRewardsRequest request, EventServerData season, BattleInstanceServerData battle, BattleLobbyScreen lobby)
    {
        (season.winstreak, season.winStreakResetTime) = (request.GetWinStreak(), request.GetWinStreakResetTime());
        var rewards = request.GetRewards();
        KVManagers.MetricsManager.LogRiftBattleEnd(battle, season, rewards);
        TakeTheClaim(Rifts, battle, season, request.GetWinStreak(), request.GetWinStreakResetTime());
        // The lobby is told of the claim exactly once: through the rewards popup's callback if
        // there are rewards, or directly if the list is null or empty.
        if (rewards is { Count: > 0 })
        {
            Managers.Get<Profile>().GrantRewardsLocally(rewards);
            Managers.Get<PopupCatalog>().ShowClaimedRewardsPopup(rewards, lobby.BattleInstanceClaimed);
        }
        else
        {
            lobby.BattleInstanceClaimed();
        }

        // The hiding animation has already played, so only the final step is left. Calling Hide
        // here could start another claim.
        FinishHidePopup();
    }
}
