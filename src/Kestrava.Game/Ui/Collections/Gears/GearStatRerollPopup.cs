/*
 * Lets the player pick one stat of a card and pay runes to reroll it. SetData takes the card from
 * the details view, works out what can be paid and calls Draw; the toggles then set statIndex,
 * which Vui_ConfirmButtonPressed sends to the server as a stat's guid. On success the card and the
 * runes are updated locally and the results popup opens; on failure this popup stays open for
 * another try.
 */
namespace Kestrava.Game.Ui.Collections.Gears;

/// <summary>Chooses one of a card's stats and pays runes to have another offered in its place.</summary>
public sealed partial class GearStatRerollPopup : GearRerollPopupBase
{
    [Authored] public ToggleGroup toggleGroup = null!;
    [Authored] public Toggle toggleOne = null!;
    [Authored] public Toggle toggleTwo = null!;
    [Authored] public Toggle toggleThree = null!;
    [Authored] public PopupData? rerollStatsResultPopupData;
    [Authored] public AdvancedButton confirmButton = null!;

    private GearData? gearData;
    /// <summary>
    /// Index into the card's stats and into Toggles alike, or -1 while none is chosen.
    /// </summary>
    private int statIndex = -1;
    private Profile? profile;
    private bool canAfford;

    private static int Cost => KVManagers.EconomySettings.rerollMoveStatCost;

    private Toggle[] Toggles => [toggleOne, toggleTwo, toggleThree];

    private bool IsAssist => gear?.GetGearType() == GearType.Assist;

    /// <summary>
    /// False while there is no profile, because comparing null with a number gives false.
    /// </summary>
    private bool ShortOfFightersRunes => profile?.GetRerollRunes(gearData?.GetBaseCharacterData()) < Cost;

    // What a reroll that went through was paid with; the server refuses one that neither kind of rune can pay.
    private bool PaysInUniversalRunes => IsAssist || ShortOfFightersRunes;

    // The price asks for universal runes only when they can pay it: short of both, the fighter's own runes are shown.
    private bool PricedInUniversalRunes => IsAssist || (canAfford && ShortOfFightersRunes);

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        gearData = TakeCard(data)?.gearData;
        if (gear == null || gearData == null)
            return;

        profile = Managers.Get<Profile>();
        // An assist can be paid for only with universal runes, other gear with either kind. With a
        // cost of 10, 4 fighter's runes and 12 universal ones the price is shown in universal
        // runes; with 4 and 3 nothing suffices and the fighter's runes are shown.
        canAfford = (gear.GetGearType() != GearType.Assist && profile.GetRerollRunes(gearData.GetBaseCharacterData()) >= Cost)
            || profile.universalRerollRunes >= Cost;
        Draw(gear);
    }

    public override void Back() => Vui_CancelButtonPressed();

    /// <summary>
    /// Runs for a toggle going off as well as on. Moving from the first to the second also reports
    /// index 0, whose toggle is now off, and that call must not change statIndex.
    /// </summary>
    public void Vui_StatTogglePressed(int index)
    {
        if (toggleGroup.Current == null)
        {
            statIndex = -1;
            confirmButton.SetInteractable(false);
            return;
        }
        if (!Toggles[index].IsOn)
            return;
        statIndex = index;
        confirmButton.SetInteractable(true);
    }

    public void Vui_ConfirmButtonPressed()
    {
        if (statIndex < 0 || gear == null || gearDetailsView == null || gear.stats.ElementAtOrDefault(statIndex)?.data is not { } stat)
            return;

        // Taken before sending, since the popup's fields may change before the answer comes. The
        // kind of rune must be settled here too, because it is worked out from the current rune
        // count.
        var (card, view, index, universal) = (gear, gearDetailsView, statIndex, PaysInUniversalRunes);
        var request = new RerollSingleGearStatRequest(card.backendId, card.GetGearType() == GearType.Assist, stat.guid);
        confirmButton.SetInteractable(false);
        LoadingUI.I?.ShowCenterLoading();
        request.Send(() =>
        {
            LoadingUI.I?.HideCenterLoading();
            confirmButton.SetInteractable(statIndex >= 0);
            if (!request.Succeeded())
            {
                Managers.Get<PopupCatalog>().HandleFailedNetworkRequestBase(request, "Error_MoveStat_CannotReroll", null, null);
                return;
            }
            card.SetRerolledMoveStat(stat.guid, request.GetNewMoveStatGuid());
            var player = Managers.Get<Profile>();
            if (universal)
                player.RemoveUniversalRerollRunes(Cost);
            else
                player.RemoveRerollRunes(card.gearData.GetBaseCharacterData(), Cost);
            KVManagers.MetricsManager.LogMoveStatRerolled(
                card, universal ? CurrencyType.UniversalRerollRune : CurrencyType.RerollRune, Cost, stat.humanReadableGuid);
            // Stored so that Draw ticks the same stat when this popup opens again for that view.
            view.SetPreviousRerolledStatIndex(index);
            Hide();
            if (rerollStatsResultPopupData != null)
            {
                // Set before showing, because TakeCard reads the details view from the data's
                // context.
                rerollStatsResultPopupData.context = view;
                Managers.Popups.ShowPopup(rerollStatsResultPopupData);
            }
        });
    }

    public void Vui_CancelButtonPressed()
    {
        // A second press during the hiding must not call Hide again, which would restore the top
        // bar twice.
        if (!IsHiding)
            Hide();
    }

    private void Draw(Gear shown)
    {
        PlaceCardPicture(shown, greyscale: false);
        statsContainerView.PopulateRerollStatsPopup(shown);
        statsContainerView.SetRarityTier(shown.GetTier());

        statIndex = gearDetailsView?.GetPreviousRerolledStatIndex() ?? -1;
        foreach (var (i, toggle) in Toggles.Index())
        {
            // A card with two stats shows two toggles and hides the third.
            toggle.SetObjectActive(i < shown.stats.Count);
            // Set without raising a change, so that ticking the toggles in turn does not run
            // Vui_StatTogglePressed and alter statIndex midway.
            toggle.SetSilently(i == statIndex);
        }
        confirmButton.SetInteractable(statIndex >= 0);
        // Cleared first, so that drawing again leaves one price on the button instead of adding
        // another.
        confirmButton.ClearCurrencies();
        confirmButton.AddCurrency(PricedInUniversalRunes
            ? new Currency(CurrencyType.UniversalRerollRune, Cost)
            : new Currency(CurrencyType.RerollRune, Cost, shown.gearData.GetBaseCharacterData()));
    }
}
