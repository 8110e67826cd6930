/*
 * Builds the widget tree of the achievements view and fills the fields that the rest of the class
 * works with. Layout makes one category tab and one hidden node as patterns, which BuildTabs and
 * BuildGraph later copy, and puts the path renderer in the same scrolled parent as the graphs.
 * InfoPanel builds the detail panel inside a scrim that is shown and hidden as one with it.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Missions;

public sealed partial class AchievementsView
{
    /// <summary>
    /// The tabs take their height from the top and the graph gets what is left, less one gap;
    /// kInfoWidth is the width of the info panel's text side, not of the whole panel.
    /// </summary>
    private const float kTabsHeight = 64, kInfoWidth = 340;

    // The content's categories, whose tabs share the view's width.
    private const int kCategories = 5;

    /// <summary>The categories' tabs over the scrolling graph of the one chosen, with the panel that a press on an achievement opens.</summary>
    public static AchievementsView Layout(float width, float height)
    {
        var view = Piece<AchievementsView>().Sized(width, height);
        // Five tabs have four gaps between them, and each tab loses its padding on both sides to
        // leave the text width. With a gap of 10 and a padding of 20, a width of 1000 would give
        // (1000 - 40) / 5 - 40 = 152.
        var category = CategoryTab((width - (kCategories - 1) * Space.S) / kCategories - 2 * Space.L);
        // This is both the pattern and the first tab: BuildTabs fills it for category 0 and copies
        // it for the others.
        view.categoryPrototype = category;
        var graph = Group().Named("Graph").At(Align.TopLeft).Pivoted(Align.TopLeft);
        view.graphRenderer = GraphRenderer.Layout().Sized(0).At(Align.TopLeft);
        graph.Holding(view.graphRenderer);
        view.graphParent = graph;
        // Stays hidden as a pattern; BuildGraph activates each copy it makes.
        view.nodeTemplate = AchievementNodeUI.Layout().Hidden();
        float graphHeight = height - kTabsHeight - Space.S;

        view.Holding(
            ToggleGroupRowController.Layout(category.toggle).Docked(Align.Top, kTabsHeight).As(out view.categoryToggleController),
            ScrollArea(graph.RectTransform, Axis.Vertical).Set(scroll => scroll.Horizontal = true).Sized(width, graphHeight).At(Align.Bottom)
                .As(out view.graphScrollRect).Holding(view.nodeTemplate),
            view.InfoPanel(width, graphHeight).At(Align.Bottom),
            BuildHelper.IsDevApp()
                ? PushButton("Achievements_Debug_Toast").Tall(40).At(Align.BottomRight, -Space.S, Space.S)
                    .OnPress(view, static v => v.Vui_TestToast()).AsObject(out view.debugToastButton)
                : null);
        return view;
    }

    /// <summary>
    /// The text width is fixed by the caller, so that names of different lengths still give tabs of
    /// equal width.
    /// </summary>
    private static AchievementCategoryItem CategoryTab(float textWidth)
    {
        var tab = Tab(Column(0, Heading(null, TextSize.Body).Wide(textWidth).As(out var name), Number(TextSize.Small).Wide(textWidth).As(out var progress)));
        var item = tab.Also<AchievementCategoryItem>();
        (item.toggle, item.categoryText, item.progressText) = (tab, name.Also<LocalizedText>(), progress.Also<LocalizedText>());
        tab.Holding(Badge.Layout().As(out item.badge));
        return item;
    }

    // A press beside the panel closes it, as the back key does.
    private RectTransform InfoPanel(float width, float height)
    {
        // The text column starts 240 into a panel of 340 + 240 = 580, so taking Space.L off its
        // width leaves that much margin at the right edge.
        const float textWidth = kInfoWidth - Space.L;
        var panel = Plate(Role.Night, Shapes.Panel).Sized(kInfoWidth + 240, 280).At(Align.Center).Blocking().Holding(
            Group(AchievementNodeUI.Layout().As(out rewardIcon).At(Align.Center)).Sized(AchievementNodeUI.kSize + 2 * Space.XXL, AchievementNodeUI.kSize + 64)
                .At(Align.Left, Space.L, 0),
            Column(Space.S,
                    Heading(null, TextSize.Subheading).Aligned(Align.Left).Wide(textWidth).With(out nodeInfoTitleText),
                    Paragraph(size: TextSize.Body).Tinted(Role.Muted).Aligned(Align.Left).Wide(textWidth).With(out nodeInfoDescriptionText),
                    Number(TextSize.Subheading).Tinted(Role.Reward).Aligned(Align.Left).Wide(textWidth).With(out nodeInfoProgressText),
                    Row(Space.S, Icon(Icons.Lock, 24, Role.Muted), Label("Popup_ChapterLocked_Header", TextSize.Small).Tinted(Role.Muted)).AsObject(out nodeInfoLockedGo),
                    Row(Space.S, Icon(Icons.Clock, 24, Role.Info), Label("Achievements_InProgress", TextSize.Small).Tinted(Role.Info)).AsObject(out nodeInfoInProgressGo),
                    Row(Space.S, Icon(Icons.Check, 24, Role.Good), Label("Claimed", TextSize.Small).Tinted(Role.Good)).AsObject(out nodeInfoClaimedGO))
                .Aligned(Align.TopLeft).At(Align.TopLeft, 240, -Space.L));
        // This node widget only pictures the achievement, so its button is switched off;
        // ShowNodeInfo also populates it without a callback.
        rewardIcon.GetComponent<Button>()!.Interactable = false;
        // nodeInfoGO is the scrim that holds the panel, so switching that one object shows or
        // hides both.
        return Pressable(Scrim(0.6f).Sized(width, height)).OnPress(this, static v => v.Vui_OnClickOutsideNodeInfoPopup())
            .Holding(panel).AsObject(out nodeInfoGO).Hidden().RectTransform;
    }
}
