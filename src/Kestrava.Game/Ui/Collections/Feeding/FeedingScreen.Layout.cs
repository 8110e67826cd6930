/*
 * Builds the feeding screen's object tree in code and, through out parameters, hands its parts to
 * the fields that the rest of the class works with. Layout makes the root and places TargetPanel
 * on the left and FoodPanel on the right, with an input blocker over both. Along the way the
 * builders fill the lists of food slots, XP items and stat rows, and later code relies on the
 * order of the first two. The fighter's own texts, bar fills and colours come later, once the
 * state is entered with a fighter.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Feeding;

public sealed partial class FeedingScreen
{
    /// <summary>
    /// The left panel runs from Space.M to Space.M + 376, and the food panel starts at 376 +
    /// Space.L, so the gap between them is Space.L less Space.M.
    /// </summary>
    private const float kSideWidth = 376;
    private const float kFoodScale = 0.5f;
    // A row of cards is this much of the grid's height: its scale for one row, of which the grid divides as many as it shows.
    private const float kGridRowScale = 1.12f;
    /// <summary>
    /// The largest number of fighters that can be fed at once. The screen shows the first
    /// GetFoodLimit() of these slots, so a limit above five would still show five, and CanEvolve,
    /// which wants exactly the limit, could not be met.
    /// </summary>
    private const int kFoodSlotCount = 5;
    /// <summary>
    /// One item for each index that a consumable's rarity tier can select, 0 to 3; a consumable of
    /// a higher tier finds no item and is not shown.
    /// </summary>
    private const int kXpItemCount = 4;
    private const float kBarWidth = 328;
    private const string kLevelFlash = "LevelFlash";

    public static FeedingScreen Layout()
    {
        var s = Root<FeedingScreen>(kStateName);
        s.powerupPopup = CharacterPowerUpPopup.Describe();
        s.evolvePopup = CharacterEvolvePopup.Describe();
        (s.standardLevelColor, s.standardFighterScoreColor) = (new(Role.Paper, Role.Paper), new(Role.Reward, Role.Reward));
        s.animationInterpolator = EasingType.CubicOut;
        // Children go from back to front: the blocker comes last so that, while shown, it covers
        // both panels during a power-up's playback.
        return s.Holding(
            Picture(Harrowgate.MapBackdrop(3)).Stretched(),
            Scrim(0.6f),
            s.TargetPanel().Stretched(Space.M, Space.TopBar + Space.S, Space.ScreenWidth - Space.M - kSideWidth, Space.M),
            s.FoodPanel().Stretched(kSideWidth + Space.L, Space.TopBar + Space.S, Space.M, Space.M),
            Block(Color.Clear).Named("InputBlocker").Stretched().Blocking().Hidden().AsObject(out s.inputBlockerGO));
    }

    // The fighter being fed: who it is, its level with what the food adds, and its stats before and after.
    private VerticalLayout TargetPanel()
    {
        // The projection bar lies under the level bar, so only what the food adds shows past it:
        // at level 7.4 with food up to 7.9, the upper bar covers 0 to 0.4 and the green one stays
        // visible from 0.4 to 0.9.
        var level = Column(Space.XS,
            Row(Space.S,
                Number(TextSize.Heading).With(out characterLevelGradient).As(out characterLevel),
                Spacer(),
                Icon(Icons.Star, 20, Role.Reward),
                Number(TextSize.Subheading).With(out characterFighterScoreGradient).As(out characterFighterScore)).Tall(40),
            Group(
                Block(Role.Ink).Stretched(),
                Filling(Role.Good.WithAlpha(0.55f), Shapes.Sheen).Stretched(2).As(out levelProjectionBar),
                Group(Filling(Role.Info, Shapes.Sheen).Stretched(2).As(out levelBar)).Named("LevelBar").Stretched().AsRect(out levelBarTransform),
                Block(Role.Paper).Sized(4, 20).Pivoted(Align.Left).At(Align.Left).AsRect(out levelBarBorder))
                .Named("Bar").Sized(kBarWidth, 20),
            Row(Space.S,
                Label(size: TextSize.Subheading).Tinted(Role.Good).As(out characterExperience),
                Spacer(),
                CurrencyDisplayUI.Layout(TextSize.Subheading).Hidden().As(out skillPointGainUI)).Tall(32))
            .Named("Level").With(out characterXpAnimator);
        // The clips find their target by the name "Bar", given to the group above, so the two must
        // change together. A level-up swells the bar from 1 to 1.12 at 0.12 and back to 1 at 0.5,
        // then the animator returns to Idle.
        characterXpAnimator.Controller = new AnimatorController("FeedingLevel")
            .State("Idle", new AnimationClip("Idle").Scale("Bar", (0, 1)))
            .State(kLevelFlash, new AnimationClip(kLevelFlash).Scale("Bar", (0, 1), (0.12f, 1.12f, KeyEase.Back), (0.5f, 1)))
            .Transition(null, kLevelFlash, When.Trigger(kLevelUpTrigger))
            .After(kLevelFlash, "Idle");

        var shiny = Row(Space.XS, [.. Enumerable.Range(0, 3).Select(_ => Icon(Icons.Star, 18, Role.Paper))]).Named("Shiny").Hidden();
        var header = Row(Space.M,
            CharacterPortrait.Layout().Sized(112).As(out characterPortrait),
            Column(Space.XS,
                Heading(size: TextSize.Heading).Aligned(Align.Left).As(out characterBase),
                Label(size: TextSize.Subheading).Aligned(Align.Left).With(out characterVariantGradient).As(out characterVariant),
                Row(Space.S, Group(ElementAffiliationUI.Layout().As(out characterElementalIcon)).Sized(32), shiny.AsObject(out shinyParent)))
                .GrowsWide()).Tall(120);
        // The row starts hidden, so the search has to include inactive objects or the array would
        // be empty and the stars would never get their element tint.
        shinyIcons = [.. shiny.SceneObject.GetComponentsInChildren<Image>(includeInactive: true)];

        return Panel(
            header,
            level,
            Divider(),
            StatsRows().AsObject(out powerUpStatsGO),
            Row(Space.S, Label("Feeding_Prestige_Info", TextSize.Small).Tinted(Role.Muted).GrowsWide(),
                GlyphButton(Icons.Info).OnPress(this, static s => s.Vui_OnPrestigeInfoButtonPressed())).Tall(40),
            Paragraph(size: TextSize.Small).Tinted(Role.Reward).As(out evolutionRequirements).Set(static text => text.Wrap = true)
                .Named("Requirements").AsObject(out evolutionRequirementsGO));
    }

    private VerticalLayout StatsRows()
    {
        (string Key, FeedingStat.FeedingStatType Type, Sprite Icon)[] rows =
        [
            ("Feeding_Stat_Level", FeedingStat.FeedingStatType.Level, Icons.Up),
            ("Feeding_Stat_Health", FeedingStat.FeedingStatType.Health, Icons.Heart),
            ("Feeding_Stat_Attack", FeedingStat.FeedingStatType.Attack, Icons.Sword),
            ("Feeding_Stat_Prestige", FeedingStat.FeedingStatType.Prestige, Icons.Crown),
        ];
        // Building a row also registers its FeedingStat, so the rows must be enumerated once; a
        // second pass would add every stat again. PopulateStats later writes through the texts and
        // the arrow that are captured here.
        return Column(Space.XS, rows.Select(row =>
        {
            var stat = new FeedingStat { name = row.Key, statType = row.Type };
            feedingStats.Add(stat);
            return Row(Space.S,
                Icon(row.Icon, 22, Role.Muted),
                Label(row.Key, TextSize.Body).Aligned(Align.Left).GrowsWide(),
                Number(TextSize.Subheading).Wide(84).Aligned(Align.Right).As(out stat.current),
                Icon(Icons.Forward, 18, Role.Good).AsObject(out var arrow),
                Number(TextSize.Subheading).Tinted(Role.Good).Wide(84).Aligned(Align.Right).As(out stat.next)).Tall(32)
                .Set(_ => stat.decoration = arrow);
        }));
    }

    // The chosen food, and where it is chosen from: the XP items or the fighters.
    private RectTransform FoodPanel()
    {
        var tabs = ToggleGroupRowController.Layout(Tab("Feeding_Tab_XPItems").As(out xpConsumablesToggle), Tab("Feeding_Tab_Fighters").As(out collectionToggle))
            .As(out sectionToggleController);
        // Slots join the list from left to right, and the refresh shows those whose index is below
        // the feeding limit, so this order decides which ones disappear.
        var slots = Row(Space.S, Enumerable.Range(0, kFoodSlotCount).Select(index => FoodSlot.Layout(kFoodScale).Named($"FoodSlot{index}")
            .Set(slot => foodSlots.Add(slot))));
        // The instructions sit inside the same container as the slots, so a feeding limit of 0
        // hides both together.
        var food = Row(Space.M, slots, Paragraph(size: TextSize.Body).Tinted(Role.Paper).Set(static text => text.Wrap = true).GrowsWide().As(out instructions))
            .Named("FoodSlots").Padded(Space.M, Space.S).Backed(Role.Ink.WithAlpha(0.7f), Shapes.Panel).AsObject(out foodSlotsContanierGo);

        // The grid's own toggles are the screen's filters; the grid shows as many rows of cards as fit the space below them.
        var holder = FeedingCardHolder.Layout().As(out gridItemTemplate);
        // The holder is made before the grid because its size is the grid's cell size. It stays in
        // the tree as the card template, and Wake turns it off so that it does not show as a card.
        var grid = Group(
            CollectionView.Layout("Feeding_Filter_Available", "Feeding_Filter_Prestige", cell: holder.RectTransform.Size).Stretched(Space.S).As(out collectionView),
            holder).Named("Collection").Stretched();
        collectionView.gridZoom.scale4_3 = collectionView.gridZoom.scale16_9 = kGridRowScale;
        // The handlers are static and get the screen as an argument, so they capture nothing. Both
        // toggles belong to the collection view, which must have been laid out by now.
        availableFilterToggle = collectionView.availableFilterToggle!.OnChange(this, static (s, on) => s.Vui_OnAvailableTogglePressed(on));
        prestigeFilterToggle = collectionView.prestigeFilterToggle!.OnChange(this, static (s, on) => s.Vui_OnPrestigeFilterButtonPressed(on));
        parentOfSortAndFilter = collectionView.sortAndFilterGroup;
        // An item's place in the list is the rarity tier it stands for, as OnToggleActivated looks
        // items up by that number.
        var items = Row(Space.L, Enumerable.Range(0, kXpItemCount).Select(index => ConsumableItem.Layout().Named($"XPItem{index}")
            .Set(item => xpConsumableItems.Add(item)))).Named("XPItems").At(Align.Center);
        // The grid and the XP items share this one area. FinishRefresh shows one and hides the
        // other, while Update alone decides about the empty note.
        var content = Group(
            Block(Role.Night.WithAlpha(0.8f)).Stretched(),
            grid,
            EmptyState(Icons.Cards, "Feeding_NoFood").At(Align.Center).Hidden().AsObject(out noFoodGO),
            Group(items).Stretched().AsObject(out xpConsumablesView)).Named("Choices").GrowsTall().GrowsWide();

        // The tabs, the food row and the buttons have fixed heights, so the choices take whatever
        // height is left. The evolve button and the note about missing copies share one 232-wide
        // place, and UpdateEvolveOrConvertButton shows one or the other.
        return Column(Space.S,
            Row(Space.M, tabs, Spacer()).Tall(48),
            food.Tall(150),
            content,
            Row(Space.M,
                Spacer(),
                Group(AdvancedButton.Layout("Character_Evolve_Button", ButtonType.Upgrade).Wide(232).As(out evolveOrConvertButton)
                        .OnPress(this, static s => s.Vui_OnEvolveButtonPressed()),
                    Chip(Icon(Icons.Lock, 20, Role.Muted), Label("Feeding_EvolveNeedsCopies", TextSize.Small).Tinted(Role.Muted))
                        .At(Align.Right).AsObject(out evolutionButtonAlternative),
                    ShinyMarker().AsObject(out evolveShinyTransferMarker)).Sized(232, Space.ButtonHeight),
                Group(AdvancedButton.Layout("Feeding_PowerUp", ButtonType.Fight).Wide(232).As(out powerupButton)
                        .OnPress(this, static s => s.Vui_OnPowerUpButtonPressed()),
                    ShinyMarker().AsObject(out powerupShinyTransferMarker)).Sized(232, Space.ButtonHeight)).Tall(Space.ButtonHeight))
            .Set(static column => column.ExpandWidth = true).Stretched(0, Space.S, 0, 0).GetComponent<RectTransform>()!;
    }

    /// <summary>
    /// A star on a disc at a button's top right corner, telling that pressing it would pass on the
    /// shiny status. Each button needs its own, since they are switched separately.
    /// </summary>
    private static Image ShinyMarker() =>
        Plate(Role.Arcane, Shapes.Disc).Sized(28).At(Align.TopRight, Space.XS, Space.XS).Holding(Icon(Icons.Star, 18, Role.Paper).At(Align.Center));
}
