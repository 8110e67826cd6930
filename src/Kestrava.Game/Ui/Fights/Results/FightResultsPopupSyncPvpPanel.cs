/*
 * Compares the remaining team health of both players after a live match and runs the rematch vote
 * between them. ShowResultsSequence calls OpenVote, which connects to the SyncFightManager and
 * sets up the buttons, then fills in the summaries and waits for readyToContinue. The player's
 * vote goes out through Vui_Continue or Vui_Retry, and the opponent's comes in through
 * OnOpponentWantsRematch at any time in between. Cleanup has to follow each OpenVote, since it
 * removes the event handlers and gives the popup's replay button its usual label back.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Results;

/// <summary>Shows how both players of a live match fared, and holds their vote on a rematch.</summary>
public sealed class FightResultsPopupSyncPvpPanel : FightResultsPopupPanel
{
    [Authored] public PlayerSummary playerSummary = null!;
    [Authored] public LocalizedVuiText playerRematchStatus = null!;
    [Authored] public PlayerSummary opponentSummary = null!;
    [Authored] public LocalizedVuiText opponentRematchStatus = null!;
    [Authored] public SceneObject? replayButtonGlow;
    [Authored] public AnimDrivenTallyText playerTeamHealthDisplay = null!;
    [Authored] public AnimDrivenTallyText opponentTeamHealthDisplay = null!;
    [Authored] public float healthTallyLengthSeconds = 1;

    private bool wantRematch;
    private bool opponentWantsRematch;
    /// <summary>
    /// The button belongs to the popup and is only borrowed here, which is why its label and state
    /// are reset in Cleanup. It is null until OpenVote has run.
    /// </summary>
    private AdvancedButton? replayButton;
    private SyncFightManager? link;

    public static FightResultsPopupSyncPvpPanel Layout(FightResultsPopup popup)
    {
        var p = Piece<FightResultsPopupSyncPvpPanel>();
        p.parent = popup;
        return p.Holding(Row(Space.XXL,
            Side(out p.playerSummary, out p.playerTeamHealthDisplay, out p.playerRematchStatus),
            Icon(Icons.Sword, 72, Role.Reward),
            Side(out p.opponentSummary, out p.opponentTeamHealthDisplay, out p.opponentRematchStatus)).At(Align.Center));
    }

    public override bool NeedsToDisplay(FightOutcome outcome) =>
        IsInFight && Matches.gameType == GameType.SyncPvp && FightController.I.winState != WinState.ONLINE_DISCONNECTED;

    public override IEnumerator ShowResultsSequence(FightOutcome outcome)
    {
        if (!NeedsToDisplay(outcome) || EventOf<SyncPvpEventData>(outcome.Result) == null)
            yield break;

        SetObjectActive(true);
        // Has to come before the summaries, because it sets the link from which the opponent's
        // profile is read.
        OpenVote();
        playerSummary.Populate(Player);
        if (link?.GetOpponentXsProfile() is { } opponent)
            opponentSummary.Populate(opponent);
        parent.ShowUpdatedChallenges();

        var (own, theirs) = (FightController.I.GetPlayerFightStats(), FightController.I.GetEnemyFightStats());
        // One animation drives both counters, so they finish together even when the two teams kept
        // different amounts of health.
        yield return Await(EZAnimateFloat.Do(0, 1, EasingType.Linear, healthTallyLengthSeconds, update: share =>
        {
            playerTeamHealthDisplay.SetValues(0, Team.kMaxTeamSize * own.teamHealthRemainingPercent, share);
            opponentTeamHealthDisplay.SetValues(0, Team.kMaxTeamSize * theirs.teamHealthRemainingPercent, share);
        }));
        while (!readyToContinue)
            yield return null;
        SetObjectActive(false);
    }

    /// <summary>
    /// Continuing counts as a vote against the rematch, so the opponent is told before the sequence
    /// is released.
    /// </summary>
    public override void Vui_Continue()
    {
        link?.SendWantRematch(false);
        (wantRematch, readyToContinue) = (false, true);
    }

    public override void Vui_Retry()
    {
        link?.SendWantRematch(true);
        wantRematch = true;
        // The vote that comes second starts the rematch. If the opponent has already agreed, this
        // press closes the popup; otherwise the player waits, and OnOpponentWantsRematch closes it
        // later.
        if (opponentWantsRematch)
        {
            parent.HidePopup(true);
            return;
        }

        playerRematchStatus.SetTranslation("SyncPvp_Rematch_Requested");
        // Disabled so that the same vote is not sent again while the answer is pending.
        replayButton?.SetInteractable(false);
    }

    /// <summary>
    /// A lost connection is handled as a refusal: the status turns red and the replay button is
    /// disabled.
    /// </summary>
    public void OnOpponentDisconnected() => OnOpponentWantsRematch(false, false);

    public void OnOpponentWantsRematch(bool rematch, bool startRematch)
    {
        opponentWantsRematch = rematch;
        // All three must hold: the start signal, the opponent's yes and the player's own yes. A
        // yes without the start signal only updates the status and enables the button.
        if (startRematch && rematch && wantRematch)
        {
            parent.HidePopup(true);
            return;
        }

        var art = KVManagers.ArtSettings;
        opponentRematchStatus.SetTranslation(rematch ? "SyncPvp_Rematch_Requested" : "SyncPvp_Rematch_Rejected");
        opponentRematchStatus.GetComponent<UIGradient32>()?.SetColors(rematch ? art.greenScoreUIGradient : art.redScoreUIGradient);
        replayButton?.SetInteractable(rematch);
        ShowHideReplayButtonGlow(rematch);
    }

    public void ShowHideReplayButtonGlow(bool show) => replayButtonGlow?.SetActive(show);

    /// <summary>
    /// Also works if OpenVote never ran: link and replayButton are then null and the calls on them
    /// are skipped.
    /// </summary>
    public override void Cleanup()
    {
        base.Cleanup();
        link?.OnOpponentSentWantsRematch -= OnOpponentWantsRematch;
        link?.OpponentDisconnected -= OnOpponentDisconnected;
        link = null;
        ResetReplayButton("Button_Replay");
    }

    private static VerticalLayout Side(out PlayerSummary summary, out AnimDrivenTallyText health, out LocalizedVuiText status) => Panel(
        PlayerSummary.Layout().As(out summary),
        Caption("Results_TeamHealth"),
        Number(TextSize.Display).With(out health),
        Heading(size: TextSize.Subheading).Tall(32).With(out status).Also<UIGradient32>().Set(tint => tint.SetColors(Role.Good, Role.Good))).Wide(360);

    /// <summary>
    /// The order matters: the flags, texts and button are reset first, and the checks at the end
    /// then overwrite them for an opponent who is gone. Run the other way round, the reset would
    /// enable the button again. A missing manager also ends up as a disconnect, because a null
    /// state differs from Connected.
    /// </summary>
    private void OpenVote()
    {
        (link, replayButton) = (Managers.Get<SyncFightManager>(), parent.GetReplayButton().GetComponentInChildren<AdvancedButton>(true));
        link?.OnOpponentSentWantsRematch += OnOpponentWantsRematch;
        link?.OpponentDisconnected += OnOpponentDisconnected;
        wantRematch = opponentWantsRematch = readyToContinue = false;
        playerRematchStatus.SetTranslation("");
        opponentRematchStatus.SetTranslation("");
        ResetReplayButton("SyncPvp_Rematch");
        parent.SetReplayEnergyCost(FightController.I.fight.energyRequirement);
        parent.SetButtonConfiguration(true, true, false, true);
        // An opponent who left the match before the results offers no rematch, so there is no button for one.
        if (FightController.I.WasLeftByOpponent())
            ShowOpponentLeft();
        // One whose game went while this one still played the end of the fight can no longer vote.
        else if (link?.GetState() != SyncFightManager.ClientState.Connected)
            OnOpponentDisconnected();
    }

    /// <summary>
    /// Does not go through OnOpponentWantsRematch, so the text says that the opponent left rather
    /// than refused; opponentWantsRematch is already false from the reset.
    /// </summary>
    private void ShowOpponentLeft()
    {
        opponentRematchStatus.SetTranslation("SyncPvp_OpponentLeft");
        opponentRematchStatus.GetComponent<UIGradient32>()?.SetColors(KVManagers.ArtSettings.redScoreUIGradient);
        parent.SetButtonConfiguration(true, false, false, true);
    }

    private void ResetReplayButton(string label)
    {
        replayButton?.SetLocalizedText(label);
        replayButton?.SetInteractable(true);
        ShowHideReplayButtonGlow(false);
    }
}
