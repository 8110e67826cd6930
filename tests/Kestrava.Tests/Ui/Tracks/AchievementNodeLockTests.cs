using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Tracks;

public sealed class AchievementNodeLockTests : WidgetScene
{
    // The reward count sits on the medallion's top-right edge, partly outside its disc. A locked medallion must show it
    // whole in one light: nothing drawn later may cover only part of it, and it is dimmed exactly when the lock shows.
    [Theory]
    [InlineData("x2", true)]
    [InlineData("x50", true)]
    [InlineData("x2,000", true)]
    [InlineData("x2,000", false)]
    public void TheRewardCountIsDimmedWholeOrNotAtAll(string count, bool locked)
    {
        var node = Place(AchievementNodeUI.Layout());
        var icon = EngineObject.Instantiate(AchievementIcon.Layout(), node.iconHolder);
        var reward = icon.GetComponentInChildren<AchievementIconSubItemReward>()!;
        reward.countText!.SceneObject.SetActive(true);
        reward.countText.SetTranslation(count);
        node.ShowLocked(locked);
        Run(2 * kFrame);

        var drawn = node.GetComponentsInChildren<Graphic>().Where(graphic => graphic.IsActiveAndEnabled && graphic.Tint.A > 0).ToList();
        var text = reward.countText.GetComponent<Graphic>()!;
        var bounds = UiSpace.ScreenRect(text.RectTransform);
        Assert.True(bounds.Width > 0);
        foreach (var later in drawn.Skip(drawn.IndexOf(text) + 1))
        {
            var cover = UiSpace.ScreenRect(later.RectTransform);
            Assert.True(!cover.Overlaps(bounds) || Corners(bounds).All(corner => WithinRound(cover, corner)),
                $"{later.SceneObject.Name} covers part of {count}");
        }

        var light = CanvasGroup.AlphaAt(text.Transform);
        if (locked)
            Assert.InRange(light, 0.1f, 0.6f);
        else
            Assert.Equal(1, light);
    }

    private static Vector2[] Corners(Rect rect) => [rect.Min, rect.Max, new(rect.X, rect.YMax), new(rect.XMax, rect.Y)];

    // Covers are discs or glyphs; what lies within the round inscribed in a cover's rectangle is under it whatever its shape.
    private static bool WithinRound(Rect cover, Vector2 point)
    {
        var offset = (point - cover.Center) / (cover.Size / 2);
        return offset.LengthSquared() <= 1;
    }
}
