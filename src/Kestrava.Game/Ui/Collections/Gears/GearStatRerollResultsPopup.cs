/*
 * Lets the player settle a reroll offer on a gear card. SetData fills the view and opens both
 * buttons; either press goes to Decide, which sends the choice and changes the card only once the
 * request succeeds. It then hides and reopens the reroll popup for the same details view.
 */
namespace Kestrava.Game.Ui.Collections.Gears;

/// <summary>Shows the stat that a reroll offered beside the old one, and keeps it or gives it back.</summary>
public sealed partial class GearStatRerollResultsPopup : GearRerollPopupBase
{
    [Authored] public PopupData? rerollStatsPopupData;
    [Authored] public Button acceptButton = null!;
    [Authored] public Button rejectButton = null!;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        if (TakeCard(data) is not { } card)
            return;

        PlaceCardPicture(card, greyscale: true);
        statsContainerView.PopulateRerollStatResultsPopup(card);
        statsContainerView.SetRarityTier(card.GetTier());
        // Needed on each showing, because a successful decision hides the popup with both buttons
        // still closed.
        SetDecisionOpen(true);
    }

    /// <summary>The offer stays on the card until it is decided, so the back key leaves it pending rather than deciding.</summary>
    public override void Back()
    {
        if (!IsHiding)
            Hide();
    }

    public void Vui_AcceptButtonPressed() => Decide(true);

    public void Vui_RejectButtonPressed() => Decide(false);

    private void Decide(bool accept)
    {
        if (gear == null || gearDetailsView == null)
            return;
        // Held in locals so that the callback works on the card and view that the request was sent
        // for.
        var (card, view) = (gear, gearDetailsView);
        var request = new ConfirmRerolledMoveStatRequest(card.backendId, card.GetGearType() == GearType.Assist, accept);
        // Closed before sending, so a second press cannot send another decision; only a failed
        // request reopens them.
        SetDecisionOpen(false);
        LoadingUI.I?.ShowCenterLoading();
        request.Send(() =>
        {
            LoadingUI.I?.HideCenterLoading();
            if (!request.Succeeded())
            {
                SetDecisionOpen(true);
                return;
            }
            KVManagers.MetricsManager.LogMoveStatRerollConfirmed(card, accept);
            // A negative index means that none is recorded yet, so an index already held is kept.
            if (view.GetPreviousRerolledStatIndex() < 0)
                view.SetPreviousRerolledStatIndex(card.GetRerolledMoveStatIndex());
            if (accept)
            {
                card.ApplyRerolledMoveStat();
                view.StatsUpdated();
            }
            else
            {
                card.ResetRerolledMoveStat();
            }
            Hide();
            if (rerollStatsPopupData != null)
            {
                rerollStatsPopupData.context = view;
                Managers.Popups.ShowPopup(rerollStatsPopupData);
            }
        });
    }

    private void SetDecisionOpen(bool open) => (acceptButton.Interactable, rejectButton.Interactable) = (open, open);
}
