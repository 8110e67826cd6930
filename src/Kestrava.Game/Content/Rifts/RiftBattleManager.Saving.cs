/*
 * Guards edits to the player's defence map until they are saved or thrown away. The shared state
 * is currentUserMap, which takes the edits, originalUserMap, the baseline last kept, and
 * isDefenseMapDirty, which says that they differ. A save runs from SaveDefenseMap through
 * SendDefenseMap to OnDefenseMapSaved, which moves the character locks and then makes the edited
 * map the baseline. A discard moves the locks the other way and restores a copy of the baseline.
 * OnStateChanged asks for a decision when the player leaves the editing states with unsaved edits.
 */
namespace Kestrava.Game.Content.Rifts;

public sealed partial class RiftBattleManager
{
    private const string kLobbyState = "BattleLobby";
    private const string kMapState = "ChapterMap";
    private const string kNotFilledOut = "Popup_RiftBattle_DefenseNotFilledOut";

    private static readonly string[] kEditingStates = [kMapState, "TeamSelect", "CharacterDetails", "Feeding", kLobbyState];

    /// <summary>Answers true when the map is saved or had no edits.</summary>
    public void SaveDefenseMap(Action<bool>? callback)
    {
        if (!isDefenseMapDirty)
            callback?.Invoke(true);
        else if (!IsDefenseMapFullyFilledOut())
            Popups.ShowOneButtonPopup(kNotFilledOut, () => callback?.Invoke(false));
        else
            SendDefenseMap(callback);
    }

    /// <summary>
    /// The map is swapped and the callback run only once the character locks have moved back to the
    /// baseline's characters.
    /// </summary>
    public void DiscardDefenseMapChanges(Action? callback = null) => MoveLocks(currentUserMap, originalUserMap, () =>
    {
        // Modifiers are freed before the swap and taken again after it, so that one used on both
        // maps ends up in use.
        foreach (var node in NodesOtherThan(kNoNode))
            SetModifiersInUse(node.modifierIds, false);
        // A copy leaves the baseline as its own object, ready for the next discard.
        currentUserMap = originalUserMap?.GetCopy();
        foreach (var node in NodesOtherThan(kNoNode))
            SetModifiersInUse(node.modifierIds, true);
        isDefenseMapDirty = false;
        callback?.Invoke();
    });

    public void OnStateChanged(string fromState, string toState)
    {
        // GetUpdatedRiftBattleChallenges hands out this same list, so whoever still holds it sees
        // it emptied at each state change.
        updatedRiftBattleChallenges.Clear();
        // Moving from the map to TeamSelect with unsaved edits asks nothing, while a state missing
        // from kEditingStates brings up the popup.
        if (isDefenseMapDirty && !kEditingStates.Contains(toState))
        {
            Popups.ShowTwoButtonPopup(
                "Popup_RiftBattle_UnsavedChanges", "Key_GoNow", "Key_Discard", ButtonType.Generic, ButtonType.Destroy,
                ReturnToDefenseMap, () => DiscardDefenseMapChanges());
        }

        if (toState != kLobbyState)
            return;
        RefreshUserMap();
        // A missing battle state counts as Idle and is logged too; only NeedDefenseMap is left
        // out.
        if (GetBattleStateStatus() != RiftBattleStateStatus.NeedDefenseMap)
            KVManagers.MetricsManager.LogRiftBattleDefenderDiversity(EventGuid, GetTotalDupeDefenderCount(), true);
    }

    private static void ReturnToDefenseMap()
    {
        var states = Managers.GameState;
        states.PopStateUntil("Splash");
        // The game type is set before the lobby is pushed, so that IsInRiftMode already holds when
        // the screens open. The lobby goes beneath the map without a transition, so closing the
        // map leads there.
        Managers.Get<MatchManager>().gameType = GameType.RiftBattle;
        states.PushStateWithoutTransition(kLobbyState);
        states.PushState(kMapState, new NodeMapScreen.NodeMapScreenContext { viewMyDefenseMap = true });
    }

    private void SendDefenseMap(Action<bool>? callback)
    {
        var loading = LoadingUI.I;
        loading.ShowCenterLoading();
        var request = new SetEventMapDataRequest(EventGuid, currentUserMap);
        request.Send(() =>
        {
            loading.HideCenterLoading();
            // Each failing branch ends in Fail, and only success reaches KeepEditedMap, so after
            // an error the map stays dirty and can be saved again.
            if (request.Succeeded())
                OnDefenseMapSaved(callback);
            else if (request.GetServerExceptionCode() == ServerExceptionCode.TryingToEquipNodeModifierMultipleTimes)
                Popups.ShowOneButtonPopup("TeamSelect_Error_Duplicate_NodeModifier", Fail);
            else if (request.GetServerExceptionCode() == ServerExceptionCode.UserEventMapNotFilledOut)
                Popups.ShowOneButtonPopup(kNotFilledOut, Fail);
            else
                Popups.HandleFailedNetworkRequest(request, Fail);
        });

        void Fail() => callback?.Invoke(false);
    }

    private void OnDefenseMapSaved(Action<bool>? callback)
    {
        // This lookup serves the metrics alone, and the lock move below does not wait for it.
        Player.GetCharactersFromCollection(FighterIdsOn(currentUserMap), false, defenders =>
        {
            KVManagers.MetricsManager.LogRiftBattleDefenseCharactersUsed(EventGuid, [.. defenders.OfType<Character>()]);
            KVManagers.MetricsManager.LogRiftBattleDefenderDiversity(EventGuid, GetTotalDupeDefenderCount(), false);
        });
        // originalUserMap still names the previously saved characters here; keeping the edited map
        // first would lose track of which ones to unlock.
        MoveLocks(originalUserMap, currentUserMap, () =>
        {
            KeepEditedMap();
            callback?.Invoke(true);
        });
    }

    /// <summary>
    /// Unlocking comes first because a character may stand on both maps. Going from A and B to B
    /// and C frees A and B, then locks B and C; the opposite order would leave B unlocked.
    /// </summary>
    private void MoveLocks(BattleMapServerData? from, BattleMapServerData? to, Action then) =>
        LockUnlockMapCharactersForEvent(from, false, () => LockUnlockMapCharactersForEvent(to, true, then));

    private void KeepEditedMap()
    {
        originalUserMap = currentUserMap?.GetCopy();
        isDefenseMapDirty = false;
    }
}
