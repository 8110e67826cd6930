/*
 * Shows the odds of one gacha set at a time and switches between sets as tabs are pressed. SetData
 * opens the popup at the requested tab, and a tab that is switched on calls DisplayOddsInfo with
 * the index that Wake gave it; both ways end in the same refill of the grid, description and
 * sticker. The position of a set in relicInfoSets is its tab index throughout. Icons are fetched
 * in Show and returned in FinishHidePopup.
 */
using System.Globalization;

namespace Kestrava.Game.Ui.Store.Relics.Odds;

/// <summary>The drop chances of each kind of gacha, one tab per kind, with a second column of bonus chances where a kind has them.</summary>
public sealed partial class RelicOddsPopup : FramedPopup
{
    private const float kTabRowRefreshDelay = 0.5f;

    [Authored] public RelicOddsInfoSet[] relicInfoSets = [];
    [Authored] public LocalizedText descBodyText = null!;
    [Authored] public ToggleGroupRowController rowController = null!;
    [Authored] public GridLayout oddsGridLayoutGroup = null!;
    [Authored] public OddsLine[] oddsDisplayLines = [];
    [Authored] public SceneObject bonusRelicColumnHeader = null!;
    [Authored] public TeaseStickerParent teaseStickerParent = null!;

    /// <summary>
    /// Tells an opening, which must set the toggles itself, from a tab press, which has already set
    /// them. SetData raises it and DisplayOddsInfo lowers it.
    /// </summary>
    private bool mustRefreshToggleIndexes;

    public int ShownIndex { get; private set; }

    public override void SetData(PopupData data)
    {
        if (data is RelicOddsPopupData odds)
        {
            // Must be raised before the call below, or the popup would treat the opening as a tab
            // press and leave the toggles as they were.
            mustRefreshToggleIndexes = true;
            DisplayOddsInfo(odds.index);
        }
        base.SetData(data);
    }

    public override void Show()
    {
        base.Show();
        foreach (var set in relicInfoSets)
            set.assignedButton?.FetchIcon();
    }

    /// <summary>
    /// Gives back the icons that Show fetched; the two loops must cover the same sets to keep takes
    /// and returns paired.
    /// </summary>
    public override void FinishHidePopup()
    {
        foreach (var set in relicInfoSets)
            set.assignedButton?.ReturnIcon();
        base.FinishHidePopup();
        teaseStickerParent.Cleanup();
    }

    public void DisplayOddsInfo(int indexToShow)
    {
        if (relicInfoSets.Length == 0)
            return;

        // Out-of-range requests land on the nearest tab: with three sets, 5 shows index 2 and -1
        // shows index 0.
        var index = ShownIndex = Math.Clamp(indexToShow, 0, relicInfoSets.Length - 1);
        if (mustRefreshToggleIndexes)
        {
            // A toggle that ran its listener here would re-enter this method through
            // Vui_ToggleChanged while the flag is still up, hence SetSilently.
            foreach (var (set, i) in relicInfoSets.Select((set, i) => (set, i)))
                set.assignedButton?.toggleButton.SetSilently(i == index);
            mustRefreshToggleIndexes = false;
            this.ExecuteAfterSeconds(kTabRowRefreshDelay, rowController.ForceRefresh);
        }
        else if (relicInfoSets[index].assignedButton is { } tab)
        {
            rowController.MoveUnderlineTo(tab.toggleButton.RectTransform);
        }

        var shown = relicInfoSets[index];
        bonusRelicColumnHeader.SetActive(shown.hasBonusLine);
        descBodyText.SetTranslation(shown.decBodyLocKey);
        // Lines outnumbering the set's items are switched off, so four items leave the last two of
        // six lines empty and nothing stays from the previous tab.
        foreach (var (line, row) in oddsDisplayLines.Select((line, row) => (line, row)))
        {
            if (shown.lineItems.ElementAtOrDefault(row) is { } item)
                line.TurnOn(item.rowNameLocKey, item.primaryOddsPercent, shown.hasBonusLine ? item.bonusOddsPercent : -1, item.primaryIsApprox, item.bonusIsApprox);
            else
                line.TurnOffAll();
        }
        // Must match the cells left active in a row: without the bonus cell, three columns would
        // pull the next row's name up into the gap.
        oddsGridLayoutGroup.ConstraintCount = shown.hasBonusLine ? 3 : 2;
        teaseStickerParent.Populate(shown.teaseStickerPrefab, shown.teaseStickerScale);
    }

    protected override void Wake()
    {
        base.Wake();
        foreach (var (set, i) in relicInfoSets.Select((set, i) => (set, i)))
            set.assignedButton?.SetData(this, i, set.refGachaForIcon);
    }

    /// <summary>A chance as the popup writes it: one decimal in the player's own way, a percent sign, and "~" before a rough one.</summary>
    public static string FormatPercent(float percent, bool isApprox) =>
        (isApprox ? "~" : "") + percent.ToString("N1", CultureInfo.CurrentCulture) + "%";

    /// <summary>The odds of one tab.</summary>
    public sealed class RelicOddsInfoSet
    {
        /// <summary>
        /// May be null; such a set has no tab to update, yet its odds can still be displayed by
        /// index.
        /// </summary>
        [Authored] public OddsHeaderButton? assignedButton;
        [Authored] public GachaData? refGachaForIcon;
        [Authored, Localization] public string decBodyLocKey = "";
        [Authored] public OddsLineItemInfo[] lineItems = [];
        [Authored] public bool hasBonusLine;
        [Authored] public Transform? teaseStickerPrefab;
        [Authored] public float teaseStickerScale = 1;
    }

    /// <summary>One row of a tab's odds, in percent.</summary>
    public sealed class OddsLineItemInfo
    {
        [Authored, Localization] public string rowNameLocKey = "";
        [Authored] public float primaryOddsPercent;
        [Authored] public float bonusOddsPercent;
        [Authored] public bool primaryIsApprox;
        [Authored] public bool bonusIsApprox;
    }

    /// <summary>One row of the grid.</summary>
    public sealed class OddsLine
    {
        [Authored] public SceneObject rowHeaderObject = null!;
        [Authored] public LocalizedText rowHeaderText = null!;
        [Authored] public SceneObject generalOddsObject = null!;
        [Authored] public Text generalOddsText = null!;
        [Authored] public SceneObject bonusOddsObject = null!;
        [Authored] public Text bonusOddsText = null!;

        /// <summary>
        /// A bonusPercent of exactly -1 means that the row has no bonus cell. Zero is a real chance
        /// and is written out.
        /// </summary>
        public void TurnOn(string rowNameKey, float primaryPercent, float bonusPercent, bool primaryIsApprox, bool bonusIsApprox)
        {
            rowHeaderObject.SetActive(true);
            rowHeaderText.SetTranslation(rowNameKey);
            generalOddsObject.SetActive(true);
            // A rough 12.34 reads "~12.3%" in a culture whose decimal sign is a point.
            generalOddsText.Value = FormatPercent(primaryPercent, primaryIsApprox);
            bonusOddsObject.SetActive(bonusPercent != -1);
            if (bonusPercent != -1)
                bonusOddsText.Value = FormatPercent(bonusPercent, bonusIsApprox);
        }

        public void TurnOffAll()
        {
            rowHeaderObject.SetActive(false);
            generalOddsObject.SetActive(false);
            bonusOddsObject.SetActive(false);
        }
    }
}
