/*
 * Fills the upgrade popup from the gear in its data's context: title, stats, card picture and, for
 * special moves, the cooldown change. Showing it lifts the top bar's currencies and hiding lowers
 * them again, with the earlier state kept in two saved fields. The gear card is borrowed from the
 * card manager and goes back when the hide finishes.
 */
namespace Kestrava.Game.Ui.Collections.Gears;

/// <summary>Asks to upgrade or evolve a card, showing what the next level changes. Its buttons run what the details view put in its data.</summary>
public sealed partial class GearUpgradePopup : MasterPopup
{
    [Authored] public LocalizedText? titleText;
    [Authored] public SceneObject? specialMoveSpecificGo;
    [Authored] public Image? specialMoveCooldownUpgradeArrow;
    [Authored] public SceneObject? finePrintTextGO;
    [Authored] public GearStatsContainerView statsContainerView = null!;
    [Authored] public RectTransform? iconAnchor;

    private Gear? gear;
    private GearData? gearData;
    private GearCard? gearCard;
    /// <summary>
    /// Holds the top bar's earlier state between Show and Hide; both calls take it by reference,
    /// and this start value marks that nothing is saved.
    /// </summary>
    private int savedNavConfig = TopBar.kNothingSaved;
    private string savedCurrencyConfig = "";

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        gear = data.context as Gear;
        gearData = gear?.gearData;
        if (gear == null || gearData == null)
            return;

        var tier = gear.GetTier();
        // These substitutions must be added before the header is translated below, since that call
        // reads them from the data.
        data.AddSub("<COLOR>", KVManagers.ArtSettings.GetTierTextColor(tier).ToHexRGBA());
        data.AddSub("<TIER>", tier.ToLocalizedString());
        data.AddSub("<GEAR>", gearData.GetName(true));
        if (titleText != null && generalPopupData != null)
            titleText.SetTranslation(GetSubstitutedAndLocalizedString(generalPopupData.headerText, data));
        finePrintTextGO?.SetActive(gear.stats.Count > 1);
        statsContainerView.PopulateGearUpgradePopup(gear);
        statsContainerView.SetRarityTier(gear.GetTier());
        ShowCard(gear);

        var special = gear.GetGearType() == GearType.SpecialMove;
        specialMoveSpecificGo?.SetActive(special);
        if (!special)
            return;
        // Compares the present level with the next one. The arrow shows only when the cooldown
        // drops: 10 to 8 shows it, 8 to 8 hides it.
        var current = gearData.GetCooldown(gear.level);
        var upgraded = gearData.GetCooldown(gear.level + 1);
        statsContainerView.SetCooldownTextsForSpecialMove(current, upgraded);
        specialMoveCooldownUpgradeArrow?.Enabled = upgraded < current;
    }

    public override void Show()
    {
        RaiseTopBar();
        base.Show();
    }

    public override void Hide()
    {
        RestoreTopBar();
        base.Hide();
    }

    public override void FinishHidePopup()
    {
        // Given back here rather than in Hide, so the card stays in place until hiding has
        // finished. Clearing the field keeps it from being returned twice.
        if (gearCard != null)
            KVManagers.CardManager.ReturnGearCard(gearCard);
        gearCard = null;
        base.FinishHidePopup();
    }

    private void ShowCard(Gear shown)
    {
        if (iconAnchor == null)
            return;
        // A held card is reused only for the same gear type; one of another type goes back first,
        // and the field is emptied so that the next step takes a new one.
        if (gearCard != null && gearCard.gearType != shown.GetGearType())
        {
            KVManagers.CardManager.ReturnGearCard(gearCard);
            gearCard = null;
        }
        gearCard ??= KVManagers.CardManager.TakeGearCard(shown.GetGearType());
        statsContainerView.SetGearIconImage(shown, gearCard, iconAnchor, shown.GetEquippingCharacter(), showLevelBadge: true, forceSetTint: false);
        // Reset after the card is placed at the anchor, because a reused card may still carry an
        // offset or scale from elsewhere.
        gearCard.Transform.LocalPosition = Vector3.Zero;
        gearCard.Transform.LocalScale = Vector3.One;
        gearCard.SetObjectActive(true);
    }

    private void RaiseTopBar()
    {
        if (generalPopupData != null)
            TopBar.LiftCurrencies(ref savedNavConfig, ref savedCurrencyConfig, replace: true, generalPopupData.GetButtonCurrencies());
    }

    private void RestoreTopBar() => TopBar.LowerCurrencies(ref savedNavConfig, ref savedCurrencyConfig);
}
