using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Collections;

public sealed class CollectionTitlePaddingTests : WidgetScene
{
    // The list ends as far past its last card as the title's container is wide on the screen, at every zoom: the zoom scales
    // the cards, and the padding is measured again once it has.
    [Fact]
    public void TheListEndsATitleContainersWidthPastItsLastCardAtEveryZoom()
    {
        Managers.Set(new Profile());
        Managers.Set(new SceneObject("Cards").AddComponent<CardManager>());
        Managers.GameState = new SceneObject("States").AddComponent<GameStateManager>();
        var screen = PlaceScreen(CollectionScreen.Layout());
        screen.SceneObject.SetActive(true);
        screen.countText.Value = "123 / 400";
        Run(4 * kFrame);
        screen.RecalculateTitlePadding();
        var list = screen.characterList;
        // On the screen, where the title's container is not zoomed.
        float Gap() => list.GetPadding().Right * list.GetItemParent().WorldScale.Y / screen.titleContainer.WorldScale.Y;
        float width = screen.titleContainer.Rect.Width;
        Assert.True(width > 40, $"The title's container is {width} px wide.");
        Assert.Equal(width, Gap(), 1f);

        screen.VuiZoomOutClicked();
        Run(1);
        Assert.NotEqual(1f, list.GetItemParent().LocalScale.Y, 2);
        Assert.Equal(width, Gap(), 1f);
    }
}
