using Kestrava.Assets.Building;
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Teams;

public sealed class MoveCardTests : CoreFixture
{
    private static readonly Sprite[] looks = [.. Enumerable.Range(0, 3).Select(i => Sprite.Vector("Look" + i, new(4), static _ => { }))];

    public MoveCardTests()
    {
        _ = Localizer.IC;
        Managers.Set(new ArtSettings());
        Managers.Set(new GameSettings { assistMoveEvolutionThresholds = [10, 20, 30] });
        Managers.Set(new DebugSettings());
        Managers.Set(EngineObject.Instantiate(CardManager.Layout()));
    }

    // A reward tile shows a move card at about two thirds of its size: every move's name must still read whole there, at
    // no less than the smallest text size, but for the two longest single words, which shrink to fit the strip's width.
    // Back in a collection the name is as it was.
    [Fact]
    public void EveryMoveNameReadsWholeAtTheSmallestTextSizeOnARewardTile()
    {
        var scale = EngineObject.Instantiate(RewardItem.Layout()).gearCardScale;
        var card = EngineObject.Instantiate(GearCard.Layout());
        var names = GameTexts.English().Where(text => text.Key.StartsWith("Move_", StringComparison.Ordinal)).Select(text => text.Value).ToList();
        Assert.NotEmpty(names);

        var shown = names.Select(name =>
        {
            card.PopulateFromGearData(new SpecialMoveData { title = name });
            card.UseLootDisplayMode();
            var title = Title(card, name);
            return (name, title.FittedSize * scale, title.IsCut);
        }).ToList();

        string[] tooLong = ["Groundbreaker", "Metamorphosis"];
        Assert.All(shown, entry => Assert.False(entry.IsCut, entry.name));
        Assert.Equal(tooLong, shown.Where(entry => entry.Item2 < TextSize.Caption).Select(entry => entry.name).Order());
        Assert.All(shown, entry => Assert.True(entry.Item2 >= 12.5f, $"{entry.name}: {entry.Item2:0.0} px"));
        card.UseCollectionDisplayMode();
        Assert.Equal((20f, false), (Title(card, names[^1]).FontSize, Title(card, names[^1]).Wrap));

        static Text Title(GearCard card, string name) => card.GetComponentsInChildren<Text>(true).Single(text => text.Value == name);
    }

    // A Diamond assist card shines with the shared material of its element; an undisclosed element shines as Neutral.
    [Fact]
    public void DiamondAssistCardsOfAnElementShareOneShine()
    {
        var (first, second, gold, random) = (Card(RarityTier.Diamond, Element.Fire), Card(RarityTier.Diamond, Element.Fire),
            Card(RarityTier.Gold, Element.Fire), Card(RarityTier.Diamond, Element.Random));
        var sheen = new SceneObject("Sheen").AddComponent<UISheen>();

        gold.TurnSheenOn(sheen);
        Assert.False(sheen.HasMaterials());
        first.TurnSheenOn(sheen);
        second.TurnSheenOn(sheen);
        random.TurnSheenOn(sheen);

        var shine = Frame(first).Material;
        Assert.NotNull(shine);
        Assert.True(shine.IsKeywordEnabled(UiShaders.kScreenSpaceShine));
        Assert.Same(shine, Frame(second).Material);
        Assert.NotSame(shine, Frame(random).Material);
        Assert.Null(Frame(gold).Material);
    }

    // A move card's frame takes the look of its tier, a blockbuster's the look of its strength, clamped to the looks there are.
    [Theory]
    [InlineData(GearType.SpecialMove, RarityTier.Silver, 1, 1)]
    [InlineData(GearType.SpecialMove, RarityTier.Diamond, 1, 2)]
    [InlineData(GearType.Blockbuster, RarityTier.Diamond, 1, 0)]
    [InlineData(GearType.Blockbuster, RarityTier.Bronze, 3, 2)]
    public void FramingPartsTakeTheLookOfTheTierOrStrength(GearType type, RarityTier tier, int strength, int look)
    {
        var card = EngineObject.Instantiate(GearCard.Layout(type));
        GearData move = type == GearType.Blockbuster ? new BlockbusterMoveData { tier = tier, strengthLevel = strength } : new SpecialMoveData { tier = tier };
        card.PopulateFromGearData(move);
        var part = new SceneObject("Part").AddComponent<Image>();

        card.PopulateFramingElement([part, null], looks, []);

        Assert.Same(looks[look], part.Sprite);
        Assert.Null(part.Material);
    }

    // A move marked for selling wears the checkmark's border only while its substats show.
    [Fact]
    public void TheSellMarkIsBorderedOnlyOverSubstats()
    {
        var holder = EngineObject.Instantiate(GearCardHolder.Layout());
        holder.Populate(null, new Gear(new SpecialMoveData { guid = "s" }));
        var border = holder.GetComponentsInChildren<Outline>(includeInactive: true).Single();

        holder.SetToSell(true);
        Assert.False(border.Enabled);
        holder.ShowSubstats(true);
        Assert.True(border.Enabled);
        holder.ShowSubstats(false);
        Assert.False(border.Enabled);
        Assert.True(holder.GetToSell());
    }

    // A catalyst bound to a fighter shows that fighter's insignia, one bound to an element that element, a free one nothing.
    [Fact]
    public void ACatalystCardShowsWhatItIsBoundTo()
    {
        var insignia = looks[0];
        var fire = looks[1];
        Managers.Set(new ArtSettings { elementArt = [new() { element = Element.Fire, elementIcon = fire }] });
        var card = EngineObject.Instantiate(CollectibleNodeModifierCard.Layout());
        var definition = new CollectibleNodeModifierData { guid = "c", tier = RarityTier.Gold };

        card.PopulateFromCollectibleNodeModifier(new CollectibleNodeModifier(definition) { characterConstraint = new BaseCharacterData { embossedInsignia = insignia } });
        Assert.Same(insignia, card.GetConstraintSprite());
        card.PopulateFromCollectibleNodeModifier(new CollectibleNodeModifier(definition) { elementConstraint = Element.Fire });
        Assert.Same(fire, card.GetConstraintSprite());
        card.PopulateFromCollectibleNodeModifier(new CollectibleNodeModifier(definition));
        Assert.Null(card.GetConstraintSprite());

        card.UpdateLevelFrame(null);
        Assert.All(card.GetComponentsInChildren<CardDynamicUIElement>(includeInactive: true).SelectMany(part => part.affectedImages), image => Assert.False(image.Enabled));
    }

    private static AssistMoveCard Card(RarityTier tier, Element element)
    {
        var card = EngineObject.Instantiate(AssistMoveCard.Layout(fullSize: false));
        var levelOfTier = new Dictionary<RarityTier, int> { [RarityTier.Gold] = 25, [RarityTier.Diamond] = 31 }[tier];
        card.PopulateFromAssistMove(new AssistMove(new AssistMoveData { guid = "a" + tier + element, element = element }) { level = levelOfTier });
        return card;
    }

    private static Image Frame(AssistMoveCard card) => card.GetComponentsInChildren<Image>(includeInactive: true).Single(image => image.SceneObject.Name == "Frame");
}
