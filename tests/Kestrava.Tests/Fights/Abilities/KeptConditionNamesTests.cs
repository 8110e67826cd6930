/*
 * Guards the shortcut by which a tier saves its conditions' names together. One test puts a tier
 * through a row of changes and compares two saves after each with a reference written condition by
 * condition; the other asks KeptConditionNames which kinds have no state of their own to save.
 */
namespace Kestrava.Tests.Fights.Abilities;

public sealed class KeptConditionNamesTests : AbilityFixture
{
    // A tier's save writes its conditions' kept names in one copy; every save must still give the bytes that writing each
    // condition gives, whatever became of the lists or of a condition's own state since the save before.
    [Fact]
    public void A_tier_saves_the_bytes_of_its_conditions_written_one_by_one_through_every_change()
    {
        var tier = Make<SignatureAbilityTier>(tier =>
        {
            tier.triggerConditions = [tier.SceneObject.AddComponent<ComboCountCondition>(), tier.SceneObject.AddComponent<MeterCondition>()];
            tier.provokerConditions = [tier.SceneObject.AddComponent<ProbabilityCondition>()];
        });
        // In neither list until change 4 adds it to the provokers. Changes 5 and 6 flip its own
        // state while it is listed, without touching the lists themselves.
        var threshold = tier.SceneObject.AddComponent<LifebarThresholdCondition>();
        List<Action> changes =
        [
            () => { },
            () => tier.triggerConditions.Reverse(),
            () => tier.triggerConditions.Add(tier.SceneObject.AddComponent<PercentLifeLostCondition>()),
            () => tier.triggerConditions[1] = tier.SceneObject.AddComponent<ElementalStatusCondition>(),
            () => tier.provokerConditions.Add(threshold),
            () => threshold.activatedAlready = true,
            () => threshold.activatedAlready = false,
            () => tier.provokerConditions.Remove(threshold),
            () => tier.triggerConditions.Clear(),
            () => tier.triggerConditions = [threshold],
        ];

        // The changes pile up, each working on what the last one left, so their order matters:
        // after change 3 the triggers are meter, elemental status and percent life lost.
        foreach (var (change, step) in changes.Select((change, step) => (change, step)))
        {
            change();
            var oneByOne = Record(writer =>
            {
                tier.triggerConditions.SaveNamed(writer);
                tier.provokerConditions.SaveNamed(writer);
            });
            Assert.True(oneByOne.SequenceEqual(Record(tier.SaveState)), $"The save after change {step} differs.");
            // Nothing has changed since the save just above, so this one covers names kept by that
            // save being used again.
            Assert.True(oneByOne.SequenceEqual(Record(tier.SaveState)), $"The second save after change {step} differs.");
        }
    }

    [Theory]
    [InlineData(typeof(ComboCountCondition), true)]
    [InlineData(typeof(ProbabilityCondition), true)]
    [InlineData(typeof(LifebarThresholdCondition), false)]
    public void Only_a_kind_that_saves_nothing_of_its_own_counts_as_stateless(Type kind, bool stateless)
    {
        var condition = (Condition)Make<SignatureAbilityTier>().SceneObject.AddComponent(kind);

        Assert.Equal(stateless, KeptConditionNames.IsStateless(condition));
    }
}
