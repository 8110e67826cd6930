/*
 * Queues toasts for the challenges a fight has moved on, and marks the fight's replay as a
 * favorite. Toast requests end in ShowNotification, which adds to one shared list and opens the
 * toast container if it is idle; CleanupNotifications empties that list when a new run of results
 * begins. The favorite path goes from a confirming popup to the replay manager, whose answer comes
 * back to OnFavoriteAnswered.
 */
namespace Kestrava.Game.Ui.Fights.Results;

public sealed partial class FightResultsPopup
{
    [Authored] public Sprite completedMatchChallengeIcon = null!;
    [Authored] public ToastContainer toastContainer = null!;

    private readonly List<ToastManager.ToastData> toastsToDisplay = [];

    public void ShowUpdatedChallenges()
    {
        var updated = Managers.Get<ChallengeManager>().GetUpdatedChallengesCopy();
        updated.AddRange(Managers.Get<BattlePassManager>().GetUpdatedBattlePassFightChallenges());
        updated.FindAll(challenge => challenge.IsFightRelated()).ForEach(ShowFightChallengeNotification);
        if (!fightInProgress || fightResultServerData == null)
            return;

        foreach (var (index, entry) in (Matches.currentMatch?.GetFight()?.matchChallenges ?? []).Index())
        {
            // Bit n of the result stands for the challenge at index n, and the shift binds before
            // the mask: a result of 5 (binary 101) reports challenges 0 and 2.
            if ((fightResultServerData.matchChallengesResults >> index & 1) != 0 && entry.challenge != null)
                ShowNotification(completedMatchChallengeIcon, "Key_MatchChallenges", entry.challenge.GetDescription());
        }
    }

    public void ShowFightChallengeNotification(Challenge challenge)
    {
        var isOfPass = challenge.IsBattlePassChallenge();
        // A pass challenge stays silent while no pass is running, and any other challenge once the
        // completion limit is reached.
        if (isOfPass ? !Managers.Get<BattlePassManager>().IsBattlePassInProgress() : Managers.Get<ChallengeManager>().IsAtOrBeyondMaxCompletion())
            return;

        ShowNotification(
            KVManagers.ArtSettings.GetChallengeToastIcon(challenge), challenge.GetDescription(),
            challenge.progress >= challenge.target ? ToastManager.kClaimNowLocKey : $"{challenge.progress}/{challenge.target}",
            isOfPass ? RedirectDestination.BattlePass : RedirectDestination.MissionControlChallenges, challenge.GetHumanReadableGuid());
    }

    public void ShowNotification(
        Sprite? sprite, string title, string info, RedirectDestination toastRedirectDestination = RedirectDestination.None, string? humanReadableGuid = "")
    {
        // The entry joins the list even if the container is busy or paused; only a hidden,
        // unpaused container is opened from here.
        toastsToDisplay.Add(new(title, info, sprite, null, -1, toastRedirectDestination, humanReadableGuid));
        if (toastContainer.GetState() == ToastContainer.State.Hidden && !toastContainer.AreToastsPaused())
            toastContainer.Show(toastsToDisplay, () => HidePopup(false));
    }

    public void CleanupNotifications()
    {
        toastsToDisplay.Clear();
        toastContainer.Vui_InvokeCallback();
    }

    public void Vui_FavoritePressed() => Managers.Get<PopupCatalog>().ShowTwoButtonPopup(
        "Replays_Favorite_Confirm", "Confirm", "Popup_Generic_Cancel", ButtonType.Generic, ButtonType.Generic, () =>
        {
            LoadingUI.I.ShowCenterLoading();
            Managers.Get<FightReplayManager>().SetFavoriteStateForReplay(fightResultServerData?.publicReplayId, true, OnFavoriteAnswered);
        });

    private void OnFavoriteAnswered(bool success)
    {
        LoadingUI.I.HideCenterLoading();
        if (!success)
            return;

        Managers.Get<PopupCatalog>().ShowOneButtonPopup("Replays_Favorite_Success");
        // Prevents a second request for the same replay until SetButtonConfiguration next runs,
        // which makes the button interactable again.
        favoriteButton.Interactable = false;
        var record = Matches.CreateDummyFightReplayData();
        (record.favorited, record.eventGuid) = (true, Managers.Get<EventsManager>().currentEvent?.eventGuid ?? record.eventGuid);
        KVManagers.MetricsManager.LogReplayFavorite(record, "fightResults");
    }
}
