/*
 * Writes one stat into a row of texts, with an optional second column for the stat after an
 * upgrade or reroll. The Populate overloads fill the left side and hide the second column; the
 * upgrade and reroll methods build on them and then show it again, so that order matters. The two
 * stat types select the wrappers that supply labels, number formats and tooltip keys. Pointer
 * events open and close one tooltip, held in a field while it is up.
 */
namespace Kestrava.Game.Ui.Collections.Stats;

/// <summary>
/// One stat as a row: its label, its value and its level, and beside them what an upgrade or a reroll makes of it. Hovering the
/// row explains the stat under the pointer.
/// </summary>
public sealed partial class CharacterStatView : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    private static readonly Vector2 kTooltipPivot = new(0.5f, -0.6f);

    [Authored] public Text? statTypeText;
    [Authored] public Text statValueText = null!;
    [Authored] public Text? upgradedStatTypeText;
    [Authored] public Text? upgradedStatValueText;
    [Authored] public SceneObject? statLevelGO;
    [Authored] public Text? statLevelText;
    [Authored] public SceneObject? upgradedStatLevelGO;
    [Authored] public Text? upgradedStatLevelText;
    [Authored] public StatType statType;
    [Authored] public bool showTooltip = true;
    [Authored] public RectTransform? upgradedStatTypeRectTransform;
    [Authored] public Image? arrowImage;
    [Authored] public Text? dashText;
    [Authored] public UIGradient32? statLabelGradient;
    [Authored] public UIGradient32? statValueGradient;
    [Authored] public UIGradient32? upgradedStatLabelGradient;
    [Authored] public UIGradient32? upgradeStatValueGradient;
    [Authored] public ClipPlayer? upgradedStatLabelAnimation;
    [Authored] public ClipPlayer? upgradedStatValueAnimation;

    /// <summary>
    /// Set only while this row has a tooltip open.
    /// </summary>
    private ContextualPopupItem? popup;
    private StatManager.StatWrapper? _wrapper;
    private StatManager.StatWrapper? _upgradedWrapper;
    /// <summary>
    /// The value last written on the left, whichever stat it belonged to; PopulateWithUpdateCheck
    /// compares against it.
    /// </summary>
    private Fixed lastSeenValue;
    /// <summary>
    /// Equal to statType unless a labelled second column is shown, which is how the tooltip knows
    /// whether there is a second stat to explain.
    /// </summary>
    private StatType upgradedStatType;

    /// <summary>
    /// Fetched again only when statType no longer matches the cached wrapper, so a new type takes
    /// effect at the next read.
    /// </summary>
    private StatManager.StatWrapper wrapper =>
        _wrapper is { } cached && cached.statType == statType ? cached : _wrapper = Managers.Get<StatManager>().GetWrapperForStat(statType);

    private StatManager.StatWrapper upgradedWrapper => _upgradedWrapper is { } cached && cached.statType == upgradedStatType
        ? cached
        : _upgradedWrapper = Managers.Get<StatManager>().GetWrapperForStat(upgradedStatType);

    public void SetStatType(StatType type) => statType = type;

    public StatType GetStatType() => statType;

    /// <summary>
    /// Missing stats show as a formatted zero.
    /// </summary>
    public void Populate(CharacterStats? stats, Color color) => Populate(stats is null ? Fixed.Zero : wrapper.getStatValue(stats), color);

    /// <summary>
    /// The colour is chosen before Populate overwrites lastSeenValue. A row showing 10 that is
    /// given 12 uses the changed colour; given 12 again, it uses the unchanged one.
    /// </summary>
    public void PopulateWithUpdateCheck(Fixed value, Color unchangedColor, Color changedColor) =>
        Populate(value, value == lastSeenValue ? unchangedColor : changedColor);

    /// <summary>
    /// Formats with the wrapper of the current statType, so the type has to be set first.
    /// </summary>
    public void Populate(Fixed value, Color color)
    {
        ShowLabel();
        (statValueText.Value, statValueText.Color, lastSeenValue) = (wrapper.formatValue(value), color, value);
        ShowUpgradedColumn(false);
    }

    /// <summary>
    /// Appends the increment to the base value as coloured rich text, for example 10 + 2, with both
    /// numbers in the stat's own format. lastSeenValue keeps the base alone.
    /// </summary>
    public void Populate(Fixed baseValue, Fixed incrementValue, Color defaultColor, Color deltaColor)
    {
        Populate(baseValue, defaultColor);
        statValueText.Value += $"<color=#{deltaColor.ToHex()}ff> + {wrapper.formatValue(incrementValue)}</color>";
    }

    /// <summary>
    /// The right side comes from a temporary stat with the same definition at upgradeLevel, so the
    /// stat passed in is not changed. With no definition the row stays as it was.
    /// </summary>
    public void PopulateUpgradeView(Stat? stat, int upgradeLevel, Color currentColor, Color upgradeColor)
    {
        if (stat?.data is not { } definition)
            return;

        PopulateRerollStatView(stat, currentColor);
        // Has to follow the call above, which hides this column. Without a label, the hover
        // explains the left stat for the whole row.
        ShowUpgradedColumn(true, arrow: true, label: false);
        if (upgradedStatValueText is { } upgraded)
            (upgraded.Value, upgraded.Color) = (wrapper.formatValue(new Stat(definition, upgradeLevel).GetValue()), upgradeColor);
    }

    /// <summary>
    /// Takes type, value and level from the stat; the type goes first because the label and format
    /// depend on it.
    /// </summary>
    public void PopulateRerollStatView(Stat stat, Color color)
    {
        statType = stat.data?.statType ?? StatType.None;
        Populate(stat.GetValue(), color);
        SetStatLevel(stat.level);
    }

    /// <summary>The stat before a reroll on the left and what it became on the right; the same stat on both sides when it stayed.</summary>
    public void PopulateRerollResultsView(Stat? stat, Stat? upgradedStat, bool isRerolledStat)
    {
        if (stat is null)
            return;

        // Passes the text's present colour back in, so this step leaves the colour alone.
        PopulateRerollStatView(stat, statValueText.Color);
        var after = upgradedStat ?? stat;
        // Set after the left side, whose Populate resets it to statType, and before
        // upgradedWrapper is read below.
        upgradedStatType = after.data?.statType ?? StatType.None;
        ShowUpgradedColumn(true, arrow: isRerolledStat, label: true);
        upgradedStatTypeText?.Value = upgradedWrapper.GetStrippedLabelTranslation();
        upgradedStatValueText?.Value = upgradedWrapper.formatValue(after.GetValue());
        SetUpgradedStatLevel(after.level);
        // The pulse marks a real change only; stopping it keeps a reused row from swelling on for
        // an earlier reroll.
        foreach (var animation in new[] { upgradedStatLabelAnimation, upgradedStatValueAnimation })
        {
            if (isRerolledStat)
                animation?.Play();
            else
                animation?.Stop();
        }
    }

    public void SetStatLevel(int level) => ShowLevel(statLevelGO, statLevelText, level);

    public void SetUpgradedStatLevel(int level) => ShowLevel(upgradedStatLevelGO, upgradedStatLevelText, level);

    public void SetStatGradientActive(bool active, Color topColor, Color bottomColor, Color textBaseColor) =>
        Grade(active, topColor, bottomColor, textBaseColor, (statTypeText, statLabelGradient), (statValueText, statValueGradient));

    public void SetUpgradedStatGradientActive(bool active, Color topColor, Color bottomColor, Color textBaseColor) =>
        Grade(active, topColor, bottomColor, textBaseColor, (upgradedStatTypeText, upgradedStatLabelGradient), (upgradedStatValueText, upgradeStatValueGradient));

    /// <summary>
    /// Picks the stat to explain from where the pointer is as it enters, and opens nothing if that
    /// stat has no description key.
    /// </summary>
    public void OnPointerEnter(PointerEvent e)
    {
        if (!showTooltip)
            return;

        var key = PointsAtUpgrade(e) ? upgradedWrapper.descriptionKey : wrapper.descriptionKey;
        if (key.Length == 0)
            return;

        // Attaches the tooltip to the enclosing game state, else to the enclosing popup, else to
        // the row's grandparent.
        var parent = GetComponentInParent<GameState>()?.Transform ?? GetComponentInParent<Popup>()?.Transform ?? Transform.Parent?.Parent;
        popup = Managers.Get<PopupCatalog>().ShowContextualPopup(Translated.Text(key), Transform.Position, parent, "", -1, hideOnPress: true);
        popup.SetPivot(kTooltipPivot);
        this.ExecuteOnNextFrame(() => Pointers.Selected = null);
    }

    public void OnPointerExit(PointerEvent e) => HideTooltip();

    /// <summary>
    /// A row switched off under the pointer may get no exit event, so its tooltip is closed here
    /// too.
    /// </summary>
    protected override void OnDisable() => HideTooltip();

    private void HideTooltip()
    {
        // A row that opened no tooltip must not ask the catalog to hide one.
        if (popup == null)
            return;

        Managers.Get<PopupCatalog>().HideContextualPopup("");
        popup = null;
    }

    private bool PointsAtUpgrade(PointerEvent e)
    {
        // A row with one stat, or with its second label hidden, is explained by the left stat
        // throughout.
        if (upgradedStatType == statType || upgradedStatTypeRectTransform is not { } upgraded || !upgraded.SceneObject.ActiveInHierarchy)
            return false;

        // Everything from the left edge of the second label onwards counts as the upgrade,
        // including the value beside it.
        return e.Position.X > UiSpace.ScreenRect(upgraded).Min.X;
    }

    private void ShowLabel() => statTypeText?.Value = wrapper.GetStrippedLabelTranslation();

    /// <summary>
    /// Arrow and dash exclude each other: with the column shown, one of them stands between the two
    /// sides.
    /// </summary>
    private void ShowUpgradedColumn(bool show, bool arrow = false, bool label = false)
    {
        upgradedStatValueText?.SetObjectActive(show);
        upgradedStatTypeText?.SetObjectActive(show && label);
        arrowImage?.SetObjectActive(show && arrow);
        dashText?.SetObjectActive(show && !arrow);
        // Showing the column leaves its level badge alone, since only SetUpgradedStatLevel knows
        // whether one is due.
        if (!show)
            upgradedStatLevelGO?.SetActive(false);
        if (!label)
            upgradedStatType = statType;
    }

    private static void ShowLevel(SceneObject? badge, Text? text, int level)
    {
        if (badge == null || text == null)
            return;

        // Level 1 is the base and has no badge; level 3 shows 2, the number of levels gained.
        badge.SetActive(level > 1);
        text.Value = $"{level - 1}";
    }

    /// <summary>
    /// The base colour is applied whether or not the gradient is on, and also to a text without
    /// one. Switching a gradient off leaves its colours as they were.
    /// </summary>
    private static void Grade(bool active, Color top, Color bottom, Color textBase, params (Text? Text, UIGradient32? Gradient)[] pairs)
    {
        foreach (var (text, gradient) in pairs)
        {
            text?.Color = textBase;
            if (gradient == null)
                continue;

            gradient.Enabled = active;
            if (active)
                gradient.SetColors((Color32)top, (Color32)bottom);
        }
    }
}
