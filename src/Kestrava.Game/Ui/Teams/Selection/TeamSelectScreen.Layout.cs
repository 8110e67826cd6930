/*
 * Builds the screen's widget tree and fills the fields that the rest of the class works with. The
 * bench comes first because it creates the scroll list, whose item parent each slot needs as the
 * place to send removed cards. The slots follow, then the catalyst ring that holds three of the
 * screen's parts together: its own image, the catalyst slots and their common offset. Children are
 * then listed from back to front, which puts the drag layer above the team and the bench.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Teams.Selection;

public sealed partial class TeamSelectScreen
{
    private const float kListHeight = 272;
    /// <summary>
    /// 272 for the list plus a 64 high strip for the buttons, 336 in all. The team area's bottom
    /// margin and the opening slide are derived from it, so they follow a change here.
    /// </summary>
    private const float kBenchHeight = kListHeight + 64;
    /// <summary>
    /// Used both to scale the catalyst slots and to work out their offset in CatalystCircle; the
    /// two must agree or the slots drift off the ring.
    /// </summary>
    private const float kCatalystSlotScale = 0.45f;

    // Raises the empty bench's note to the middle of the list.
    private const float kEmptyBenchLift = 80;

    /// <summary>Must lie under the same canvas as the match preview, and after it.</summary>
    public static TeamSelectScreen Layout()
    {
        var s = Piece<TeamSelectScreen>().Stretched();
        s.cameraTargetMarker = new(0, 0, -84);
        s.cardSizeFighters = s.cardSizeNodeModifiers = CardKit.kCardSize;
        s.nodeModifierCardMarkersCircleLayoutInfo = [new(0, 0), new(48, 90), new(76, 0)];
        // Must run before Slots, which reads recycledScrollList, and before nodeModifiersParents,
        // which needs the tabs.
        var bench = s.Bench(out var tabs);
        s.teamCardMarkers = s.Slots(TeamSelectSlotMode.Fighter, Icons.Person);
        s.nodeModifierCardMarkers = s.Slots(TeamSelectSlotMode.NodeModifier, Icons.Lantern);
        // Needs nodeModifierCardMarkers to be filled, as it takes those slots as its children.
        var circle = s.CatalystCircle();
        s.nodeModifiersParents = [circle.SceneObject, tabs];
        // The clip finds its targets by the names "Team" and "Bench" given below, so a rename must
        // be made in both places. The team fades from 0 to 1 while the bench rises from -336, its
        // full height below its resting place, to 0. The fade relies on the CanvasGroup added to
        // the team group.
        s.MakeScreen(kTeamSelect, new AnimationClip(kInOutClip)
            .Alpha("Team", (0, 0), (0.3f, 1))
            .Field<RectTransform>("Bench", static (rect, y) => rect.AnchoredPosition = new(0, y), (0, -kBenchHeight), (0.25f, 0)));
        // Order matters here: carried cards are moved to DragLayer, which comes after the bench
        // and the team so that they are drawn over both, and the tutorial hint comes last.
        return s.Holding(
            Block(Color.Clear).Stretched().Blocking(),
            Backdrop().AsObject(out s.backdropGO),
            Group(
                Group(
                    Row(Space.M, s.teamCardMarkers).Padded(Space.M, Space.S).Backed(Role.Ink.WithAlpha(0.7f)).At(Align.Bottom),
                    FighterScoreComparison.Layout().At(Align.Top).As(out s.teamFighterScore))
                    .Stretched(0, Space.TopBar + Space.S, 0, kBenchHeight + Space.S).As(out s.teamCardsPosition),
                circle,
                Column(Space.XS,
                    WarningLayout("TeamSelect_AttackerDiversityWarning").AsObject(out s.attackerDiversityWarningGO),
                    WarningLayout("TeamSelect_DefenderDiversityWarning").AsObject(out s.defenderDiversityWarningGO))
                    .At(Align.TopRight, -Space.L, -Space.TopBar - Space.S))
                .Named("Team").Stretched().Also<CanvasGroup>(),
            bench,
            Group().Named("BackButtonTarget").Sized(Space.TopBar).At(Align.TopLeft).Set(target => s.backButtonTarget = target),
            Group().Named("DragLayer").Stretched().Set(layer => s.dragCardParent = layer),
            DragTutorial.Layout(out var dragHint).Set(_ => s.dragTutorial = dragHint));
    }

    /// <summary>
    /// Fills the list, toolbar and notice fields as it builds them. The notes for an empty list and
    /// the tabs start hidden.
    /// </summary>
    private RectTransform Bench(out SceneObject tabs) => Group(
        Block(Role.Night).Stretched(),
        Block(Role.Ink).Docked(Align.Top, kBenchHeight - kListHeight),
        RecycledList(CardKit.kCardSize, 12, axis: Axis.Horizontal).Set(list => list.padding = new(Space.L, 12)).Docked(Align.Bottom, kListHeight)
            .As(out recycledScrollList).With(out scrollViewCardRemovalSlot).Set(list =>
            {
                // An index outside the team marks the list as the area that takes cards out, so a
                // drop here never seats a card in a place.
                scrollViewCardRemovalSlot.SetIndex(-1);
                // Cards removed from the team are put back under the list's own item parent, the
                // same one the slots use.
                scrollViewCardRemovalSlot.collectionTransform = list.GetItemParent();
            }),
        EmptyState(Icons.Cards, "TeamSelect_NoMoreFighters").At(Align.Bottom, 0, kEmptyBenchLift).Hidden().AsObject(out noMoreFightersGO),
        EmptyState(Icons.Lantern, "TeamSelect_NoMoreCatalysts").At(Align.Bottom, 0, kEmptyBenchLift).Hidden().AsObject(out noMoreCatalystsGO),
        Row(12,
            TabButtonsTeamSelect.Layout(this).Hidden().AsObject(out tabs),
            IconButton(Icons.Filter, size: 48).AsObject(out sortAndFilterButton).OnPress(this, static s => s.Vui_FilterSortButtonClicked())
                .Holding(Plate(Role.Reward, Shapes.Frame).Stretched(-2).Hidden().AsObject(out activeFilterSortGlowGO)),
            CheckBox("TeamSelect_AvailableOnly").As(out availableFilterToggle).OnChange(this, static (s, on) => s.Vui_AvailableTogglePressed(on)),
            IconButton(Icons.Trash, size: 48).AsObject(out clearTeamCardsButtonGO).OnPress(this, static s => s.Vui_ClearTeamCardsPressed()),
            Heading(kFighterDragKey, TextSize.Subheading).Aligned(Align.Left).GrowsWide().With(out instructionsText),
            IconButton(Icons.Shield, size: 48).As(out defenseHistoryButton).OnPress(this, static s => s.Vui_DefenseHistoryButtonPressed())
                .Holding(Badge.Layout().As(out defenseHistoryBadge)).AsObject(out defenseHistoryButtonGO),
            ConstraintsLayout(),
            ModifiersLayout(),
            EnergyUI.Layout().As(out fightEnergy),
            FightButtonLayout(232)).Docked(Align.Top, Space.ButtonHeight, offset: Space.XS, margin: Space.L))
        .Named("Bench").Docked(Align.Bottom, kBenchHeight);

    /// <summary>
    /// Each slot's index is its position in the returned array and also its place in the team.
    /// Fighter and catalyst slots use the same indices, and slotMode tells which of the two a slot
    /// accepts.
    /// </summary>
    private CardSlotTeamSelect[] Slots(TeamSelectSlotMode mode, Sprite sign) => [.. Enumerable.Range(0, kSlotCount).Select(index =>
        Plate(Role.Night).Named($"{mode}Slot{index}").Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y).Blocking().Pivoted(Align.TopLeft)
            .Holding(Plate(Role.Control, Shapes.Frame).Stretched(2), Icon(sign, 72, Role.Panel).At(Align.Center))
            .Also<CardSlotTeamSelect>().Set(slot =>
            {
                // The index must be set for each slot, since drops write the team through it.
                slot.SetIndex(index);
                (slot.slotMode, slot.collectionTransform) = (mode, recycledScrollList.GetItemParent());
            }))];

    // The slots hang from their top left corners, so their common origin lies half a card up and to the left of the ring's centre.
    private Image CatalystCircle()
    {
        // For a card of 200 by 280, the offset would be 45 left and 63 up, so a slot at the
        // group's origin would have its middle on the ring's centre.
        var halfCard = CardKit.kCardSize * kCatalystSlotScale / 2;
        var slots = Group(nodeModifierCardMarkers.Select(slot => slot.Scaled(kCatalystSlotScale))).At(Align.Center, -halfCard.X, halfCard.Y);
        return Icon(Shapes.Ring, 168, Role.Arcane.WithAlpha(0.5f)).Named("Catalysts").At(Align.Center, 448, 96).Holding(slots).Hidden();
    }
}
