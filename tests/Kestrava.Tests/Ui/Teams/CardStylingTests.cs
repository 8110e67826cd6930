using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Teams;

public sealed class CardStylingTests : CoreFixture
{
    private static readonly Sprite strong = Sprite.Vector("Strong", new(4), static _ => { }), plain = Sprite.Vector("Plain", new(4), static _ => { });

    // A strength look shows the part only while one matches, and changes the pictures only when it has a sprite of its own.
    [Theory]
    [InlineData(2, true, true)]
    [InlineData(1, true, false)]
    [InlineData(3, false, false)]
    public void AStrengthLevelShowsItsLookOrHidesThePart(int strength, bool shown, bool restyled)
    {
        var image = new SceneObject("Gem").AddComponent<Image>();
        image.Sprite = plain;
        image.Enabled = false;
        var part = new SceneObject("Part").AddComponent<CardDynamicUIElement>();
        (part.strengthConfigurations, part.affectedImages) = ([new(1, null), new(2, strong)], [image]);

        part.SetStrengthLevel(strength);

        Assert.Equal(shown, part.SceneObject.ActiveSelf);
        Assert.Equal((restyled, restyled ? strong : plain), (image.Enabled, image.Sprite));
    }

    // Maze health shows empty when none is left, even below zero, and anything left as at least a sliver.
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.004f, 0.01f)]
    [InlineData(0.5f, 0.5f)]
    public void MazeHealthIsEmptyWhenNoneIsLeft(float health, float fill) => Assert.Equal(fill, CardKit.VisibleFill(health));
}
