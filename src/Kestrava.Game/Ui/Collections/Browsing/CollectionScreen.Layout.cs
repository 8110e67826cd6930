/*
 * Builds the collection screen's widgets in code and stores the ones needed later in the screen's
 * fields. Layout creates the root, then the tabs, then a tree with the header, four shelves, the
 * empty state, the bottom bar and the hidden expand tiles. Most fields are filled through out
 * parameters while the tree is built, so steps that read them, such as the list of zooms and the
 * tutorial tip, have to come after it. Buttons only pass their presses to the screen's Vui
 * methods.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Browsing;

public sealed partial class CollectionScreen
{
    private const float kHeaderHeight = Space.ButtonHeight;
    private const float kBottomBarHeight = 80;
    /// <summary>
    /// The header sits one small gap below the top bar and the shelves one small gap below the
    /// header. This sum repeats the header's offset and height, so both must change together.
    /// </summary>
    private const float kListTop = Space.TopBar + Space.S + kHeaderHeight + Space.S;
    /// <summary>
    /// Shared by the measuring grid, the recycled list and the zoom, which must agree on it; it has
    /// to stay within the zoom's range of 1 to 3 rows.
    /// </summary>
    private const int kDefaultRows = 2;

    private static readonly Sprite closedEye = Icons.Solid("EyeClosed", "M4 28C18 48 46 48 60 28L55 24C44 40 20 40 9 24ZM14 40L8 48M50 40L56 48M32 46V56");

    public static CollectionScreen Layout()
    {
        var s = Root<CollectionScreen>(kStateName);
        (s.gearStatsOpenEyeSprite, s.gearStatsClosedEyeSprite) = (Icons.Eye, closedEye);
        s.gearHardCapWarningPopupData = MasterPopup.Describe("Popup_GearHardCap_Title", "Popup_GearHardCap_Body", ButtonInfo.Positive("Popup_Generic_OK"));
        s.gearHardCapWarningPopupData.topFrameType = MasterPopup.TopFrameType.Exclimation;

        // The four tabs below write into fixed places 0 to 3, so kTabs needs at least four
        // entries. The order of the tabs and of their highlights is the same.
        var highlights = new SceneObject[kTabs.Length];
        s.tabRow = ToggleGroupRowController.Layout(
            TabToggle(Icons.Person, out s.characterToggle, out s.characterBadge, out highlights[0]),
            TabToggle(Icons.Cards, out s.gearToggle, out s.gearBadge, out highlights[1]),
            TabToggle(Icons.Lantern, out s.nodeModifierToggle, out s.nodeModifierBadge, out highlights[2]),
            TabToggle(Icons.Bolt, out s.assistMoveToggle, out s.assistMoveBadge, out highlights[3]));
        s.tabHighlights = highlights;

        // The press handlers are static and get the screen as an argument, so they capture
        // nothing. The empty state is already hidden when its text is looked up, which is why
        // inactive children are included; the last text found is the one kept. The shelves' insets
        // leave room for the header above and for the bottom bar plus a gap below. The four expand
        // tiles at the end stay hidden as templates, which MakeShelves gives to the shelves.
        s.Holding(
            Picture(Harrowgate.MapBackdrop(1)).Stretched(),
            Scrim(0.45f),
            Row(Space.M,
                s.tabRow,
                Heading(null, TextSize.Title).With(out s.titleText),
                Chip(Number(TextSize.Subheading).As(out s.countText)).Named("Count").Set(chip => s.titleContainer = chip.RectTransform),
                Spacer(),
                IconButton(Icons.Filter, size: 48).OnPress(s, static x => x.Vui_FilterSortButtonClicked())
                    .Holding(Plate(Role.Reward, Shapes.Frame).Stretched(-2).Hidden().AsObject(out s.activeFilterSortGlowGO)),
                IconButton(Icons.Minus, size: 48).As(out s.zoomOutButton).OnPress(s, static x => x.VuiZoomOutClicked()),
                IconButton(Icons.Plus, size: 48).As(out s.zoomInButton).OnPress(s, static x => x.VuiZoomInClicked()))
                .Docked(Align.Top, kHeaderHeight, Space.TopBar + Space.S, Space.L),
            Group(
                s.Shelf("Fighters", out s.characterList, out s.characterContent),
                s.Shelf("Moves", out s.gearList, out s.gearContent),
                s.Shelf("Catalysts", out s.nodeModifierList, out s.nodeModifierContent),
                s.Shelf("Assists", out s.assistMoveList, out s.assistMoveContent))
                .Named("Shelves").Stretched(Space.L, kListTop, Space.L, kBottomBarHeight + Space.S),
            EmptyState(Icons.Cards, "Collection_NoMatch").At(Align.Center, 0, -Space.L).Hidden().AsObject(out s.emptyStateGO)
                .Set(state => s.emptyStateText = state.GetComponentsInChildren<LocalizedText>(true).Last()),
            s.BottomBar(),
            Group(
                ExpandTile(s, static x => x.Vui_ExpandCharacterCollectionButtonClicked()).AsObject(out s.expandCharacterCollectionTemplate),
                ExpandTile(s, static x => x.Vui_ExpandGearCollectionButtonClicked()).AsObject(out s.expandGearCollectionTemplate),
                ExpandTile(s, static x => x.Vui_ExpandNodeModifierCollectionButtonClicked()).AsObject(out s.expandNodeModifierCollectionTemplate),
                ExpandTile(s, static x => x.Vui_ExpandAssistMoveCollectionButtonClicked()).AsObject(out s.expandAssistMoveCollectionTemplate))
                .Named("Templates").Hidden());
        // Each zoom was put on its list's item parent by Shelf, so this works only once the four
        // shelves exist. The order is fighters, moves, catalysts, assists, like that of the tabs.
        s.gridZooms = [.. new[] { s.characterList, s.gearList, s.nodeModifierList, s.assistMoveList }
            .Select(list => list.GetItemParent().SceneObject.GetComponent<AspectRatioGridZoom>()!)];
        // Points at the fighters' shelf, so it too needs the tree above.
        var tip = new ContextualTutorial.ContextualTutorialStep { position = s.characterContent.Transform, message = "Collection_Tip" };
        return s.Holding(ContextualTutorial.Layout(tip).As(out s.contextualTutorial));
    }

    /// <summary>
    /// Makes one tab and hands out its three parts: the toggle, the badge in its corner and the
    /// highlight bar, which starts hidden.
    /// </summary>
    private static Toggle TabToggle(Sprite icon, out Toggle toggle, out Badge badge, out SceneObject highlight) =>
        Tab(Icon(icon, 32, Role.Paper)).As(out toggle).Holding(
            Block(Role.Reward).Named("Highlight").Docked(Align.Top, Space.XS).Hidden().AsObject(out highlight),
            Badge.Layout().At(Align.TopRight, 6, 6).As(out badge));

    // A row of cards per zoom step; the zoom scales the content so that the rows always fill the shelf's height.
    private Image Shelf(string name, out RecycledScrollList list, out SceneObject content)
    {
        // This grid is hidden and holds no cards here; it serves the recycled list as the layout
        // to follow and the zoom as the grid to change. Its card size, gap and row count match
        // those of the list.
        var rows = Grid(CardKit.kCardSize, Space.S, kDefaultRows).Named("Rows").Hidden();
        var shelf = RecycledList(CardKit.kCardSize, Space.S, kDefaultRows, Axis.Horizontal).Stretched().As(out list).Set(recycled =>
        {
            recycled.referenceLayoutGroup = rows;
            // Assigned in pairs by position: both aspect ratios use 2 as their scale, the rows run
            // from 1 to 3 and start at 2, and the transition length is 0.3. A value added on one
            // side needs its partner at the same place on the other.
            recycled.GetItemParent().Also<AspectRatioGridZoom>().Set(zoom =>
                (zoom.grids, zoom.scale4_3, zoom.scale16_9, zoom.minRows, zoom.maxRows, zoom.defaultRows, zoom.transitionLength) =
                ([rows], kDefaultRows, kDefaultRows, 1, 3, kDefaultRows, 0.3f));
        });
        // The content handed out is the whole block with list and grid in it, so switching it off
        // hides the complete shelf.
        return Block(Color.Clear).Named(name).Stretched().Holding(shelf, rows).AsObject(out content);
    }

    /// <summary>
    /// Sized like a card, so that it takes up one cell among the cards. The action gets the screen
    /// passed in, which lets each shelf's tile open its own expansion.
    /// </summary>
    private static Image ExpandTile(CollectionScreen s, Action<CollectionScreen> expand) =>
        Plate(Role.Night.WithAlpha(0.85f)).Named("ExpandTile").Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y).Blocking().Holding(
            Plate(Role.Reward, Shapes.Frame).Stretched(4),
            Column(Space.S,
                Icon(Icons.Plus, 72, Role.Reward),
                Heading("Collection_Expand", TextSize.Subheading).Tinted(Role.Paper)).At(Align.Center))
        .Set(tile => Pressable(tile).OnPress(s, expand));

    /// <summary>
    /// Writes straight into the screen's fields, so it must be called on the screen being built.
    /// The multi-select button, its cancel button, select all, the texts and the sell button share
    /// one row kept as multiSellControlGO; hiding that row hides them all, the button that starts
    /// the mode included. The spacer pushes the stats, catalog and tier list buttons to the other
    /// end. For the stats button the last image found among its children is kept, as the picture to
    /// change between the open and the closed eye.
    /// </summary>
    private Image BottomBar() => Block(Role.Ink.WithAlpha(0.8f)).Named("BottomBar").Docked(Align.Bottom, kBottomBarHeight).Holding(
        Row(Space.M,
            Row(Space.M,
                PushButton("Collection_MultiSell", Role.Control, Icons.Check).OnPress(this, static x => x.Vui_MultiSellToggled(true)).AsObject(out selectButtonGO),
                PushButton("Popup_Generic_Cancel").Sounding(UIAudioSound.Back).OnPress(this, static x => x.Vui_MultiSellToggled(false))
                    .AsObject(out cancelButtonGO),
                AdvancedButton.Layout("Mail_SelectAll").OnPress(this, static x => x.Vui_MultiSellSelectAllButtonClicked()).As(out selectAllButton),
                Column(0,
                    Label().With(out instructionsText),
                    Heading(null, TextSize.Subheading).Tinted(Role.Reward).With(out counterText)).Aligned(Align.Left),
                AdvancedButton.Layout("Sell", ButtonType.Destroy).OnPress(this, static x => x.Vui_MultiSellButtonClicked()).As(out confirmButton))
                .AsObject(out multiSellControlGO),
            Spacer(),
            IconButton(Icons.Eye, size: 48).As(out gearStatsButton).OnPress(this, static x => x.Vui_GearSubstatsButtonClicked())
                .Set(button => gearStatsButtonImage = button.GetComponentsInChildren<Image>().Last()),
            PushButton("Collection_FighterCatalog", Role.Control, Icons.Book).OnPress(this, static x => x.Vui_FighterCatalogButtonClicked())
                .AsObject(out fighterCatalogButtonGO),
            PushButton("Collection_TierList", Role.Control, Icons.Trophy).OnPress(this, static x => x.Vui_TierListButtonClicked())
                .Holding(Badge.Layout().At(Align.TopRight, 6, 6).As(out tierListBadge)).AsObject(out tierListButtonGO))
            .Stretched(Space.L, Space.S + 4, Space.L, Space.S + 4));
}
