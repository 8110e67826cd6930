/*
 * Sets a top bar item to currencies that belong to a fighter while giving it no fighter, and
 * checks the icon and the count.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Menus;

public sealed class TopBarCurrencyTests : CoreFixture
{
    public TopBarCurrencyTests()
    {
        Managers.Set(new ArtSettings());
        Managers.Set(new Profile());
    }

    // A fighter's own currency without a fighter keeps the icon it had and counts nothing.
    [Theory]
    [InlineData(CurrencyType.RerollRune)]
    [InlineData(CurrencyType.SkillPoint)]
    public void AFightersCurrencyWithoutAFighterKeepsItsIconAndShowsNone(CurrencyType currency)
    {
        var item = EngineObject.Instantiate(TopBarCurrencyItem.Layout());
        // A sprite made only for this test, so that Assert.Same notices any replacement, even by
        // one that looks alike.
        var icon = Sprite.Vector("Before", new(4), static _ => { });
        item.currencyIcon.Sprite = icon;

        item.SetType(currency);

        Assert.Same(icon, item.currencyIcon.Sprite);
        Assert.Equal("0", item.tallyUpText.text.Value);
    }
}
