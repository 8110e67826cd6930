/*
 * Builds the sort-and-filter panel in code and fills the fields that the binding half of the class
 * works on. A column of sorts stands beside groups of filters, and each choice is a tab wired to
 * its own SortAndFilterToggle. A choice's name is its key: it is parsed against the enums of each
 * kind of list, and a failed parse switches the choice off for that kind. Renaming an enum member
 * therefore changes where a choice is offered without any compile error.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Sorting;

public sealed partial class SortAndFilterUI
{
    public const float kSortWidth = 264;
    private const float kChoiceHeight = 44;

    // A choice is offered in every kind of list whose enumeration has a member of its name.
    private static readonly string[] sortNames =
    [
        "FighterScore", "Level", "Tier", "Alphabetical", "Element", "Type", "Energy", "Equipped", "InUse", "NumSent", "NumClaimed", "Locked", "Timestamp",
    ];

    /// <summary>The sorts in a column beside the groups of filters; either half may be switched off.</summary>
    public static SortAndFilterUI Layout(bool withFighters = true, float width = 1040, float height = 480)
    {
        var ui = Row(Space.L).Named("SortAndFilter").Sized(width, height).Also<SortAndFilterUI>();
        ui.sortToggles = [.. sortNames.Select(SortChoice)];
        ui.sortDirectionIndicator = Icon(Icons.Up, 20, Role.Reward).At(Align.Right, -Space.M).Transform;
        // The arrow starts on the first sort; OnSortToggled moves it to the chosen one.
        ui.sortToggles[0].Holding(ui.sortDirectionIndicator);
        var sorts = Column(Space.S, [Section("SortFilter_SortBy"), .. ui.sortToggles]).With(out ui.sortToggleGroup);

        // Each column needs a pitch of 176. At a width of 1040, 776 less Space.XXL remains, which
        // gives 4 columns for a margin of up to 72. The minimum of 1 keeps the next line from
        // dividing by zero on a narrow panel.
        var columns = Math.Max(1, (int)(width - kSortWidth - Space.XXL) / 176);
        // Adding one gap before dividing and taking it off after makes the cells and the gaps
        // between them fill the row exactly. With 740 to fill, 4 columns and a gap of 8, a cell is
        // 748 / 4 - 8 = 179, and 4 * 179 + 3 * 8 = 740.
        var cell = new Vector2((width - kSortWidth - Space.L - Space.M + Space.S) / columns - Space.S, kChoiceHeight);
        var filters = Column(Space.M, ui.FilterGroups(cell, columns, withFighters));
        sorts.Padding = filters.Padding = new(0, Space.M, 0, Space.S);
        return ui.Holding(
            Kit.ScrollList(sorts).Wide(kSortWidth).GrowsTall().AsObject(out ui.sortScrollGO),
            Kit.ScrollList(filters).GrowsWide().GrowsTall().AsObject(out ui.filterScrollGO));
    }

    private Component?[] FilterGroups(Vector2 cell, int columns, bool withFighters)
    {
        Element[] elements = [Element.Fire, Element.Water, Element.Air, Element.Light, Element.Dark, Element.Neutral];
        (favoriteFilterToggle, newFilterToggle) = (FilterChoice("Locked", Icons.Heart, Role.Action), FilterChoice("NewlyRewarded", Icons.Star, Role.Reward));
        // These two are also switched off, and their filters lifted, when the panel is bound for a
        // competitive list.
        offForCompetitiveFilterToggles = [favoriteFilterToggle, newFilterToggle];
        return
        [
            Grouped("Tier", Enum.GetValues<RarityTier>().Select(static tier => FilterChoice($"{tier}", Icons.Of(tier)))),
            Grouped("Element", elements.Select(static element => FilterChoice($"{element}", Icons.Of(element)))),
            Grouped("Type", [FilterChoice("Special", Icons.Bolt), FilterChoice("Blockbuster", Icons.Crown), FilterChoice("Assist", Icons.Friends)]),
            Grouped("Marks", [favoriteFilterToggle, newFilterToggle, FilterChoice("Shiny", Shapes.Spark, Role.Info)]),
            withFighters ? Grouped("Fighters", NameChoices(CharacterSortAndFilter.kAllCharacters)) : null,
            Grouped("Assists", NameChoices(AssistMoveSortAndFilter.kAllAssistCharacters)),
            Grouped("Stats", Enum.GetValues<StatType>().Where(static stat => stat != StatType.None).Select(StatChoice),
                Caption().Aligned(Align.Left).GrowsWide().With(out statHint)),
        ];

        Component Grouped(string name, IEnumerable<SortAndFilterToggle> choices, Text? hint = null)
        {
            // The choices are a lazy sequence that builds toggles as it is read. Without this
            // list, each of the later passes would build new toggles, and the ones on screen would
            // not be the ones bound.
            var toggles = choices.ToList();
            var group = Column(Space.S, Section($"SortFilter_{name}"), hint, Grid(cell, Space.S, columns).GrowsWide().Holding(toggles)).GrowsWide();
            // Each toggle remembers its group so that a group with no visible toggle can be
            // hidden.
            toggles.ForEach(toggle => toggle.filterGroupParent = group.SceneObject);
            filterToggles.AddRange(toggles);
            filterGroupParents.Add(group.SceneObject);
            return group.Named(name);
        }
    }

    /// <summary>
    /// HasFlag is true for zero in any mask, so the zero member is dropped explicitly. The names
    /// are sorted ordinally, which gives the same order in every culture, and are shown as they are
    /// instead of through a translation key.
    /// </summary>
    private static IEnumerable<SortAndFilterToggle> NameChoices<TMask>(TMask all) where TMask : struct, Enum => Enum.GetValues<TMask>()
        .Where(bit => !bit.Equals(default(TMask)) && all.HasFlag(bit)).Select(static bit => $"{bit}").Order(StringComparer.Ordinal)
        .Select(static name => Masked(Choice(name, Label(null, TextSize.Small).Set(label => label.Value = name))));

    private static SortAndFilterToggle FilterChoice(string name, Sprite icon, Color? tint = null) =>
        Masked(Choice(name, Label($"SortFilter_{name}", TextSize.Small), Icon(icon, 26, tint)));

    private static SortAndFilterToggle StatChoice(StatType stat)
    {
        var label = Paragraph(null, TextSize.Small).With(out LocalizedVuiText statLabel).GrowsTall();
        // The gradient waits switched off until the stat filter is on, when the toggle finds it
        // through its label.
        label.Also<UIGradient32>().Enabled = false;
        var choice = Masked(Choice($"{stat}", label));
        (choice.statType, choice.statLabelText) = (stat, statLabel);
        // Parse throws if a stat has no secondary mask of the same name, so a new StatType member
        // needs one or the panel cannot be built.
        choice.secondaryAssistMoveFilterMask = choice.secondaryGearFilterMask = Enum.Parse<GearSortAndFilter.SecondaryFilterMask>($"{stat}");
        // Masked has just set both flags by looking for the stat's name among the primary masks,
        // so they have to be set after it.
        choice.enabledForAssistMoves = choice.enabledForGear = true;
        return choice;
    }

    private static SortAndFilterToggle Masked(SortAndFilterToggle choice)
    {
        // TryParse writes zero to the mask when the name is unknown, so flag and mask always
        // agree. The match is case-sensitive.
        choice.enabledForCharacter = Enum.TryParse(choice.Name, out choice.characterFilterMask);
        choice.enabledForGear = Enum.TryParse(choice.Name, out choice.gearFilterMask);
        choice.enabledForAssistMoves = Enum.TryParse(choice.Name, out choice.assistMoveFilterMask);
        choice.enabledForCollectibleNodes = Enum.TryParse(choice.Name, out choice.collectibleNodeFilterMask);
        // Friends can be sorted but have no filter masks.
        choice.enabledForFriends = false;
        return choice;
    }

    private static SortAndFilterToggle SortChoice(string name)
    {
        var choice = Choice(name, Label($"SortFilter_{name}", 18)).GrowsWide();
        // A failed parse replaces the field's Alphabetical default with zero. That key is not
        // matched, because the enabled flag is false as well.
        var gearSort = Enum.TryParse(name, out choice.gearSortBy);
        // Assist moves sort by the gear enum, so one parse serves both; the next line then
        // withholds Element from gear and Type from assist moves.
        choice.assistMoveSortBy = choice.gearSortBy;
        (choice.enabledForGear, choice.enabledForAssistMoves) = (gearSort && name != "Element", gearSort && name != "Type");
        choice.enabledForCharacter = Enum.TryParse(name, out choice.characterSortBy);
        choice.enabledForCollectibleNodes = Enum.TryParse(name, out choice.collectibleNodeSortBy);
        choice.enabledForFriends = Enum.TryParse(name, out choice.friendSortBy);
        return choice;
    }

    private static SortAndFilterToggle Choice(string name, Text label, Image? icon = null)
    {
        // The name given here is what Masked later reads back to find the masks.
        var toggle = Tab(Row(Space.S, icon, label.Aligned(Align.Left).GrowsWide()).GrowsWide().GrowsTall()).Named(name).Tall(kChoiceHeight);
        toggle.Also<HorizontalLayout>().Padded(12, 0);
        toggle.Also<ControlFeedback>().swells = false;
        var choice = toggle.Also<SortAndFilterToggle>();
        // From here on a reported change of the tab reaches Vui_Toggled. The choice is handed over
        // as an argument, so the static lambda captures nothing.
        choice.toggle = toggle.OnChange(choice, static (c, value) => c.Vui_Toggled(value));
        return choice;
    }
}
