namespace Kestrava.Game.Ui.Collections.Stats;

/// <summary>One stat as a row: its label, its value and its level, and what an upgrade would make of it.</summary>
public sealed class CharacterStatView : Behaviour
{
    [Authored] public StatType statType;
    [Authored] private Text statTypeText = null!;
    [Authored] private Text statValueText = null!;
    [Authored] private Text statLevelText = null!;
    [Authored] private Text upgradedStatValueText = null!;

    private Fixed lastSeenValue;

    private StatManager.StatWrapper Wrapper => Managers.Get<StatManager>().GetWrapperForStat(statType);

    public static CharacterStatView Layout()
    {
        var view = Kit.Row(Space.XS).Tall(22).GrowsWide().Also<CharacterStatView>();
        return view.Holding(
            Kit.Caption().Aligned(Align.Left).GrowsWide().As(out view.statTypeText),
            Kit.Number(TextSize.Caption).Tinted(Role.Info).Hidden().As(out view.statLevelText),
            Kit.Number(TextSize.Small).As(out view.statValueText),
            Kit.Number(TextSize.Small).Hidden().As(out view.upgradedStatValueText));
    }

    public void SetStatType(StatType type) => statType = type;
    public StatType GetStatType() => statType;
    public void Populate(CharacterStats? stats, Color color) => Populate(stats is null ? Fixed.Zero : Wrapper.getStatValue(stats), color);
    public void PopulateWithUpdateCheck(Fixed value, Color unchangedColor, Color changedColor) => Populate(value, value == lastSeenValue ? unchangedColor : changedColor);

    public void Populate(Fixed value, Color color)
    {
        statTypeText.Value = Wrapper.GetStrippedLabelTranslation();
        (statValueText.Value, statValueText.Color, lastSeenValue) = (Wrapper.formatValue(value), color, value);
        upgradedStatValueText.SetObjectActive(false);
    }

    public void Populate(Fixed baseValue, Fixed incrementValue, Color defaultColor, Color deltaColor)
    {
        Populate(baseValue, defaultColor);
        statValueText.Value += $"<color=#{deltaColor.ToHex()}ff> + {Wrapper.formatValue(incrementValue)}</color>";
    }

    public void PopulateUpgradeView(Stat stat, int upgradeLevel, Color currentColor, Color upgradeColor)
    {
        PopulateRerollStatView(stat, currentColor);
        upgradedStatValueText.SetObjectActive(true);
        (upgradedStatValueText.Value, upgradedStatValueText.Color) = (Wrapper.formatValue(new Stat(stat.data, upgradeLevel).GetValue()), upgradeColor);
    }

    public void PopulateRerollStatView(Stat stat, Color color)
    {
        statType = stat.data?.statType ?? StatType.None;
        Populate(stat.GetValue(), color);
        SetStatLevel(stat.level);
    }

    public void SetStatLevel(int level)
    {
        statLevelText.SetObjectActive(level > 1);
        statLevelText.Value = $"+{level - 1}";
    }
}
