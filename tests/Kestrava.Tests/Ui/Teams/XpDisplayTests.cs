using System.Reflection;
using Kestrava.Tests.Core;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Teams;

public sealed class XpDisplayTests : CoreFixture
{
    public XpDisplayTests()
    {
        _ = Localizer.IC;
        Managers.Set(DispatchProxy.Create<IAudioManager, PopupTests.Silence>());
        Managers.Set(new KVAudioSettings());
        Managers.Set(new ArtSettings { currencyDisplayTemplate = CurrencyDisplayUI.Layout() });
        Managers.Set(new GameSettings());
        Managers.Set(new EconomySettings());
        Managers.Set(new DebugSettings());
    }

    // Each level that the bar passes is counted once, in order, and the card's level follows; a skip lands on the final level at once.
    [Theory]
    [InlineData(3.5f, 5.25f, false, new[] { 4, 5 }, 0.25f)]
    [InlineData(3.5f, 3.75f, false, new int[0], 0.75f)]
    [InlineData(3.5f, 7.5f, true, new[] { 4, 7 }, 0.5f)]
    public void TheBarCountsEveryLevelGained(float from, float to, bool skip, int[] levels, float finalFill)
    {
        var container = EngineObject.Instantiate(CharacterCardXpContainer.Layout());
        var card = EngineObject.Instantiate(CharacterCard.Layout());
        var fighter = new Character(new VariantCharacterData { guid = "v", baseCharacter = new() { guid = "f" } });
        card.PopulateFromCharacter(fighter);
        container.Contain(card);
        var counted = new List<int>();
        container.characterXpDisplay.LevelGainAnimationPlayed += counted.Add;

        Assert.NotNull(container.GainExperience(120, from, to));
        for (var frame = 0; frame < 2000 && container.IsPlayingXPAnimations(); frame++)
        {
            if (skip && counted.Count > 0)
                container.SkipToEnd();
            Step(1);
        }

        Assert.False(container.IsPlayingXPAnimations());
        Assert.Equal(levels, counted);
        var bar = container.characterXpDisplay.GetComponentsInChildren<Image>(includeInactive: true).First(image => image.Type == ImageType.Filled);
        Assert.Equal(finalFill, bar.Fill, 3);
    }
}
