/*
 * Builds the pity pick screen in code and fills the fields that its other methods rely on.
 * `Layout` makes the root with its game state and in-out clip, then the bench with the fighter
 * list, then the five slots, and stacks them with a layer for dragged cards and the drag tutorial.
 * `Bench` has to run before `Slot`, because each slot takes the list's item parent as the place
 * its cards come from.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Relics.Picks;

public sealed partial class PitySelectScreen
{
    private const float kListHeight = 272;
    /// <summary>
    /// The 64 above the list's 272 hold the row of buttons, so the bench is 336 high and starts the
    /// clip 336 below its resting place.
    /// </summary>
    private const float kBenchHeight = kListHeight + 64;

    public static PitySelectScreen Layout()
    {
        var s = Piece<PitySelectScreen>().Stretched();
        s.Also<GameState>().stateName = kStateName;
        // Playing on enable is off because `PlayInOut` starts the clip itself, forward only after
        // the cards have been built.
        s.inOutAnim = s.Also<ClipPlayer>().Set(player => (player.Clip, player.PlayOnEnable) = (new AnimationClip(kInOutClip)
            .Alpha("Picks", (0, 0), (0.3f, 1))
            .Field<RectTransform>("Bench", static (rect, y) => rect.AnchoredPosition = new(0, y), (0, -kBenchHeight), (0.25f, 0)), false));
        (s.cameraTargetMarker, s.cardSizeFighters) = (new(0, 0, -84), CardKit.kCardSize);
        // Built ahead of the slots and kept in a local: `Slot` reads `recycledScrollList`, which
        // `Bench` assigns.
        var bench = s.Bench();
        s.teamCardMarkers = [.. Enumerable.Range(0, kPickCount).Select(s.Slot)];
        return s.Holding(
            Block(Color.Clear).Stretched().Blocking(),
            Backdrop(),
            Column(Space.S,
                Heading(null, TextSize.Heading).Tinted(Role.Reward).Named("Title").With(out s.titleText),
                Row(Space.M, s.teamCardMarkers).Padded(Space.M, Space.S).Backed(Role.Ink.WithAlpha(0.7f)))
                .Named("Picks").Stretched(0, Space.TopBar + Space.S, 0, kBenchHeight + Space.S).Also<CanvasGroup>(),
            bench,
            Group().Named("DragLayer").Stretched().Set(layer => s.dragCardParent = layer),
            DragTutorial.Layout(out s.dragTutorial));
    }

    private RectTransform Bench() => Group(
            Block(Role.Night).Stretched(),
            Block(Role.Ink).Docked(Align.Top, kBenchHeight - kListHeight),
            RecycledList(CardKit.kCardSize, 12, axis: Axis.Horizontal).Set(list => list.padding = new(Space.L, 12)).Docked(Align.Bottom, kListHeight)
                .As(out recycledScrollList).With(out scrollViewCardRemovalSlot).Set(list =>
                {
                    // -1 fails `IsTeamIndex`, so `HoldsPlace` is false for this slot and it stands
                    // for the list instead of a pick.
                    scrollViewCardRemovalSlot.SetIndex(-1);
                    scrollViewCardRemovalSlot.collectionTransform = list.GetItemParent();
                }),
            Row(12,
                IconButton(Icons.Filter, size: 48).AsObject(out sortAndFilterButton).OnPress(this, static s => s.Vui_FilterSortButtonClicked())
                    .Holding(Plate(Role.Reward, Shapes.Frame).Stretched(-2).Hidden().AsObject(out activeFilterSortGlowGO)),
                CheckBox("TeamSelect_AvailableOnly").Hidden().As(out availableFilterToggle),
                IconButton(Icons.Trash, size: 48).Hidden().AsObject(out clearTeamCardsButtonGO),
                Heading("TeamSelect_FighterDrag", TextSize.Subheading).Aligned(Align.Left).GrowsWide().With(out instructionsText),
                PushButton(Role.Action, Heading("Finish", TextSize.Button).With(out fightButtonText)).Named("Finish").Sized(232, Space.ButtonHeight)
                    .As(out fightButton).OnPress(this, static s => s.Vui_FinishButtonPressed()))
                .Docked(Align.Top, Space.ButtonHeight, offset: Space.XS, margin: Space.L))
        .Named("Bench").Docked(Align.Bottom, kBenchHeight);

    private CardSlotPitySelect Slot(int index) =>
        Plate(Role.Night).Named($"PickSlot{index}").Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y).Blocking().Pivoted(Align.TopLeft)
            .Holding(Plate(Role.Control, Shapes.Frame).Stretched(2), Icon(Icons.Person, 72, Role.Panel).At(Align.Center))
            .Also<CardSlotPitySelect>().Set(slot =>
            {
                // The index ties the slot to the same position in `teamCharacters`, so it must
                // match the slot's place in `teamCardMarkers`.
                slot.SetIndex(index);
                (slot.slotMode, slot.collectionTransform) = (TeamSelectSlotMode.Fighter, recycledScrollList.GetItemParent());
            });
}
