/*
 * Builds and runs a popup that fills a reward list from the consumables manager each time it is
 * shown. Show subscribes to the consumed event and to the coming change of game state, and both
 * lead to Hide. Hide unsubscribes, and the rewards are cleared later, in FinishHidePopup. A
 * tutorial can point at items, disable them or hide the close button, and its indicators last
 * until Hide destroys them.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Browsing;

/// <summary>
/// Lists every consumable of one kind with the amount held; pressing one uses it, after a confirmation for a boost. The picker
/// closes once something is used, or when the screen is about to change.
/// </summary>
public sealed class ConsumablesPickerPopup : FramedPopup
{
    private const float kWidth = 760;

    [Authored] public RewardScrollView rewardsScrollView = null!;
    [Authored] public LocalizedText headerText = null!;
    [Authored] public SceneObject closeButton = null!;

    /// <summary>
    /// Filled by PointAtXPConsumable; this popup destroys them in Hide.
    /// </summary>
    public readonly List<TutorialIndicator> tutorialIndicators = [];
    /// <summary>
    /// True while both handlers are attached, so a second Show without a Hide does not subscribe
    /// twice.
    /// </summary>
    private bool isListening;

    private static ConsumableManager Consumables => KVManagers.ConsumableManager;

    /// <summary>The picker's description; its header names the kind of consumable through "&lt;TITLE&gt;".</summary>
    public static MasterPopupData Describe() =>
        new() { Name = nameof(ConsumablesPickerPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(ConsumablesPickerPopup), () => Layout().SceneObject), headerText = "Popup_ConsumablesPicker_Title" };

    public static ConsumablesPickerPopup Layout()
    {
        var popup = PopupKit.Root<ConsumablesPickerPopup>();
        var close = PopupKit.CloseButton(popup);
        popup.closeButton = close.SceneObject;
        return popup.Framed(kWidth, Heading(null, TextSize.Heading).With(out popup.headerText),
            RewardScrollView.Layout(5).Tall(200).GrowsWide().As(out popup.rewardsScrollView),
            close);
    }

    public override void Show()
    {
        base.Show();
        // A context that is not a ConsumableType, null included, falls back to XP boosts.
        var kind = popupData.context is ConsumableType type ? type : ConsumableType.XPBoost;
        var loots = Consumables.CreateConsumableLoots(kind);
        // Hide sets this back to false, so the two calls must stay paired.
        Consumables.SetIsInInventoryOrConsumablePicker(true);
        rewardsScrollView.Clear();
        if (loots.Count > 0)
        {
            rewardsScrollView.SkipToEnd();
            StartRoutine(rewardsScrollView.ShowLoots(loots, immediate: true));
            rewardsScrollView.SetPosition(0);
        }
        if (!isListening)
        {
            Consumables.ConsumablesConsumed += Hide;
            Managers.GameState.PreStateChanged += OnPreStateChanged;
            isListening = true;
        }
        // Only a MasterPopupData carries the header text with its substitution; other popup data
        // leaves the header as it was.
        if (popupData is MasterPopupData general)
            headerText.SetTranslation(GetSubstitutedAndLocalizedString(general.headerText, general));
    }

    public override void Hide()
    {
        StopListening();
        Consumables.SetIsInInventoryOrConsumablePicker(false);
        base.Hide();
        foreach (var indicator in tutorialIndicators)
            Destroy(indicator.SceneObject);
        // Emptied so that SetTutorialIndicatorsActive does not touch destroyed indicators after a
        // later Show.
        tutorialIndicators.Clear();
    }

    public override void FinishHidePopup()
    {
        rewardsScrollView.Clear();
        base.FinishHidePopup();
    }

    public void OnPreStateChanged(string oldState, string newState) => Hide();

    public void PointAtXPConsumable(int consumableIndex, List<TutorialIndication> indications)
    {
        // Without a reward at that index no indicator is made.
        if (rewardsScrollView.GetRewardAt(consumableIndex) is not { } item)
            return;
        foreach (var indication in indications)
        {
            if (indication.indicatorTemplate == null)
                continue;
            var indicator = Instantiate(indication.indicatorTemplate).RequireComponent<TutorialIndicator>();
            (indicator.offset, indicator.scale) = (indication.offset, indication.scale);
            indicator.PointAt(item.Transform, PointDirection.Up);
            // The sorting order applies only to an indicator that has its own Canvas.
            if (indicator.GetComponent<Canvas>() is { } canvas)
                (canvas.OverrideSorting, canvas.SortingOrder) = (true, indication.sortingOrder);
            tutorialIndicators.Add(indicator);
        }
    }

    public void DisableButtons(bool close, List<int> consumableButtonIndexes)
    {
        // True hides the close button and false brings it back.
        closeButton.SetActive(!close);
        var items = rewardsScrollView.GetRewardItems();
        // Indexes outside the list are skipped: with three items, -1, 0 and 3 disable only the
        // first.
        foreach (var index in consumableButtonIndexes.Where(index => index >= 0 && index < items.Count))
            items[index].SetButtonInteractive(false);
    }

    public void SetTutorialIndicatorsActive(bool active)
    {
        foreach (var indicator in tutorialIndicators)
            indicator.SetObjectActive(active);
    }

    protected override void OnDestroy()
    {
        // Covers a popup destroyed without Hide, whose handlers would otherwise stay attached to
        // managers that outlive it.
        StopListening();
        base.OnDestroy();
    }

    private void StopListening()
    {
        // Hide and OnDestroy both come here, so the second call must do nothing.
        if (!isListening)
            return;
        isListening = false;
        // The managers may already be gone when the popup is destroyed, so each is checked before
        // its handler is removed.
        if (Managers.Exists<ConsumableManager>())
            Consumables.ConsumablesConsumed -= Hide;
        if (Managers.GameState != null)
            Managers.GameState.PreStateChanged -= OnPreStateChanged;
    }
}
