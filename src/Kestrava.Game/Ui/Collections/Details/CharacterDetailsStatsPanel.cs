namespace Kestrava.Game.Ui.Collections.Details;

/// <summary>A fighter's stats, one row to a kind, with what its cards add in the highlight colour.</summary>
public sealed partial class CharacterDetailsStatsPanel : Behaviour
{
    [Authored] public RectTransform baseStatsTable = null!;
    [Authored] public RectTransform statsViewTable = null!;
    [Authored] public Color increasedStatColor = new(1, 0, 0, 1);
    [Authored] public Color unmodifiedStatColor = Color.White;

    private List<CharacterStatView>? statViews;

    public List<CharacterStatView> GetStatViews() => statViews ??=
        [.. statsViewTable.GetComponentsInChildren<CharacterStatView>(includeInactive: true),
            .. baseStatsTable.GetComponentsInChildren<CharacterStatView>(includeInactive: true)];

    public void Populate(Character character)
    {
        character.RecalculateStats();
        var carried = CarriedStatTypes(character);
        foreach (var row in GetStatViews())
        {
            switch (row.GetStatType())
            {
                case StatType.AttackFlat:
                    ShowWithIncrement(row, carried, StatType.AttackPercent, character.GetBaseAttack(), (Fixed)character.GetAttack());
                    break;
                case StatType.HealthFlat:
                    ShowWithIncrement(row, carried, StatType.HealthPercent, (Fixed)character.GetBaseLifebar(), (Fixed)character.GetLifebar());
                    break;
                default:
                    row.Populate(character.GetStats(), carried.Contains(row.GetStatType()) ? increasedStatColor : unmodifiedStatColor);
                    break;
            }
        }
    }

    /// <summary>The kinds of stat that the fighter's equipped cards and assist move carry.</summary>
    public static HashSet<StatType> CarriedStatTypes(Character character) =>
    [
        .. character.GetGears().Append(character.GetAssistMove()).OfType<Gear>()
            .SelectMany(gear => gear.GetStats()).Select(stat => stat.data?.GetStatType() ?? StatType.None),
    ];

    // Attack and health show their base and, once a card adds to them, the gain after it.
    private void ShowWithIncrement(CharacterStatView row, HashSet<StatType> carried, StatType percent, Fixed baseValue, Fixed total)
    {
        if (!carried.Contains(row.GetStatType()) && !carried.Contains(percent))
        {
            row.Populate(total, unmodifiedStatColor);
            return;
        }
        row.Populate(baseValue, total - baseValue, unmodifiedStatColor, increasedStatColor);
    }
}
