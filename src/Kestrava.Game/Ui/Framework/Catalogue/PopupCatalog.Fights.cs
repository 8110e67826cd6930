/*
 * Shows the popups around fights: rift battle checks, modifiers, replays, results and defense
 * history. Most methods set the fight's data on a shared description and then show it. Claiming
 * defense points is a longer chain: ShowLeaderboardDefenseFightHistoryPopup sends the claim,
 * ShowClaimedHistory lists the fights, and ShowDefenseRewards then grants the items and shows the
 * results. The caller's callback runs at the end of that chain, after the event record has been
 * updated.
 */
namespace Kestrava.Game.Ui.Framework.Catalogue;

public sealed partial class PopupCatalog
{
    /// <summary>
    /// Filled by DescribeChecks, as is the energy one below, and not by DescribeFightPopups or
    /// DescribeRiftPopups.
    /// </summary>
    [Authored] public PopupData riftBattlesTutorialDefenseNotSet = null!;
    [Authored] public PopupData riftBattlesNotEnoughEnergy = null!;
    [Authored] public PopupData? fightModifiersPopupData;
    [Authored] public PopupData? replayPreviewPopupData;
    [Authored] public FightResultsPopupData? fightResultsPopupData;
    [Authored] public DefenseHistoryPopupData? leaderboardDefenseHistoryPopupData;
    [Authored] public PopupData? syncPvpNetworkSettingsPopupData;
    [Authored] public RiftBattleStartPopupData? riftBattleStartPopupData;
    [Authored] public PopupData? riftBattleScoreInfoPopupData;

    public void ShowSyncPvpNetworkSettingsPopup() => Open(syncPvpNetworkSettingsPopupData);

    /// <summary>Offers the battle; <paramref name="start"/> and <paramref name="cancel"/> are the lobby's.</summary>
    public void ShowRiftBattleStartPopup(BattleInstanceServerData battle, XsProfile opponent, Action? start, Action? cancel = null)
    {
        if (!IsSet(riftBattleStartPopupData, cancel))
            return;

        (riftBattleStartPopupData.battleInstance, riftBattleStartPopupData.xsProfile) = (battle, opponent);
        Ask(riftBattleStartPopupData, start, cancel);
    }

    public void ShowRiftBattleScoreInfoPopup() => Open(riftBattleScoreInfoPopupData);

    public void ShowRiftBattleDefenseNotSetPopup() => Open(riftBattlesTutorialDefenseNotSet);

    public void ShowRiftBattleNotEnoughEnergyPopup(Action? teamSelectCallback, Action? cancelCallback = null) =>
        Ask(riftBattlesNotEnoughEnergy, teamSelectCallback, cancelCallback);

    /// <summary>
    /// Both overloads open the same popup, one with a Fight and one with a list of abilities, so
    /// its view has to accept either as context. Null opens nothing.
    /// </summary>
    public void ShowFightModifiersPopup(Fight? fight)
    {
        if (fight != null)
            Open(fightModifiersPopupData, fight);
    }

    public void ShowFightModifiersPopup(List<SignatureAbility>? signatureAbilities)
    {
        if (signatureAbilities != null)
            Open(fightModifiersPopupData, signatureAbilities);
    }

    public void ShowFightReplayPreviewPopup(FightReplayServerData? serverData, string? metricsContext)
    {
        if (serverData == null)
            return;

        // Set before opening, so that the popup does not appear with the metrics context of an
        // earlier replay.
        replayPreviewPopupData?.tabContext = metricsContext;
        Open(replayPreviewPopupData, serverData);
    }

    /// <summary>
    /// Also the last step of a defense claim, which passes null for both teams.
    /// </summary>
    public void ShowFightResultsPopup(
        WinState winState, Team? playerTeam, Team? enemyTeam, FightResultServerData fightResultData, bool isTutorial, Action? callback)
    {
        if (!IsSet(fightResultsPopupData, callback))
            return;

        var data = fightResultsPopupData;
        (data.winState, data.playerTeam, data.enemyTeam) = (winState, playerTeam, enemyTeam);
        (data.fightResultData, data.isTutorial) = (fightResultData, isTutorial);
        ShowOrQueue(data, shouldQueue: false, callback);
    }

