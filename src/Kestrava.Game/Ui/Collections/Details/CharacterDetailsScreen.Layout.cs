using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Details;

public sealed partial class CharacterDetailsScreen
{
    private const float kPanelWidth = 608;
    private const float kPanelTop = Space.TopBar + Space.S;
    private const float kTabsHeight = 48;
    private const float kArrowSize = 64;
    private const float kFooterHeight = Space.ButtonHeight + 2 * Space.M;
    private const float kDeveloperButtonRise = GearEquipController.kSlotsTop + Space.XXL + Space.M;

    // Just above the top bar's own.
    private const int kTabBarSortingOrder = 61;

    /// <summary>
    /// The fighter's stage shows through the left of the screen, where the fighter stands and answers touches; the panel of
    /// tabs stands on the right. Must lie under the menus' canvas, over the match preview, whose actors it may borrow.
    /// </summary>
    public static CharacterDetailsScreen Layout()
    {
        var s = Piece<CharacterDetailsScreen>().Stretched();
        s.Also<GameState>().stateName = kStateName;
        s.experienceProgressPopupLocKey = "CharacterDetails_ExperienceTooltip";
        s.bioPopupData = CharacterDetailsBio.Describe();
        s.assistTutorialPopupData = AssistTutorialPopup.Describe();
        s.infoPanel = CharacterDetailsInfoPanel.Layout(s, kFooterHeight, out var header, out var badges);
        s.statsPanel = CharacterDetailsStatsPanel.Layout();
        s.gearEquipController = GearEquipController.Layout();
        s.gearDetailsView = s.gearEquipController.gearDetails;
        s.debugPopup = CharacterDetailsDebugPopup.Layout();
        return s.Holding(
            Plate(Role.Ink, Shapes.Fade).Docked(Align.Bottom, 160),
            Block(Color.Clear).Named("ActorInputZone").Stretched(0, Space.TopBar + 120, kPanelWidth + Space.XL, 0).AsRect(out s.actorInputZone),
            s.Heading(header, badges),
            s.Arrows(),
            s.Panel(),
            s.gearEquipController.Hidden(),
            // Over the slots of the moves and assist tabs and their gear points, so that it covers none of them.
            PushButton("Debug_Character_Open").Named("DeveloperPanel").At(Align.BottomLeft, Space.L, kDeveloperButtonRise).AsObject(out s.debugButtonGO)
                .OnPress(s, static p => p.DEBUG_OpenCharacterDebugPopup()).Hidden(),
            s.debugPopup);
    }

    private RectTransform Heading(RectTransform header, HorizontalLayout badges)
    {
        badges.Holding(
            FavoriteButtonController.ToggleLayout().Named("Favourite").As(out favoriteButtonLogic).With(out favoriteToggle),
            Icon(Icons.Star, 32, Role.Reward).As(out shinyIndicator).Hidden());
        favoriteToggle.OnChange(this, static (s, _) => s.Vui_LockCharacterToggle());
        return Group(
            Plate(Role.Reward.WithAlpha(0.28f), Shapes.Light).Sized(520, 200).At(Align.TopLeft, -80, 40).As(out shinyBG).Hidden(),
            header.At(Align.TopLeft, Space.XL, -kPanelTop - Space.S))
            .Named("Heading").Stretched(0, 0, kPanelWidth, 0);
    }

    // The left arrow, as it always has, goes on to the next fighter of the team, and the right one back. They flank the fighter
    // at mid height, clear of the panel on the right and of the equip mode's slots along the bottom.
    private RectTransform Arrows() => Group(
        IconButton(Icons.Back, size: kArrowSize).Named("NextFighter").At(Align.Left, Space.L, 0).AsObject(out leftArrowGO)
            .OnPress(this, static s => s.Vui_LeftArrowPressed()),
        IconButton(Icons.Forward, size: kArrowSize).Named("PreviousFighter").At(Align.Right, -(kPanelWidth + Space.L), 0)
            .AsObject(out rightArrowGO).OnPress(this, static s => s.Vui_RightArrowPressed()))
        .Named("Arrows").Stretched();

    private RectTransform Panel()
    {
        var tabs = TabStrip(
            TabWithDim("CharacterDetails_Tab_Info", out infoTab, out infoTabDimGO).OnChange(this, static (s, on) => s.Vui_SummaryTabToggle(on)),
            TabWithDim("CharacterDetails_Tab_Stats", out statsTab, out statsTabDimGo).OnChange(this, static (s, on) => s.Vui_StatsTabToggle(on)),
            TabWithDim("CharacterDetails_Tab_Moves", out movesTab, out movesTabDimGO).OnChange(this, static (s, on) => s.Vui_GearPanelToggle(on)),
            TabWithDim("CharacterDetails_Tab_Assist", out assistMovesTab, out assistMovesTabDimGO).OnChange(this, static (s, on) => s.Vui_AssistMovesPanelToggle(on)));
        // The tabs stand in the top bar's band, over it, where the equip mode's slots leave them in sight.
        var header = Row(Space.S, tabs, GlyphButton(Icons.Question, Role.Info, 40).Named("AssistInfo").OnPress(this, static s => s.Vui_AssistInfoPressed()))
            .Named("TabBar").Pivoted(Align.TopRight).At(Align.TopRight, -Space.M, -(Space.TopBar - kTabsHeight) / 2).Tall(kTabsHeight).Fitted(height: false)
            .With(out Canvas tabCanvas);
        (tabCanvas.OverrideSorting, tabCanvas.SortingOrder) = (true, kTabBarSortingOrder);
        return Group(
            Group(
                Plate(Role.Panel, Shapes.Panel).Stretched(),
                Group(infoPanel, statsPanel.Stretched().Hidden()).Named("Tabs").Stretched(0, Space.S, 0, 0))
                .Named("Panel").Stretched(Space.ScreenWidth - kPanelWidth - Space.M, kPanelTop, Space.M, Space.M).AsObject(out panelGO),
            header).Stretched();
    }

    private static Toggle TabWithDim(string key, out Toggle tab, out SceneObject? dim)
    {
        tab = Tab(key);
        tab.Holding(Block(Role.Ink.WithAlpha(0.6f)).Stretched().Hidden().AsObject(out var overlay));
        dim = overlay;
        return tab;
    }
}
