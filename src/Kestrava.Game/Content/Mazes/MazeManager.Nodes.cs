/*
 * Runs the maze nodes that hold no battle: revive, heal and trial fighter.
 * HandleNonBattleNodeAction asks the player, CompleteNonBattleNode tells the server, and the
 * result is applied to the run's health table or its pending offer.
 * FinishMarkingNonBattleNodeComplete then marks the node and writes the outcome into
 * templateDialogue, which ShowNonBattleDialogue displays when called later. The dialogue is one
 * shared object, so its text and callbacks must be set again for each use.
 */
namespace Kestrava.Game.Content.Mazes;

public sealed partial class MazeManager
{
    /// <summary>Who speaks after a kind of node.</summary>
    public struct MazeNodeTalkingHeadSettings
    {
        [Authored] public MazeNodeType mazeNodeType;
        [Authored] public TalkingHead? talkingHead;
        [Authored] public string? emote;
    }

    [Authored] public StoryDialogPopupData? templateDialogue;
    [Authored] public List<MazeNodeTalkingHeadSettings> nonBattleNodeTalkingHeadSettings = [];

    /// <summary>
    /// Runs once when the next non-battle dialogue hides. OfferTrialCharacters uses it to hold back
    /// the choice of fighters until the dialogue is over.
    /// </summary>
    private Action<IPopup?>? dialoguePopupHideCallback;

    private static PopupCatalog Popups => Managers.Get<PopupCatalog>();

    private static LoadingUI Loading => LoadingUI.I;

    /// <summary>Asks, then completes the node. Declining, or a failed request, gives no answer.</summary>
    public void HandleNonBattleNodeAction(MazeMapNode node, Action<bool>? callback)
    {
        // Only node kinds with a question can be completed here. The others answer false without a
        // request.
        if (QuestionFor(node.mazeNodeType) is not { } question)
        {
            callback?.Invoke(false);
            return;
        }

        Popups.ShowTwoButtonPopup(question, () => CompleteNonBattleNode(node.mazeMapNodeIndex, Apply), null);

        void Apply(MazeNonBattleNodeResultServerData? result)
        {
            // FindFighters answers with one entry for each id, so found[0] exists even if no
            // fighter matches. It is then null, and Revive reports that nobody was affected.
            if (result == null)
                callback?.Invoke(false);
            else if (node.mazeNodeType == MazeNodeType.Revive)
                FindFighters([result.GetAffectedCharacterId() ?? ""], found => Finish(Revive(found[0])));
            else
                Finish(node.mazeNodeType == MazeNodeType.Heal ? HealTeam() : OfferTrialCharacters(result));
        }

        void Finish(string dialogue) => FinishMarkingNonBattleNodeComplete(node, dialogue, callback);
    }

    public void CompleteNonBattleNode(int mazeMapNodeIndex, Action<MazeNonBattleNodeResultServerData?>? callback)
    {
        if (mazeInstance == null)
        {
            callback?.Invoke(null);
            return;
        }

        Loading.ShowCenterLoading();
        var request = new CompleteMazeNonBattleNodeRequest(mazeInstance.eventInstanceId, mazeMapNodeIndex);
        request.Send(() =>
        {
            Loading.HideCenterLoading();
            // The callback gets an answer only on success. An invalid node type is reported
            // without a way to leave or retry, while other failures pass on both, and the retry
            // carries the same callback.
            if (request.Succeeded())
                callback?.Invoke(request.GetMazeNonBattleNodeResultServerData());
            else if (request.GetServerExceptionCode() == ServerExceptionCode.InvalidMazeNodeType)
                Popups.HandleFailedNetworkRequest(request);
            else
                Popups.HandleFailedNetworkRequest(request, LeaveMaze, () => CompleteNonBattleNode(mazeMapNodeIndex, callback));
        });

        void LeaveMaze()
        {
            // The cached run goes first, so the states below do not come back to it.
            InvalidateCachedData();
            Managers.GameState.PopStateUntil("ChapterSelect");
        }
    }

    public void FinishMarkingNonBattleNodeComplete(MazeMapNode? node, string? completionDialogue, Action<bool>? callback)
    {
        if (node != null)
        {
            // MarkCurrentMazeMapNodeComplete takes no node, so the viewed index must point at this
            // one before the call.
            indexOfCurrentMazeMapNodeBeingViewed = node.mazeMapNodeIndex;
            MarkCurrentMazeMapNodeComplete();
            // Find returns an empty struct when no entry matches. Its null talking head makes
            // RefreshTemplateDialogue change the text alone.
            var speaker = nonBattleNodeTalkingHeadSettings.Find(settings => settings.mazeNodeType == node.mazeNodeType);
            if (!string.IsNullOrEmpty(completionDialogue))
                RefreshTemplateDialogue(completionDialogue, speaker.talkingHead, speaker.emote);
        }
        callback?.Invoke(true);
    }

