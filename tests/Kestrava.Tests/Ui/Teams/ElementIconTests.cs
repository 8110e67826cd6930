/*
 * Checks which chevrons an element icon shows against a list of opponents, and that its bobbing
 * can be stopped. The constructor registers the art and game settings before an icon is built from
 * its layout. The tests pass Characters made by Fighter to CalculateAdvantageModifiers, then read
 * the outcome from the scene objects: active images through Shown, and the position of the
 * chevrons' anchor.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Teams;

public sealed class ElementIconTests : CoreFixture
{
    public ElementIconTests()
    {
        Managers.Set(new ArtSettings());
        Managers.Set(new GameSettings());
    }

    // Advantages fill the first chevrons, disadvantages the next, three at most; a random opponent never counts.
    [Theory]
    [InlineData(Element.Fire, new[] { Element.Air, Element.Air, Element.Water }, 2, 1)]
    [InlineData(Element.Fire, new[] { Element.Water, Element.Water, Element.Water, Element.Water }, 0, 3)]
    [InlineData(Element.Water, new[] { Element.Air, Element.Fire }, 1, 1)]
    [InlineData(Element.Dark, new[] { Element.Light }, 1, 0)]
    [InlineData(Element.Light, new[] { Element.Dark }, 1, 0)]
    [InlineData(Element.Neutral, new[] { Element.Fire, Element.Dark }, 0, 0)]
    public void ChevronsCountTheOpponentsThatTheFighterIsStrongOrWeakAgainst(Element mine, Element[] theirs, int advantages, int disadvantages)
    {
        var icon = EngineObject.Instantiate(ElementAffiliationUI.Layout());
        icon.SetIcon(mine);

        // The extra random Fire fighter matters most for Water against Air and Fire: if it were
        // counted, the advantages would be 2, not 1.
        icon.CalculateAdvantageModifiers([.. theirs.Select(Fighter), Fighter(Element.Fire, random: true)]);

        Assert.Equal((advantages, disadvantages), (Shown(icon, "Advantages"), Shown(icon, "Disadvantages")));
        icon.ClearAdvantageModifiers();
        Assert.Equal((0, 0), (Shown(icon, "Advantages"), Shown(icon, "Disadvantages")));
    }

    [Fact]
    public void TheBobbingReturnsTheChevronsToRestWhenItStops()
    {
        var icon = EngineObject.Instantiate(ElementAffiliationUI.Layout());
        var anchor = icon.GetComponentsInChildren<HorizontalLayout>(includeInactive: true).Single().RectTransform.Parent!;
        var rest = anchor.AnchoredPosition;

        icon.CalculateAdvantageModifiers([Fighter(Element.Air)], animate: true);
        Step(20);
        Assert.NotEqual(rest.Y, anchor.AnchoredPosition.Y);

        icon.StopAdvantageModifiersAnimation();
        // Stepping on after the stop gives a bobbing that still ran the time to move the anchor
        // off zero.
        Step(20);
        Assert.Equal((rest.X, 0f), (anchor.AnchoredPosition.X, anchor.AnchoredPosition.Y));
    }

    /// <summary>
    /// The column is looked up among inactive objects too, so a hidden one is still found, while
    /// the images are counted without them, so a switched-off chevron doesn't count. Single throws
    /// if the column's name is missing or used twice.
    /// </summary>
    private static int Shown(ElementAffiliationUI icon, string column) =>
        icon.GetComponentsInChildren<VerticalLayout>(includeInactive: true).Single(c => c.SceneObject.Name == column)
            .GetComponentsInChildren<Image>().Length;

    private static Character Fighter(Element element) => Fighter(element, random: false);

    private static Character Fighter(Element element, bool random) =>
        new(new VariantCharacterData { guid = "v" + element, elementAffiliation = element, baseCharacter = new() { guid = "f" } }) { isRandom = random };
}
