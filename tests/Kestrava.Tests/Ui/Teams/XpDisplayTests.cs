/*
 * Checks how the experience bar plays a gain and how the card's level follows it. The constructor
 * registers the managers that the widgets use; each test then fills a card from a fighter, puts it
 * into a container and calls GainExperience with fractional levels. Nothing moves by itself: the
 * loops step the world until IsPlayingXPAnimations turns false, and only then are fill, level and
 * texts read.
 */
using System.Reflection;
using Kestrava.Tests.Core;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Teams;

public sealed class XpDisplayTests : CoreFixture
{
    public XpDisplayTests()
    {
        _ = Localizer.IC;
        // The proxy implements the audio interface at run time and hands its calls to Silence, so
        // no real audio manager is needed.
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
        // Subscribed before the gain starts, so that the first level passed is not missed.
        container.characterXpDisplay.LevelGainAnimationPlayed += counted.Add;

        Assert.NotNull(container.GainExperience(120, from, to));
        // The frame limit keeps an animation that never ends from hanging the run; the assertion
        // after the loop fails instead.
        for (var frame = 0; frame < 2000 && container.IsPlayingXPAnimations(); frame++)
        {
            // The skip waits for the first level to be counted. From 3.5 to 7.5 that is level 4,
            // after which the bar jumps and reports only 7, leaving out 5 and 6.
            if (skip && counted.Count > 0)
                container.SkipToEnd();
            Step(1);
        }

        Assert.False(container.IsPlayingXPAnimations());
        Assert.Equal(levels, counted);
        // The fill left at the end is the fraction of the target level: 5.25 ends at 0.25.
        Assert.Equal(finalFill, Bar(container).Fill, 3);
    }

    // The first chapter's wins as the server books them for a Bronze starter: the second leaves it ten points short of level 2,
    // so its bar must stop just short of full with the card still at level 1; the third crosses the level and the card follows.
    [Fact]
    public void ABarShortOfTheNextLevelStopsShortOfFullAndTheLevelRisesOnlyWhenCrossed()
    {
        // Replaces the constructor's bare settings, since the fills expected here depend on the
        // experience ladder.
        Managers.Set(DefaultGameSettings.Make());
        var fighter = new Character(new VariantCharacterData { guid = "v", baseCharacter = new() { guid = "f" } });
        var ladder = Managers.Get<GameSettings>().GetExperienceLadder(fighter.GetTier(), isShiny: false);
        (long Gain, float Fill, string Level)[] fights = [(197, 197 / 400f, "1"), (193, 390 / 400f, "1"), (199, 189 / 449f, "2")];

        foreach (var (gain, fill, level) in fights)
        {
            // Totals run 0, 197, 390, 589. The last passes the 400 points of level 1 and leaves
            // 589 - 400 = 189 of level 2's 449.
            var (before, after) = (fighter.GetExperience(), fighter.GetExperience() + gain);
            var (container, card) = (EngineObject.Instantiate(CharacterCardXpContainer.Layout()), EngineObject.Instantiate(CharacterCard.Layout()));
            card.PopulateFromCharacter(fighter);
            container.Contain(card);
            container.GainExperience(gain, ladder.FloatLevelFor(before), ladder.FloatLevelFor(after));
            for (var frame = 0; frame < 2000 && container.IsPlayingXPAnimations(); frame++)
                Step(1);

            var texts = container.GetComponentsInChildren<Text>(includeInactive: true).Select(text => text.Value).ToList();
            Assert.Contains($"{gain} XP", texts);
            Assert.Equal(level, LevelShownOn(card));
            Assert.Equal(fill, Bar(container).Fill, 3);
            // The fighter's total is raised only after the checks, so that the next round starts
            // where this one ended.
            fighter.SetExperience(after);
            EngineObject.DestroyImmediate(container.SceneObject);
        }
    }

    /// <summary>
    /// Takes the first filled image in the display, even an inactive one; another filled image
    /// placed before it would be read instead.
    /// </summary>
    private static Image Bar(CharacterCardXpContainer container) =>
        container.characterXpDisplay.GetComponentsInChildren<Image>(includeInactive: true).First(image => image.Type == ImageType.Filled);

    /// <summary>
    /// The field is private and found by name, so renaming it breaks this at run time, not at
    /// compile time.
    /// </summary>
    private static string LevelShownOn(CharacterCard card) =>
        ((Text)typeof(CharacterCard).GetField("levelText", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(card)!).Value;
}