    public bool IsNonBattleDialogueTemplateValid() => templateDialogue is { dialogItems.Count: > 0 };

    public void RefreshTemplateDialogue(string dialogue, TalkingHead? talkingHead, string? emote)
    {
        if (templateDialogue?.dialogItems.FirstOrDefault() is not { } item)
            return;

        item.dialogue = dialogue;
        // Without a new speaker, the one from the last dialogue stays in place.
        if (talkingHead == null)
            return;
        item.talkingHeadRight = talkingHead;
        item.talkingHeadRightEmoteIndex = talkingHead.GetEmoteIndex(emote ?? "");
    }

    public void ShowNonBattleDialogue()
    {
        // Taken out and cleared before anything is shown, so it cannot run for a later dialogue.
        // If the template is unusable it runs at once, which keeps a trial fighter offer from
        // being lost.
        var afterwards = dialoguePopupHideCallback;
        dialoguePopupHideCallback = null;
        if (!IsNonBattleDialogueTemplateValid())
        {
            afterwards?.Invoke(null);
            return;
        }

        // Callbacks from the last use are removed first, since the same popup data is shown each
        // time.
        templateDialogue!.ClearButtonCallbacks();
        templateDialogue.ClearShowHideCallbacks();
        templateDialogue.SetHideCallback(afterwards);
        Managers.Popups.ShowPopup(templateDialogue);
    }

    private static string? QuestionFor(MazeNodeType type)
    {
        var settings = KVManagers.GameSettings;
        return type switch
        {
            MazeNodeType.Revive => Translated.Format(
                "Maze_Revival_Popup_Confirm", Percent(settings.mazeRevivalNodeReviveValue), Percent(settings.mazeRevivalNodeHealValue)),
            MazeNodeType.Heal => Translated.Format("Maze_Healing_Popup_Confirm", Percent(settings.mazeHealingNodeHealValue)),
            MazeNodeType.TrialCharacter => Translated.Text("Maze_TrialCharacters_Popup_Confirm"),
            _ => null,
        };

        // The cast drops the fraction: a share of 0.255 shows as 25.
        static int Percent(float share) => (int)(share * 100);
    }

    private string HealTeam()
    {
        // Healing needs at least one wounded fighter above zero health. An empty table means that
        // nobody is wounded.
        if (mazeInstance?.healthRemaining is not { } table || !table.Values.Any(health => health > 0))
            return "Maze_Healing_Dialogue_NoneHealed";

        // Healed values stay in the table, even at full health, until the refresh has read them.
        // Removing full entries earlier would leave those fighters with their old wounds. The
        // copies allow the table to change inside the loops.
        foreach (var (id, health) in table.ToList())
            table[id] = MazeRules.Heal(health, KVManagers.GameSettings.mazeHealingNodeHealValue);
        RefreshCollectionHealthRemaining(reset: false);
        foreach (var (id, health) in table.ToList())
            StoreHealth(table, id, health);
        return "Maze_Healing_Dialogue_Healed";
    }

    private string Revive(Character? fighter)
    {
        // A fighter missing from the table has full health, so there is nothing to revive.
        if (fighter == null || mazeInstance?.healthRemaining is not { } table || !table.TryGetValue(IdInMaze(fighter), out float before))
            return "Maze_Revival_Dialogue_NoneAffected";

        var settings = KVManagers.GameSettings;
        fighter.healthRemaining = MazeRules.Revive(before, settings.mazeRevivalNodeReviveValue, settings.mazeRevivalNodeHealValue);
        StoreHealth(table, IdInMaze(fighter), fighter.healthRemaining);
        // The health from before the change picks the message: above zero the fighter was healed,
        // at zero it was revived.
        return Translated.Format(
            before > 0 ? "Maze_Revival_Dialogue_Healed" : "Maze_Revival_Dialogue_Revived", fighter.GetVariantNameWithTierColor());
    }

    private string OfferTrialCharacters(MazeNonBattleNodeResultServerData result)
    {
        mazeInstance?.SetTrialCharactersToChooseFromObjects(result.GetTrialCharactersToChooseObjects());
        dialoguePopupHideCallback = _ => TryShowChooseMazeCollectiblePopup();
        return "Maze_TrialCharacters_Dialogue_Generated";
    }
}
