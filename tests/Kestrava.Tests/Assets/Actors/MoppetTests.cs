/*
 * Watches the toad Gorvane through two values on Moppet: a charge that drains as he digests and a
 * state that follows from it. The state reads 2 when he is hungry, 3 in between and 4 when he is
 * full, and it decides whether CA1 brings out the tongue or the burp. The tests write the charge
 * directly to reach each state without the long wait, then run two ticks before reading the state.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Tests.Assets.Actors;

public sealed class MoppetTests : DuelFixture
{
    /// <summary>
    /// Flag on Moppet that reads true while the bubble is out and false again once it is gone.
    /// </summary>
    private const int kBubbleOutFlag = 14;

    /// <summary>
    /// Read afresh from the fighter on each use, as is Fullness, so two reads around a tick can
    /// differ.
    /// </summary>
    private int Hunger => Left.svh.GetIntValue(CharacterAbilityMoppet.kGorvaneState);
    private float Fullness => (float)Left[CharacterAbilityMoppet.kGorvaneCharge];

    [Fact]
    public void GorvaneGoesHungryEatsWhatHisTongueBringsInAndBurpsWhenFull()
    {
        Begin("Moppet", distance: 700);
        Unlock(Left, ActorTags.characterAbilityUnlockFlag);
        Assert.Equal(3, Hunger);
        Assert.InRange(Fullness, 495, 500);
        Run(600);
        // 600 ticks cost him between 165 and 200, about 0.3 a tick.
        Assert.InRange(Fullness, 300, 330);

        Left[CharacterAbilityMoppet.kGorvaneCharge] = (Fixed)200;
        Run(2);
        Assert.Equal(2, Hunger);
        Tick(CA1);
        Run(80);
        Assert.Contains("RavenousTongue", Visited(Left));
        Assert.True(Damage > 0, "The tongue missed.");
        // The tongue's catch has fed him, which lifts the state from 2 back to 3.
        Assert.Equal(3, Hunger);

        // Damage already holds the tongue's hit, so the bubble is measured against this.
        var bitten = Damage;
        Left[CharacterAbilityMoppet.kGorvaneCharge] = (Fixed)900;
        Run(2);
        Assert.Equal(4, Hunger);
        Tick(CA1);
        var bubbleOut = false;
        // The loop header steps the fight, and the flag is gathered on each pass because a single
        // look at the end could miss the bubble.
        for (var tick = 0; tick < 40; tick++, Tick()) bubbleOut |= Left.svh.GetFlagValue(kBubbleOutFlag);
        Assert.Contains("Burp", Visited(Left));
        Assert.True(bubbleOut, "No bubble came out.");
        // The burp costs him about half of the 900.
        Assert.InRange(Fullness, 420, 450);
        Run(300);
        Assert.False(Left.svh.GetFlagValue(kBubbleOutFlag));
        Assert.True(Damage > bitten, "The bubble missed.");
    }

    [Fact]
    public void TheSunbathersComboSnackFeedsTheToadUpToFull()
    {
        var template = FighterDefinitions.Named("Moppet").Items.OfType<BundledTemplate>()
            .Single(item => item.Path.EndsWith("sa_moppet_sunbather", StringComparison.Ordinal));
        // The template is built as a real object so that its own slot operations are tested,
        // inactive parts included.
        var snacks = ((SceneObject)template.Build()).GetComponentsInChildren<SlotModifier>(includeInactive: true);
        Assert.Equal(3, snacks.Length);

        Begin("Moppet");
        Left[CharacterAbilityMoppet.kGorvaneCharge] = (Fixed)300;
        Left.svh.DoArithmeticOps(snacks[0].slotOps);
        // One snack adds 100: 300 becomes 400.
        Assert.Equal(400f, Fullness);
        Left[CharacterAbilityMoppet.kGorvaneCharge] = (Fixed)950;
        Left.svh.DoArithmeticOps(snacks[^1].slotOps);
        // From 950 the same gain would give 1050, so 1000 shows the upper limit at work.
        Assert.Equal(1000f, Fullness);
    }

    [Fact]
    public void WithItsAbilityLockedTheToadNeitherDigestsNorLashes()
    {
        Begin("Moppet", distance: 700);
        Run(200);
        Tick(CA1);
        Run(40);
        // Exactly 500 after more than 240 ticks: while locked, the charge does not drain at all,
        // and the press did no damage.
        Assert.Equal((500f, 0), (Fullness, Damage));
        Assert.DoesNotContain("Tongue", Visited(Left));
    }

    // A newcomer has not met the toad by name, so what the fight shouts about him says whose toad he is.
    [Fact]
    public void TheFightSaysWhoseToadGoesHungryOrFull()
    {
        var ability = Assert.IsType<CharacterAbilityMoppet>(FighterDefinitions.Named("Moppet").Data.characterAbility);
        // The ability holds only text keys, so the wording is looked up in the English texts.
        var texts = GameTexts.English();
        foreach (var key in new[] { ability.ravenousText, ability.overstuffedText })
            Assert.Contains("Moppet", texts[key]);
    }
}
