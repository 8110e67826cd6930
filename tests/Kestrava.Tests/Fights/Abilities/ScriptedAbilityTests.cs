/*
 * Checks how scripted abilities save, load and compare their state, and how some of them give
 * bonuses and tell events in a fight. The record tests use bare abilities, drafted but never given
 * a fighter, and look at byte counts, reader positions and logged differences. The fight tests
 * make an instance, call Init with a fighter, publish trigger events by hand and read the
 * fighter's stats or the events heard.
 */
namespace Kestrava.Tests.Fights.Abilities;

public sealed class ScriptedAbilityTests : AbilityFixture
{
    /// <summary>
    /// The bytes that the prestige records below have in common, and those counted for each
    /// template: Hornwell's record is 15 + 20 + 2 * 4 + 4 = 47 bytes.
    /// </summary>
    private const int kPrestigeBytes = 15, kTemplateBytes = 4;

    [Theory]
    [InlineData(typeof(CharacterAbilityVeska), 0)]
    [InlineData(typeof(CharacterAbilitySablequill), 4)]
    [InlineData(typeof(CharacterAbilityGrumbar), 14)]
    [InlineData(typeof(CharacterAbilityNefrusa), 13)]
    [InlineData(typeof(CharacterAbilityMimicore), 9)]
    [InlineData(typeof(CharacterAbilityOssaria), 14 + 2 * kTemplateBytes)]
    [InlineData(typeof(CharacterAbilityDuchessa), 5)]
    [InlineData(typeof(CharacterAbilityMoppet), 8)]
    [InlineData(typeof(CharacterAbilityLenska), 1)]
    [InlineData(typeof(PrestigeAbilityVeska), kPrestigeBytes + 12)]
    [InlineData(typeof(PrestigeAbilityHornwell), kPrestigeBytes + 20 + 2 * kTemplateBytes + 4)]
    [InlineData(typeof(PrestigeAbilityKittara), kPrestigeBytes + 2 * kTemplateBytes + 12)]
    public void A_record_is_loaded_whole_and_compared_whole_by_a_bare_ability(Type type, int size)
    {
        var ability = Bare(type);
        // Fills each public field typed as a modifier or a condition with a component of that
        // type, so that the record is saved with its templates present.
        foreach (var field in type.GetFields().Where(f => f.FieldType.IsAssignableTo(typeof(Modifier)) || f.FieldType.IsAssignableTo(typeof(Condition))))
            field.SetValue(ability, ability.SceneObject.AddComponent(field.FieldType));

        var record = Record(ability.SaveState);
        var (loaded, first, second) = (Reader(record), Reader(record), Reader(record));
        ability.LoadState(loaded);

        Assert.Equal(size, record.Length);
        // The comparing ability is a new one whose templates were not filled in, and it must still
        // read the record to its end.
        Assert.True(Bare(type).CompareState(first, second));
        // A reader that stopped short or went too far would put whatever follows in the same
        // stream out of step.
        Assert.All(new[] { loaded, first, second }, reader => Assert.Equal(size, reader.BaseStream.Position));
    }

    [Fact]
    public void A_difference_fails_the_comparison_which_still_reads_to_the_end()
    {
        var record = Record(Bare(typeof(CharacterAbilityGrumbar)).SaveState);
        // The record opens with the timer, which is -1 here and so starts with the byte 255; with
        // 7 in its place the very first field differs, and the rest must be read all the same.
        var changed = Reader([7, .. record[1..]]);

        Assert.False(Bare(typeof(CharacterAbilityGrumbar)).CompareState(Reader(record), changed));
        Assert.Equal(record.Length, changed.BaseStream.Position);
    }

