using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Tracks;

public sealed class AchievementsLayoutTests : WidgetScene
{
    private const int kCategories = 5;

    // The content's five categories each get a tab made from the prototype, as the view makes them when it opens; the row
    // stays within the view, whose frame it would otherwise run over on the right.
    [Fact]
    public void TheCategoriesTabsStayWithinTheView()
    {
        var view = Place(AchievementsView.Layout(MissionControlPopup.kBodyWidth, MissionControlPopup.kBodyHeight));
        var prototype = view.categoryPrototype;
        for (int i = 1; i < kCategories; i++)
            EngineObject.Instantiate(prototype, prototype.Transform.Parent);
        Run(2 * kFrame);

        var bounds = UiSpace.ScreenRect(view.RectTransform);
        var tabs = prototype.Transform.Parent!.Children.Select(child => child.GetComponent<AchievementCategoryItem>()).OfType<AchievementCategoryItem>().ToList();
        Assert.Equal(kCategories, tabs.Count);
        Assert.All(tabs, tab => Assert.InRange(UiSpace.ScreenRect(tab.RectTransform).XMax, bounds.X, bounds.XMax + 0.5f));
    }

    // Each graph's nodes stand where the view puts them, and the line under each medallion that says whether it can be
    // claimed lies within the scrolling area: a node of the lower row must not have it cut away by the area's edge.
    [Fact]
    public void EveryNodesStatusLineShowsWithinTheGraphsArea()
    {
        var view = Place(AchievementsView.Layout(MissionControlPopup.kBodyWidth, MissionControlPopup.kBodyHeight));
        Run(2 * kFrame);
        var area = UiSpace.ScreenRect(view.graphScrollRect.RectTransform);
        foreach (var graph in Kestrava.Assets.Definitions.Tracks.AchievementDefinitions.Graphs())
        {
            var holder = new SceneObject("Graph", view.graphParent).RectTransform;
            holder.Place(new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, graph.RectTransform.Size);
            view.graphParent.Size = graph.RectTransform.Size;
            var widgets = graph.GetNodes().Select(node =>
            {
                var widget = EngineObject.Instantiate(view.nodeTemplate, holder);
                widget.SetObjectActive(true);
                widget.Transform.LocalPosition = node.Transform.LocalPosition;
                return (node.Name, widget);
            }).ToList();
            Run(2 * kFrame);
            foreach (var (name, widget) in widgets)
            {
                var status = UiSpace.ScreenRect(widget.statusText.RectTransform);
                Assert.True(status.YMin >= area.YMin && status.YMax <= area.YMax, $"{graph.Name}: the status of {name} ({status}) leaves the area {area}.");
            }
            EngineObject.Destroy(holder.SceneObject);
        }
    }
}
