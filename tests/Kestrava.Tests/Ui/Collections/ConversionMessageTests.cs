/*
 * Checks the confirmation text for converting a fighter in several languages. Each case switches
 * the localizer, builds a Diamond fighter of the given element and searches the message for the
 * two expected amounts.
 */
using Kestrava.Tests.Core;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Collections;

public sealed class ConversionMessageTests : CoreFixture
{
    public ConversionMessageTests()
    {
        // The fighter in each case is Diamond, so this is the one gradient supplied.
        Managers.Set(new ArtSettings { diamondGradient = new(Color.White) });
        Managers.Set(new EconomySettings());
    }

    // Each amount is worded in the language's own order; a fighter of no element gets the element's word, not a reward's sentence.
    [Theory]
    [InlineData(Language.English, Element.Fire, "1 Fire Essence", "40 Diamond Relic Shards")]
    [InlineData(Language.BrazilianPortuguese, Element.Fire, "1 Essência de Fogo", "40 Fragmentos de Relíquia Diamante")]
    [InlineData(Language.German, Element.Water, "1 Wasser-Essenz", "40 Diamant-Reliktsplitter")]
    [InlineData(Language.English, Element.Neutral, "1 Random Essence", "40 Diamond Relic Shards")]
    public void TheAmountsOfAConversionReadInTheLanguage(Language language, Element element, string essence, string shards)
    {
        var localizer = Speaking.Languages(language);
        try
        {
            localizer.SetLanguage(language, false);
            var fighter = new Character(new VariantCharacterData
            {
                guid = "v", initialTier = RarityTier.Diamond, elementAffiliation = element, baseCharacter = new() { guid = "f", displayName = "Char_Gyrathe" },
            });

            // Markup is stripped first, because tags inside an amount would break the plain
            // substring match.
            var message = RichText.Strip(CharacterConvertPopup.ConfirmationMessage(fighter));
            Assert.Contains(essence, message);
            Assert.Contains(shards, message);
        }
        finally
        {
            // Runs even when an assertion fails, so the language chosen here does not carry over
            // into later tests.
            Speaking.Done();
        }
    }
}
