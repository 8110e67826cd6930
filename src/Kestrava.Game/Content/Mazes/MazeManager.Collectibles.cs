/*
 * Handles the rewards a maze run offers, artifacts and trial fighters.
 * TryShowChooseMazeCollectiblePopup queues a pending offer, ChooseMazeCollectible sends the pick
 * to the server, and Collect moves the claimed reward into the run and clears the offer. When the
 * popup hides, its callback goes on to the next offer or lets the new fighter speak. The pending
 * offers live on mazeInstance, so clearing them there is what stops the same offer from being
 * queued again.
 */
namespace Kestrava.Game.Content.Mazes;

public sealed partial class MazeManager
{
    [Authored] public PopupData? chooseMazeCollectiblePopupData;
    [Authored] public TalkingHead? trialCharacterConfirmationTalkingHead;
    [Authored] public string trialCharacterConfirmationTalkingHeadEmote = "";

    /// <summary>Queues the pending offer, if any: artifacts first, then trial fighters.</summary>
    public void TryShowChooseMazeCollectiblePopup(Action? artifactChosenCallback = null)
    {
        if (mazeInstance == null || IsEnteredMazeEventExpiredOrAboutToExpire())
            return;

        if (mazeInstance.artifactsToChoose is { Count: > 0 } artifacts)
            QueueChoice(artifacts, AfterArtifacts);
        else if (mazeInstance.trialCharactersToChoose is { Count: > 0 } fighters)
            QueueChoice(fighters, WelcomeTrialCharacter);

        void AfterArtifacts()
        {
            // The callback runs once, as the call below does not pass it on. The run is read again
            // because it may have changed while the popup was open. Collect has by then cleared a
            // claimed artifact offer, so the next call reaches the fighters.
            artifactChosenCallback?.Invoke();
            if (mazeInstance?.trialCharactersToChoose is { Count: > 0 })
                TryShowChooseMazeCollectiblePopup();
        }
    }

    public void ChooseMazeCollectible(int collectibleIndex, bool isArtifact, Action<bool>? callback)
    {
        // The run is captured here, so the answer is applied to the run the request was made for,
        // even if mazeInstance is replaced meanwhile.
        if (mazeInstance is not { } run)
        {
            callback?.Invoke(false);
            return;
        }

        Loading.ShowCenterLoading();
        var request = new ChooseMazeCollectibleRequest(run.backendId, collectibleIndex, isArtifact);
        request.Send(() =>
        {
            Loading.HideCenterLoading();
            if (!request.Succeeded())
            {
                // The caller hears nothing at this point. It gets false only if the failure
                // handling runs LeaveMap, which drops the cached run before leaving the state.
                Popups.HandleFailedNetworkRequest(request, LeaveMap);
                return;
            }

            Collect(run, request);
            callback?.Invoke(true);
        });

        void LeaveMap()
        {
            InvalidateCachedData();
            Managers.GameState.PopState();
            callback?.Invoke(false);
        }
    }

    public void UpdateArtifactsToChooseFromEventResults(EventResultsServerData? results)
    {
        // Null results leave a pending offer as it is, while results without choices overwrite it.
        if (results != null)
            mazeInstance?.artifactsToChoose = results.rewardChoices;
    }

    /// <summary>
    /// All three parts must match. Two missing constraints count as equal, so the same modifier for
    /// two different characters is no duplicate.
    /// </summary>
    public bool IsArtifactADupe(CollectibleNodeModifier artifactToGrant) =>
        GetMazeArtifacts().Exists(held =>
            held.nodeModifierData?.guid == artifactToGrant.nodeModifierData?.guid
            && held.characterConstraint?.guid == artifactToGrant.characterConstraint?.guid
            && held.elementConstraint == artifactToGrant.elementConstraint);

    private void QueueChoice(object offer, Action afterwards)
    {
        if (chooseMazeCollectiblePopupData == null)
            return;
        // The popup data is one shared object, so the offer and callback must be set before it is
        // queued, and a later offer replaces them. Without popup data, the follow-up never runs.
        chooseMazeCollectiblePopupData.context = offer;
        chooseMazeCollectiblePopupData.SetOnlyHideCallback(afterwards);
        Managers.Popups.QueuePopup(chooseMazeCollectiblePopupData);
    }

    private void Collect(MazeInstanceServerData run, ChooseMazeCollectibleRequest request)
    {
        if (request.GetClaimedArtifact() is { } artifact)
        {
            KVManagers.MetricsManager.LogMazeArtifactClaimed(GetEnteredMazeEventServerData(), new CollectibleNodeModifier(artifact));
            // A null list here and an empty one for fighters both mean no offer, since the popup
            // code tests for a count above zero.
            run.artifactsToChoose = null;
            run.artifacts.Add(artifact);
        }
        else if (request.GetClaimedTrialCharacter() is { } fighter)
        {
            KVManagers.MetricsManager.LogTrialCharacterClaimed(GetEnteredMazeEventServerData(), fighter);
            run.trialCharactersToChoose = [];
            run.collectedTrialCharacters.Add(fighter);
        }
    }

    private void WelcomeTrialCharacter()
    {
        // Collect appends the claimed fighter, so the last entry is the newest. With none
        // collected, nobody speaks.
        if (IsEnteredMazeEventExpiredOrAboutToExpire() || GetCollectedTrialCharacters() is not [.., var fighter])
            return;

        string dialogue = Translated.Format("Maze_TrialCharacters_Dialogue_Claimed", fighter.GetVariantNameWithTierColor());
        RefreshTemplateDialogue(dialogue, trialCharacterConfirmationTalkingHead, trialCharacterConfirmationTalkingHeadEmote);
        ShowNonBattleDialogue();
    }
}
