namespace Kestrava.Tests.Engine.Ui;

/// <summary>What a frame does for an interface that no one sees, as a referee's fights have: nothing, counted.</summary>
public sealed class UnseenFramesTests : UiFixture
{
    [Fact]
    public void AFrameThatNoOneSees_LaysOutNothingAndHearsNoPointer_WhileOneThatIsSeenDoesBoth()
    {
        var row = Box(0, 0, 400, 50);
        row.AddComponent<HorizontalLayout>();
        var cell = Box(0, 0, 0, 0, row).AddComponent<LayoutElement>();
        var button = Box(0, 60, 100, 100).AddComponent<Button>();
        var clicks = 0;
        button.Clicked.Add(() => clicks++);

        (long Layouts, int Clicks) Frame(float width)
        {
            var before = (UiLayout.Rebuilt, clicks);
            cell.PreferredWidth = width;
            Click(button);
            return (UiLayout.Rebuilt - before.Rebuilt, clicks - before.clicks);
        }

        Assert.Equal((1, 1), Frame(100));
        UiFrames.IsSeen = false;
        Assert.Equal((0, 0), Frame(200));
        Assert.Equal((0, 0), Frame(300));
        // Layouts asked for while unseen are forgotten, not kept piling up for a frame that may never come.
        UiFrames.IsSeen = true;
        var forgotten = UiLayout.Rebuilt;
        Run();
        Assert.Equal(forgotten, UiLayout.Rebuilt);
        Assert.Equal((1, 1), Frame(150));
        Assert.Equal(150, cell.RectTransform.Size.X);
    }
}
