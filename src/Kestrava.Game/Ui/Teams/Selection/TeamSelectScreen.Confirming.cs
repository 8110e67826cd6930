namespace Kestrava.Game.Ui.Teams.Selection;

public sealed partial class TeamSelectScreen
{
    private const string kStealKey = "TeamSelect_Confirm_VaultBattle_Steal";

    [Authored] public SceneObject defenseHistoryButtonGO = null!;
    [Authored] public Button defenseHistoryButton = null!;
    [Authored] public Badge defenseHistoryBadge = null!;

    private bool HasTeamChanged => !teamCharacters.SequenceEqual(originalTeamCharacters) || !teamNodeModifiers.SequenceEqual(originalTeamNodeModifiers);

    // Fighters that a fight lends the player are nobody's on the server, and a team of them is that fight's alone. The fighters
    // that a maze run lends are the run's, kept by the server with the run's team, which is stored with them.
    private bool HoldsLentFighters => teamCharacters.Any(fighter => fighter != null && string.IsNullOrEmpty(fighter.backendId)
        && !(gameType == GameType.Maze && fighter.IsTrialCharacter()));

    /// <summary>Stores the team where it belongs, if it has changed and is valid. The second player's picks are never stored.</summary>
    public IEnumerator ConfirmTeamChoice(Action callback, bool callbackOnNetworkFailure, bool showConfirmationPopup)
    {
        if (!HasTeamChanged || !fightButton.Interactable || IsSecondPlayersTurn || (HoldsLentFighters && !IsFightsOwnTeam))
        {
            callback();
            yield break;
        }
        foreach (string question in QuestionsBeforeStoring(showConfirmationPopup))
        {
            bool agreed = false;
            yield return Fetch<bool>(
                answer => Catalog.ShowTwoButtonPopup(question, "Popup_Generic_YES", "Popup_SMButton_No", () => answer(true), () => answer(false)),
                yes => agreed = yes);
            if (agreed)
                continue;
            // Editing has already changed the map's defender counts and modifiers.
            if (IsRiftDefense)
                Rifts.RefreshUserMap();
            callback();
            yield break;
        }
        if (IsSettingUpDefense() && (currentEvent == null || IsRiftDefense))
        {
            if (currentEvent != null)
                yield return StoreRiftNode();
            callback();
            yield break;
        }
        if (IsFightsOwnTeam && currentFight is { } fight)
        {
            fight.SetPlayerCharacters(teamCharacters.Where(fighter => fighter != null));
            originalTeamCharacters = [.. teamCharacters];
            callback();
            yield break;
        }
        SendTeam(request => OnSetTeamNetworkRequestFinished(request, callback, callbackOnNetworkFailure));
    }

    // A fight that draws up the player's team itself, such as practice, fights with the picks; they are not the player's own team.
    private bool IsFightsOwnTeam => !IsSettingUpDefense() && currentFight?.playerCharacterGenerators.Count > 0;

    public void Vui_DefenseHistoryButtonPressed()
    {
        if (currentEvent != null)
            Catalog.ShowLeaderboardDefenseFightHistoryPopup(currentEvent, OnDefenseHistoryPointsClaimed);
    }

    private List<string> TeamIds() => [.. teamCharacters.Where(fighter => IsRiftDefense || fighter != null).Select(fighter => fighter?.backendId ?? "")];
    private List<string> NodeModifierIds() => teamNodeModifiers.ConvertAll(catalyst => catalyst?.backendId ?? "");

    private IEnumerable<string> QuestionsBeforeStoring(bool confirmChanges)
    {
        if (confirmChanges)
            yield return IsRiftDefense ? "TeamSelect_Confirm_Changes_VaultBattle" : "TeamSelect_Confirm_Changes";
        if (!IsRiftDefense || currentEvent == null)
            yield break;
        if (Rifts.DoTeamMembersExistOnOtherNode(TeamIds(), currentContext.nodeIndex))
            yield return kStealKey;
        if (Rifts.DoNodeModifiersExistOnOtherNode(NodeModifierIds(), currentContext.nodeIndex))
            yield return kStealKey;
    }

    private IEnumerator StoreRiftNode()
    {
        currentFight?.SetEnemyCharacters(teamCharacters);
        yield return Await(done => Rifts.SetTeamIdsForNode(currentContext.nodeIndex, TeamIds(), done));
        Rifts.SetModifierIdsForNode(currentContext.nodeIndex, NodeModifierIds());
        currentFight?.SetNodeModifiersForTeam(TeamType.ENEMY, teamNodeModifiers);
        (originalTeamCharacters, originalTeamNodeModifiers) = ([.. teamCharacters], [.. teamNodeModifiers]);
    }

    private void SendTeam(Action<NetworkRequest> answered)
    {
        Loading.ShowCenterLoading();
        if (currentEvent is not { } defended)
        {
            Player.SetTeamCharacters([.. teamCharacters], answered);
            return;
        }
        var ids = TeamIds();
        var request = new SetDefenseTeamRequest(defended.eventGuid, ids);
        request.Send(() =>
        {
            if (request.Succeeded())
                defended.SetDefenseTeamIds(ids);
            KVManagers.MetricsManager.LogLeaderboardDefenseCharactersSelected(defended.GetEventHumanReadableGuid(), teamCharacters);
            answered(request);
        });
    }

    private void OnSetTeamNetworkRequestFinished(NetworkRequest request, Action callback, bool callbackOnNetworkFailure)
    {
        Loading.HideCenterLoading();
        if (request.Succeeded())
        {
            originalTeamCharacters = [.. teamCharacters];
            callback();
            return;
        }
        // Some failures end in a popup that never calls back, and leaving the screen must not wait for that.
        bool isReported = PopupCatalog.ReportsDismissal(request);
        Catalog.HandleFailedNetworkRequestBase(request, "Error_Network_SetTeam", callbackOnNetworkFailure && isReported ? callback : null,
            () => StartRoutine(ConfirmTeamChoice(callback, callbackOnNetworkFailure, false)));
        if (callbackOnNetworkFailure && !isReported)
            callback();
    }

    private void OnDefenseHistoryPointsClaimed()
    {
        bool hasPoints = currentEvent?.HasDefensePointsToClaim() == true;
        defenseHistoryBadge.SetNumber(hasPoints ? currentEvent?.defenseHistory?.Count ?? 0 : 0);
        defenseHistoryButton.Interactable = hasPoints;
    }
}
