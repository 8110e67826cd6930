/*
 * Plays Penumbre's slide card in a duel against Hornwell and follows the shadow it leaves behind
 * as a third actor. SlideOnce begins the duel, equips the card and attaches the ability before the
 * first input, then hands back the card's tracker, whose superbar the tests refill by hand. One
 * test presses the card again so that the shadow strikes, the other lets it run out; both end with
 * the bar empty, the slide flag down and two actors left.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Tests.Assets.Actors;

public sealed class PenumbreTests : AbilityDuelFixture
{
    private const int kSlideFlag = CharacterAbilityPenumbre.kSlideCloneOutFlag;

    [Fact]
    public void PlayingTheSlideAgainSendsInTheShadowItLeftAndSpendsTheCardWhenItStrikes()
    {
        var slide = SlideOnce();
        var afterSlide = Damage;
        Assert.True(afterSlide > 0 && Left.svh.GetFlagValue(kSlideFlag) && Left.svh.GetFlagValue(CharacterAbilityPenumbre.kCloneOutFlag));
        Assert.Equal(3, manager.GetActors().Count);

        // The shadow waits while the card fills again; then the card calls it instead of a second slide.
        slide.SetSuperbar(slide.maxSuperbar);
        Run(100);
        var called = new List<int>();
        for (var tick = 0; tick < 120; tick++)
        {
            // The card is pressed on the first tick only, so whatever the other 119 bring comes
            // from that one press.
            Step(tick == 0 ? Gear1 : null);
            called.Add((int)Left[CharacterAbilityPenumbre.kCloneTriggeredSlot]);
        }

        Assert.Contains("ShadeSlideCall", Visited(Left));
        // The slot is sampled after every step, so a sum of 1 means it was set for a single tick;
        // one that stayed set would add up to more.
        Assert.Equal(1, called.Sum());
        Assert.True(Damage > afterSlide, "The shadow did not strike.");
        Assert.Equal((0f, false), (slide.superbar, Left.svh.GetFlagValue(kSlideFlag)));
        Run(40);
        Assert.Equal(2, manager.GetActors().Count);
    }

    [Fact]
    public void AShadowThatIsNotCalledFadesAndSpendsItsCard()
    {
        var slide = SlideOnce();
        slide.SetSuperbar(slide.maxSuperbar);

        // The card is full again but never pressed, so 640 ticks without input must outlast the
        // shadow.
        for (var tick = 0; tick < 640; tick++) Step();
        Assert.Equal((0f, false, false), (slide.superbar, Left.svh.GetFlagValue(kSlideFlag), Left.svh.GetFlagValue(CharacterAbilityPenumbre.kCloneOutFlag)));
        Assert.Equal(2, manager.GetActors().Count);
    }

    /// <summary>Plays the slide from its card, which leaves a shadow behind.</summary>
    private GearStatusTracker SlideOnce()
    {
        Begin("Penumbre", "Hornwell", distance: 600);
        var slide = Equip(CharacterAbilityPenumbre.kSlideSpecialId);
        Attach<CharacterAbilityPenumbre>(Left);
        Step(Gear1);
        RunUntil(Left, "Idle");
        return slide;
    }

    private GearStatusTracker Equip(int specialId)
    {
        // One tier is enough here: the settings, the variant's scaled values and the card's
        // cooldowns each hold a single entry.
        Managers.Set(new GameSettings { baseLevelUpXpPerTier = [100], levelingMultiplierPerTier = [1] });
        var variant = new VariantCharacterData { guid = "penumbre", baseCharacter = new() { guid = "base" }, baseScaledValuesByTier = [new()] };
        var card = new SpecialMoveData { guid = "slide", id = specialId, superbarCost = 100, cooldownTimes = [5] };
        var tracker = new GearStatusTracker(new Gear(card) { equippingCharacter = new Character(variant) { actor = Left } }, 0);
        // The bar starts full so that the first Gear1 press in SlideOnce can play the card.
        tracker.SetSuperbar(tracker.maxSuperbar);
        Left.gearTrackers.Add(tracker);
        return tracker;
    }
}
