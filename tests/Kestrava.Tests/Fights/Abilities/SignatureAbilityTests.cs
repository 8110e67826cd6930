/*
 * Checks when a signature ability's feature reacts to a published trigger, what a load does to
 * features added since the save, and how a description gets its numbers. Every ability comes from
 * Regrowth, whose one feature has a single tier, unlocked at level 5, that gives the actor a regen
 * modifier on a landed hit. Init binds an ability to an actor and a level, and Actor.Publish then
 * sets it off.
 */
namespace Kestrava.Tests.Fights.Abilities;

public sealed class SignatureAbilityTests : AbilityFixture
{
    [Theory]
    [InlineData(4, true, false)]
    [InlineData(5, true, true)]
    [InlineData(5, false, false)]
    [InlineData(21, true, false)]
    public void A_feature_answers_its_own_actor_from_its_first_tier_to_the_last_level(int level, bool ownHit, bool applies)
    {
        // Level 4 is one short of the tier and level 21 lies past the last level, so neither may
        // add the modifier, while a hit by Right must not set off Left's feature.
        Regrowth().Init(Left, level);
        Actor.Publish(TriggerEvent.ActorLandedHit, ownHit ? Left : Right);

        Assert.Equal(applies, Left.HasModifierOfType(ModifierType.Regen));
    }

    [Fact]
    public void Features_appended_after_a_save_stop_at_the_load_and_give_their_id_back()
    {
        var (own, copy) = (Regrowth(), Regrowth());
        own.Init(Left, 0);
        var saved = Record(own.SaveState);
        copy.Init(Left, 5);
        // Only the copy's feature could heal Left, because own starts at level 0, below the tier;
        // an empty modifier list afterwards therefore shows that the load stopped it.
        own.features.AddRange(copy.features);

        own.LoadState(Reader(saved));
        Actor.Publish(TriggerEvent.ActorLandedHit, Left);

        Assert.Empty(Left.modifiers);
        Assert.Equal(saved, Record(own.SaveState));
        Assert.Equal(copy.instanceId, SignatureAbility.instanceIdCounter);
    }

    [Theory]
    [InlineData("HEAL.percentmaxlife", "3 left")]
    [InlineData("extra.value", "12 left")]
    [InlineData("heal.percentMaxLife.more", "0 left")]
    public void A_description_takes_its_numbers_from_the_tier(string token, string expected)
    {
        // Tokens match whatever their case, a percentMaxLife of -3 is shown without its sign, and
        // a token with a part too many gives 0. At level 4 no tier is unlocked, so the whole text
        // is empty.
        var feature = Regrowth().features[0];
        (feature.description, feature.substitutions) = ("{0} left", [token]);

        Assert.Equal(expected, feature.GetDescription(5));
        Assert.Empty(feature.GetDescription(4));
    }

    private static SignatureAbility Regrowth() => Make<SignatureAbility>(ability =>
    {
        var regen = ability.SceneObject.AddComponent<RegenModifier>();
        (regen.id, regen.percentMaxLife, regen.duration) = ("heal", (Fixed)(-3), (Fixed)5);

        var tier = ability.SceneObject.AddComponent<SignatureAbilityTier>();
        tier.unlockAtLevel = 5;
        tier.modifierSets = [new() { modifiers = [regen] }];
        tier.additionalStringSubstitutions = [new() { id = "extra", value = "12" }];

        var feature = ability.SceneObject.AddComponent<SignatureAbilityFeature>();
        (feature.triggerEvent, feature.tiers) = (TriggerEvent.ActorLandedHit, [tier]);
        ability.features = [feature];
    });
}