    [Fact]
    public void A_comparison_names_each_field_that_differs_in_the_words_of_its_class()
    {
        var heard = new List<string>();
        void Hear(LogEntry entry) => heard.Add(entry.Message);
        Log.Written += Hear;
        try
        {
            var grumbar = Record(Bare(typeof(CharacterAbilityGrumbar)).SaveState);
            var other = Record(w =>
            {
                // In the order of the record: timer, hype time frames, ready, full and level, 4 +
                // 4 + 1 + 1 + 4 = 14 bytes, each unlike a bare ability's value.
                w.Write(5);
                w.Write(700);
                w.Write(true);
                w.Write(true);
                w.Write(3);
            });
            Bare(typeof(CharacterAbilityGrumbar)).CompareState(Reader(grumbar), Reader(other));
            Bare(typeof(CharacterAbilityGyrathe)).CompareState(Reader([0]), Reader([1]));
            var prestige = Record(Bare(typeof(PrestigeAbilityDummy)).SaveState);
            var charged = prestige.ToArray();
            // The charge starts at byte 4 and is stored as the raw value of a Fixed, so 5 is
            // converted before it is copied in; the activated flag is byte 8.
            BitConverter.GetBytes(((Fixed)5).GetRawValue()).CopyTo(charged, 4);
            charged[8] = 1;
            Bare(typeof(PrestigeAbilityDummy)).CompareState(Reader(prestige), Reader(charged));
        }
        finally
        {
            // Log.Written outlives the test, so the listener is taken off even when a comparison
            // throws.
            Log.Written -= Hear;
        }

        // The wording belongs to each class: Gyrathe's line has no full stop after vs, and the
        // prestige lines name PrestigeAbility rather than the type compared.
        Assert.Equal(
        [
            "CharacterAbilityGrumbar timer does not match! -1 vs. 5",
            "CharacterAbilityGrumbar hype time frames does not match! 0 vs. 700",
            "CharacterAbilityGrumbar hype ready does not match! False vs. True",
            "CharacterAbilityGrumbar hype full does not match! False vs. True",
            "CharacterAbilityGrumbar hype level does not match! 0 vs. 3",
            "CharacterAbilityGyrathe isFlying does not match! False vs True",
            "PrestigeAbility chargePercent does not match! 0 vs. 5",
            "PrestigeAbility activated does not match! False vs. True",
        ], heard);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 5.5f)]
    [InlineData(99, 148)]
    [InlineData(100, 158)]
    public void The_prestige_bonus_steps_with_the_level_and_the_last_level_adds_its_own(int level, float bonus)
    {
        // Three for every two levels makes 1.5 a level above the first: level 4 gives 1 + 3 * 1.5
        // = 5.5 and level 99 gives 1 + 98 * 1.5 = 148. Level 100 adds 10 to that in place of
        // another 1.5, which makes 158.
        var ability = Make<PrestigeAbilityDummy>(a => (a.baseBonus, a.bonusPerLevels, a.maxLevelBonus) = (Fixed.One, new((Fixed)3, 2), (Fixed)10));
        ability.Init(Left, level);

        Assert.Equal((Fixed)bonus, ability.CalculateBonus());
    }

    [Fact]
    public void A_one_frame_bonus_outlives_neither_two_hits_nor_a_rollback_across_the_activation()
    {
        var ability = Make<PrestigeAbilityDummy>(a => (a.baseBonus, a.chargePerAction) = (Fixed.One, (Fixed)100));
        ability.Init(Left, 1);
        // One landed hit brings the whole charge of 100, so the record below is of an ability
        // ready to be activated.
        Actor.Publish(TriggerEvent.ActorLandedHit, Left);
        var charged = Record(ability.SaveState);

        ability.ActivateAbility();
        // Goes back to before the activation, so the hit that follows must find no bonus waiting.
        ability.LoadState(Reader(charged));
        Actor.Publish(TriggerEvent.ActorAboutToLandHit, Left);
        Assert.Equal(Fixed.Zero, Left.stats.damageMultiplier);

        ability.ActivateAbility();
        Actor.Publish(TriggerEvent.ActorAboutToLandHit, Left);
        // A second hit in the same frame; the bonus of 1 must not be added again to make 2.
        Actor.Publish(TriggerEvent.ActorAboutToLandHit, Left);
        Assert.Equal(Fixed.One, Left.stats.damageMultiplier);

        NextFrame();
        Assert.Equal(Fixed.Zero, Left.stats.damageMultiplier);
    }

    [Fact]
    public void Mimicore_lowers_the_enemys_bonus_only_once()
    {
        var ability = Make<CharacterAbilityMimicore>();
        ability.Init(Left);
        (Left.element, Right.element, Left[Slot.IS_POINT_CHARACTER]) = (Element.Fire, Element.Water, Fixed.One);

        Actor.Publish(TriggerEvent.PointCharacterChanged, Right);
        // Told twice while Left is on point, so a bonus lowered at each event would come to twice
        // the amount.
        Actor.Publish(TriggerEvent.PointCharacterChanged, Left);
        Assert.Equal(-ability.elementalBonus, Right.stats.elementalAdvantageMultiplier);

        // Tagging out must give back exactly what was taken, which leaves zero.
        Actor.Publish(TriggerEvent.ActorAboutToTagOut, Right);
        Assert.Equal(Fixed.Zero, Right.stats.elementalAdvantageMultiplier);
    }

    // Her prestige ability charges on these events, so a fight without a HUD, and so without her charge icon, hears them too.
    [Fact]
    public void Wispellas_charges_are_told_with_or_without_a_charge_icon()
    {
        var ability = Make<CharacterAbilityWispella>();
        ability.Init(Left);
        Left[Slot.IS_POINT_CHARACTER] = Fixed.One;
        List<TriggerEvent> heard = [];
        // Both events go into one list, so that their order relative to each other is checked as
        // well.
        foreach (var told in new[] { TriggerEvent.ActorGainedDragonCharge, TriggerEvent.ActorSpentDragonCharge })
            Managers.Events.Subscribe(told.ToString(), data => heard.Add(((TriggerEventData)data!).triggerEvent));

        Left.svh.SetFlagValue(CharacterAbilityWispella.kDragonStanceFlag, true);
        NextFrame();
        Left.svh.SetFlagValue(CharacterAbilityWispella.kWhipStanceFlag, true);
        NextFrame();
        // The whip stance is still set as the dragon stance ends; the three flag changes, each
        // with a frame of its own, give gained, gained and spent in all.
        Left.svh.SetFlagValue(CharacterAbilityWispella.kDragonStanceFlag, false);
        NextFrame();

        Assert.False(HUD.Exists());
        Assert.Equal([TriggerEvent.ActorGainedDragonCharge, TriggerEvent.ActorGainedDragonCharge, TriggerEvent.ActorSpentDragonCharge], heard);
    }

    [Fact]
    public void Tints_that_follow_the_clock_stay_out_of_the_saved_state()
    {
        var plain = Record(Right.actorRenderer.SaveState);
        Right.actorRenderer.SetHighlightColorTint(Color.Red);
        Right.actorRenderer.SetLineColorOverrideTint(Left, Color.Red, true);

        // Had either tint gone into the record, its bytes would differ from those saved before the
        // tints were set.
        Assert.Equal(plain, Record(Right.actorRenderer.SaveState));
    }

    /// <summary>
    /// Neither instantiated nor given a fighter through Init, which is enough for saving, loading
    /// and comparing records.
    /// </summary>
    private static ScriptedAbility Bare(Type type) => (ScriptedAbility)SceneObject.Draft(type.Name).AddComponent(type);
}
