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
}