    /// <summary>
    /// Has two modes. With shouldClaimPoints it claims the points and shows the fights they came
    /// from; without it, it shows the rift battle history and claims nothing.
    /// </summary>
    public void ShowLeaderboardDefenseFightHistoryPopup(
        EventServerData eventServerData, Action? claimCallback, bool shouldClaimPoints = true, bool riftIsAttackerPerspective = false)
    {
        // With nothing to claim, no request is sent. The message tells a player with a defense
        // team to try later, and one with a null or empty team list that no team is set.
        if (shouldClaimPoints && !eventServerData.HasDefensePointsToClaim())
        {
            var hasTeam = eventServerData.defenseTeamIds is { Count: > 0 };
            ShowOneButtonPopup(
                hasTeam ? "Leaderboard_Defense_History_NoFights_TryLater" : "Leaderboard_Defense_History_NoFights_NoDefTeam", claimCallback);
            return;
        }

        if (!IsSet(leaderboardDefenseHistoryPopupData, claimCallback))
            return;

        var data = leaderboardDefenseHistoryPopupData;
        // When nothing is claimed, the description's callback is set to null, and exactly one of
        // the two flips is on: the attacker's perspective swaps the teams, the defender's swaps
        // win and loss.
        if (shouldClaimPoints)
        {
            Fetch(new ClaimDefenseHistoryPointsRequest(eventServerData.eventId),
                request => ShowClaimedHistory(data, eventServerData, request.GetClaimPointsResults()!, claimCallback));
            return;
        }

        (data.eventServerData, data.claimCallback, data.isUsedInRiftBattle) = (eventServerData, null, true);
        (data.riftFlipTeams, data.riftFlipWinLoss) = (riftIsAttackerPerspective, !riftIsAttackerPerspective);
        Popups.ShowPopup(data);
    }

    /// <summary>
    /// Stores the claimed fights on the event record, logs the points of each, and shows them. The
    /// rewards wait until the popup runs claimCallback.
    /// </summary>
    private void ShowClaimedHistory(DefenseHistoryPopupData data, EventServerData record, ClaimPointsResultServerData result, Action? claimed)
    {
        // A null history becomes an empty list, so the loop below can run.
        record.defenseHistory = result.GetClaimedHistory() ?? [];
        foreach (var fight in record.defenseHistory)
            KVManagers.MetricsManager.LogPrizeFightPointsGain(record, fight.pointsEarned, "defense");
        (data.eventServerData, data.isUsedInRiftBattle) = (record, false);
        data.claimCallback = () => ShowDefenseRewards(record, result, claimed);
        Popups.ShowPopup(data);
    }

    private void ShowDefenseRewards(EventServerData record, FightResultServerData result, Action? claimed)
    {
        foreach (var bundle in result.GetRewardBundles().Values)
        {
            // Only items are granted here; currency is filtered out. A bundle of two currencies
            // and one gear grants the gear, and one of currencies alone grants nothing.
            if (bundle.FindAll(reward => !reward.loot.lootType.IsCurrency()) is { Count: > 0 } items)
                Player.GrantRewardsLocally(items);
        }

        // The results popup is given a knockout win whatever the single fights came to, because
        // the result stands for the whole claim.
        ShowFightResultsPopup(WinState.P1_WIN_KO, null, null, result, false, () =>
        {
            // Clearing comes before the update, so that it cannot wipe anything the update writes.
            // The caller is told last and sees the finished record.
            record.ClearDefenseHistory();
            if (result.GetEventResults() is { } results)
                record.UpdateFromResultsData(results);
            claimed?.Invoke();
        });
    }
}
