/*
 * Checks what a character card shows for its fighter: energy pips, the place of the element
 * holder, and names in the current language. Each test builds a card from its layout, fills it
 * through PopulateFromCharacter and searches its children for the result. The settings from the
 * constructor must be registered before that, as the pips are recognised by the Bolt icon set
 * there. The searches rest on the layout's structure, so a change to the card's images can break
 * the helpers at the end.
 */
using Kestrava.Tests.Core;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Teams;

public sealed class FighterCardTests : CoreFixture
{
    public FighterCardTests()
    {
        _ = Localizer.IC;
        Managers.Set(new ArtSettings { multiplayerEnergyIcon = Icons.Bolt });
        Managers.Set(new GameSettings { riftBattleMaxCharacterUseCount = 3 });
        Managers.Set(new DebugSettings());
    }

    // Pips up to the points available show the energy icon; the refilling pip sits on the first empty one, unless the energy is full.
    [Theory]
    [InlineData(3, true)]
    [InlineData(0, true)]
    [InlineData(5, false)]
    public void EnergyPipsShowWhatIsAvailableAndWhichRefills(int available, bool refilling)
    {
        var card = EngineObject.Instantiate(CharacterCard.Layout());
        var fighter = Fighter(RarityTier.Gold);
        fighter.multiplayerEnergy = new Energy(EnergyType.Multiplayer, 5, 600);
        fighter.multiplayerEnergy.SetAvailable(available);
        card.PopulateFromCharacter(fighter);
        card.SetEnergyVisible(true);

        Step(2);

        var pips = Pips(card);
        // The row has ten pips though the energy holds 5 at most. With 3 available, pips 0 to 2
        // must show the bolt and 3 to 9 must not.
        Assert.Equal(Enumerable.Range(0, pips.Length).Select(i => i < available), pips.Select(pip => pip.Sprite == Icons.Bolt));
        var refill = Refilling(card);
        Assert.Equal(refilling, refill.SceneObject.ActiveSelf);
        if (refilling)
            Assert.Equal(pips[available].Transform.Position, refill.Transform.Position);
    }

    [Fact]
    public void OnlyADiamondCardMovesItsElementHolder()
    {
        var card = EngineObject.Instantiate(CharacterCard.Layout());
        var holder = card.GetComponentInChildren<ElementAffiliationUI>(includeInactive: true)!.RectTransform.Parent!;

        // Diamond comes first and Gold second on the same card, so the test also proves that a
        // reused card puts its holder back.
        card.PopulateFromCharacter(Fighter(RarityTier.Diamond));
        var diamond = holder.AnchoredPosition;
        card.PopulateFromCharacter(Fighter(RarityTier.Gold));

        Assert.NotEqual(Vector2.Zero, diamond);
        Assert.Equal(Vector2.Zero, holder.AnchoredPosition);
    }

    // A card drawn before a change of language, as the hub's team is under the options, names its fighter in the new one.
    [Fact]
    public void ACardsNamesFollowAChangeOfLanguage()
    {
        World.Reset();
        var localizer = Speaking.Languages(Language.German);
        try
        {
            var card = EngineObject.Instantiate(CharacterCard.Layout());
            // The names are localization keys. As the tier is Gold, the text "Diamond" comes from
            // the variant's name and not from its tier.
            card.PopulateFromCharacter(new(new VariantCharacterData
            {
                guid = "v", initialTier = RarityTier.Gold, displayVariantName = "Tier_Diamond", baseCharacter = new() { guid = "f", displayName = "Element_Fire" },
            }));
            Assert.Contains("Diamond", Names(card));
            Assert.Contains("Fire", Names(card));

            // The card isn't populated again after this, so its texts have to follow the new
            // language by themselves.
            localizer.SetLanguage(Language.German, false);
            Assert.Contains("Diamant", Names(card));
            Assert.Contains("Feuer", Names(card));
        }
        finally
        {
            // Runs even when an assertion fails, so that the language setup is ended before other
            // tests.
            Speaking.Done();
        }

        static string[] Names(CharacterCard card) => [.. card.GetComponentsInChildren<Text>(includeInactive: true).Select(text => text.Value)];
    }

    /// <summary>
    /// The row is known by having exactly 11 images, inactive ones included; the first is dropped,
    /// which leaves the ten pips. One image more or less in the row makes Single throw.
    /// </summary>
    private static Image[] Pips(CharacterCard card) =>
        card.GetComponentsInChildren<HorizontalLayout>(includeInactive: true).Single(row => row.GetComponentsInChildren<Image>(true).Length == 11)
            .GetComponentsInChildren<Image>(includeInactive: true)[1..];

    /// <summary>
    /// Found as the card's one image with a vertical fill; a second such image would make Single
    /// throw.
    /// </summary>
    private static Image Refilling(CharacterCard card) =>
        card.GetComponentsInChildren<Image>(includeInactive: true).Single(image => image.FillMethod == FillMethod.Vertical);

    private static Character Fighter(RarityTier tier) =>
        new(new VariantCharacterData { guid = "v" + tier, initialTier = tier, baseCharacter = new() { guid = "f" } });
}
