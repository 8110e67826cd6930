/*
 * Duels with Scalpia to check the drops of blood she keeps in LIGHT_R: landed hits add them, and
 * the Bloodletting card spends three for a damage multiplier of 1.5. The first test also attaches
 * her ability, which turns half the damage dealt into life.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;
using Roster = Kestrava.Assets.Roster.Fighters;

namespace Kestrava.Tests.Assets.Actors;

public sealed class ScalpiaTests : AbilityDuelFixture
{
    [Fact]
    public void HerHitsDrawBloodThatPrimesHerCardsAndHealHerUpToHerRedLife()
    {
        Begin("Scalpia");
        Attach<CharacterAbilityScalpia>(Left, ability => ability.lifeStealPercentage = 0.5f);
        (Left[Slot.LIFEBAR], Left[Slot.RED_LIFE]) = ((Fixed)500, (Fixed)540);
        RunUntil(Left, "Light3", Tap1F, every: 14);
        Run(80);

        Assert.Equal(3, (int)Left[Slot.LIGHT_R]);
        Assert.Equal(3, LongestCombo);
        Assert.True(Left.svh.GetFlagValue(23) && !Left.svh.GetFlagValue(24));
        // With half the damage returned, 20 damage would lift her from 500 to 510; 2 either way is
        // allowed.
        Assert.InRange(Left.GetLife(), 500 + Damage / 2 - 2, 500 + Damage / 2 + 2);

        // A few more blows heal her no further than her red life.
        RunUntil(Left, "Light3", Tap1F, every: 14);
        Run(80);
        Assert.Equal(540, Left.GetLife());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1.5f)]
    public void BloodlettingSpendsThreeDropsForHalfAsMuchDamageAgain(int drops, float multiplier)
    {
        var card = Roster.Named("Scalpia").Cards.Single(move => move.Name == "Bloodletting");
        Begin("Scalpia", distance: 280);
        Left[Slot.LIGHT_R] = (Fixed)drops;
        Run(2);
        Play(card);
        Assert.Equal((Fixed)multiplier, Left[Slot.DAMAGE_MULTIPLIER]);
        Assert.Equal(drops == 0 ? 0 : drops - 3, (int)Left[Slot.LIGHT_R]);

        Run(200);
        Assert.InRange(Damage, card.Damage - 3, card.Damage * 1.25f);
        Assert.Equal(Fixed.One, Left[Slot.DAMAGE_MULTIPLIER]);
        // The card takes its three drops first and each hit then adds one: from 4 drops, a combo
        // of 2 leaves 1 + 2 = 3.
        Assert.Equal(Math.Max(drops - 3, 0) + LongestCombo, (int)Left[Slot.LIGHT_R]);
    }
}
