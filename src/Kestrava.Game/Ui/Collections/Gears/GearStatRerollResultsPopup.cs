namespace Kestrava.Game.Ui.Collections.Gears;

/// <summary>Shows the stat that a reroll offered beside the old one, and keeps it or gives it back.</summary>
public sealed partial class GearStatRerollResultsPopup : MasterPopup
{
    [Authored] public RectTransform moveIconAnchor = null!;
    [Authored] public GearStatsContainerView statsContainerView = null!;
    [Authored] public PopupData? rerollStatsPopupData;
    [Authored] public Button acceptButton = null!;
    [Authored] public Button rejectButton = null!;

    private GearDetailsView? gearDetailsView;
    private Gear? gear;
    private GearCard? gearCard;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        gearDetailsView = data.context as GearDetailsView;
        gear = gearDetailsView?.GetGear();
        if (gear == null)
            return;

        ReturnCard();
        gearCard = KVManagers.CardManager.TakeGearCard(gear.GetGearType());
        statsContainerView.SetGearIconImage(gear, gearCard, moveIconAnchor, gearDetailsView?.GetCharacter(), showLevelBadge: false, forceSetTint: true);
        gearCard.Transform.LocalPosition = Vector3.Zero;
        gearCard.Transform.LocalScale = Vector3.One;
        gearCard.SetObjectActive(true);
        statsContainerView.PopulateRerollStatResultsPopup(gear);
        statsContainerView.SetRarityTier(gear.GetTier());
        SetDecisionOpen(true);
    }

    public override void Show()
    {
        base.Show();
        gearDetailsView?.SetTopBarForRerollPopups();
    }

    public override void Hide()
    {
        base.Hide();
        gearDetailsView?.RestoreTopBarFromRerollPopups();
    }

    public override void FinishHidePopup()
    {
        ReturnCard();
        base.FinishHidePopup();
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
        var (card, view) = (gear, gearDetailsView);
        var request = new ConfirmRerolledMoveStatRequest(card.backendId, card.GetGearType() == GearType.Assist, accept);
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

    private void ReturnCard()
    {
        if (gearCard != null)
            KVManagers.CardManager.ReturnGearCard(gearCard);
        gearCard = null;
    }
}
