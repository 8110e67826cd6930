using Kestrava.Assets.Definitions.Collectibles;
using Kestrava.Tests.Core;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Profiles;

public sealed class ConsumableTextTests : CoreFixture
{
    // The boost tiles and the primers' tiles speak the player's language: a boost's hours in the game's own short form of
    // a duration, and a primer's experience in the language's word for it.
    [Theory]
    [InlineData(Language.English, "4h", "12h", "+1,000 XP")]
    [InlineData(Language.Japanese, "4時間", "12時間", "+1,000 XP")]
    [InlineData(Language.German, "4 Std.", "12 Std.", "+1.000 EP")]
    [InlineData(Language.Thai, "4 ชม.", "12 ชม.", "+1,000 XP")]
    [InlineData(Language.ChineseTraditional, "4小時", "12小時", "+1,000 經驗")]
    public void EachTilesEffectIsWrittenInTheLanguage(Language language, string silver, string gold, string primer)
    {
        var localizer = Speaking.Languages(language);
        try
        {
            localizer.SetLanguage(language, false);
            var shown = ConsumableDefinitions.All.Take(3).Select(item => item.GetEffectAmountText());
            Assert.Equal([silver, gold, primer], shown);
        }
        finally
        {
            Speaking.Done();
        }
    }
}
