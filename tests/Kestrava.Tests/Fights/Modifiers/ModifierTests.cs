/*
 * Tests how modifiers stack, expire, convert, transfer and survive a load, first in single
 * scenarios and then class by class. The class-wide tests take their rows from Effects, build each
 * template through Arrange and compare states as the bytes that Save returns.
 * EachClassMidwayThroughItsSpell feeds two of them lazily, so a loop body works on the live fight
 * of the class just yielded. Describe, Fields and Shown turn modifiers into text, so that a kept
 * one and a remade one can be compared. The last tests cover copying of authored fields, record
 * comparison and condition groups.
 */
using System.Reflection;
using System.Threading;
using Kestrava.Tests.Pvp;
namespace Kestrava.Tests.Fights.Modifiers;

public class ModifierTests : ModifierEffects
{
    [Fact]
    public void StacksAreCappedExpireOneByOneAndGiveTheirSharesBack()
    {
        Give(Template<EnrageModifier>(1));
        Tick(35);
        // The second application joins the instance that is already on the fighter. Nine stacks
        // are asked for on top of one, but the cap of five lets in only four.
        var enrage = Give(Template<EnrageModifier>(1, m => m.stacksOnProc = 9))!;
        Assert.Equal(5, enrage.Stacks);

        // The first stack has now run its seventy frames while the four later ones have run
        // thirty-five. Each remaining stack holds a raw share of 400, so 1600 must be left, and
        // the next thirty-five frames take that away too.
        Tick(35);
        Assert.Equal((4, 4 * 400), (enrage.Stacks, Left.stats.damageMultiplier.GetRawValue()));
        Tick(35);
        Assert.Empty(Left.modifiers);
        Assert.Equal(Fixed.Zero, Left.stats.damageMultiplier);
    }

    [Fact]
    public void ABlockedApplicationStillSpendsAUse()
    {
        // Of the two uses, the first goes to the application that the immunity refuses and the
        // second to the one that succeeds, so the third attempt returns null. The last assertion
        // swaps target and source and is accepted, so the count is not shared between the two
        // pairings.
        var bleed = Template<BleedModifier>(5, m => m.usageLimit = 2);
        var immunity = Give(Template<ImmunityModifier>(5));
        Assert.Null(Give(bleed));
        Left.RemoveModifier(immunity, false);
        Assert.NotNull(Give(bleed));
        Assert.Null(Give(bleed));
        Assert.NotNull(Modifier.ApplyModifierTo(bleed, Right, Left));
    }

    [Fact]
    public void AnEventTakesOneStackEvenAfterAListeningStackHasComeAndGone()
    {
        var evasion = Give(Template<EvasionModifier>(-1))!;
        // A tenth of a second is seven frames, so the ten frames below end this stack and its
        // listening before two more such stacks come on. With the permanent one that makes three.
        var brief = Template<EvasionModifier>(0.1f, m => m.unapplyTriggerEvent = TriggerEvent.ActorEvadedHit);
        Give(brief);
        Tick(10);
        Give(brief);
        Give(brief);

        // The event names the other fighter, so no stack may go. The same event for the left
        // fighter then takes exactly one of the two listening stacks; a subscription left over
        // from the ended stack, or one per stack, could take more.
        Actor.Publish(TriggerEvent.ActorEvadedHit, Right);
        Assert.Equal(3, evasion.Stacks);
        Actor.Publish(TriggerEvent.ActorEvadedHit, Left);
        Assert.Equal(2, evasion.Stacks);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void DefenseCountsAgainAfterTwoApplicationsOfIgnoringIt(float seconds)
    {
        var template = Template<IgnoreDefenseModifier>(seconds);
        Give(template);
        Give(template);
        Assert.True(Left.ignoreDefense);
        // Forty frames outlast both cases, the instant one and the one of thirty-five frames. Both
        // applications must have ended by then for the flag to clear.
        Tick(40);
        Assert.False(Left.ignoreDefense);
    }

    [Fact]
    public void APermanentConversionLeavesItsOwnOutputAlone()
    {
        // The output is a slow, itself a debuff of the kind that this conversion looks for, so the
        // result must be let through without being converted again.
        Give(Template<ConversionModifier>(-1, m => (m.isPermanent, m.debuff, m.convertTo) = (true, true, Template<SlowModifier>(1))));
        var result = Assert.IsType<SlowModifier>(Give(Template<BleedModifier>(3)));
        // The slow takes over the three seconds of the bleed it replaces, not the one second of
        // its own template.
        Assert.Equal(3f, result.GetDuration());
    }

    [Fact]
    public void AShortRandomListGivesWhatItHasUnderTheSameIdsInEveryFight()
    {
        var list = SceneObject.Draft("List").AddComponent<RandomModifierList>();
        list.randomModifiers = [list.SceneObject.AddComponent<HasteModifier>(), list.SceneObject.AddComponent<CurseModifier>()];
        // The curse gets an id before the map is cleared, as if an earlier fight had used the
        // list. The fight below must number both entries afresh in list order, counting down from
        // uint.MaxValue.
        list.randomModifiers[1].TemplateInit(true);
        Modifier.ClearInstanceIdMap();

        // Three are asked for from a list of two, so each entry comes once. Both last two seconds,
        // which is the duration of the modifier that gives them and not one set on the entries.
        Give(Template<RandomModifierModifier>(2, m => (m.numberToAdd, m.randomModifierList, m.bypassPrevention) = (3, list, true)));

        Assert.Equal([2f, 2f], Left.modifiers.Select(m => m.GetDuration()));
        Assert.Equal([uint.MaxValue, uint.MaxValue - 1], list.randomModifiers.Select(m => m.instanceId));
        Assert.False(Left.HasModifierOfType(ModifierType.None));
    }

    [Fact]
    public void AMiasmaDrainsOnlyWhileItIsAmongItsFightersModifiers()
    {
        var miasma = Assert.IsType<MiasmaModifier>(Give(Template<MiasmaModifier>(10, m => m.stacksOnProc = 2)));
        var life = Right.GetLife();
        Tick(75);
        Assert.True(Right.GetLife() < life);

        // Its frame update can still come in the frame that takes it off the fighter.
        Tick(40);
        // Taking it straight out of the list skips RemoveModifier, so its frame handler stays
        // subscribed and still runs. The handler must then drain nothing and leave accumulatedTime
        // at zero.
        Left.modifiers.Remove(miasma);
        life = Right.GetLife();
        Tick(75);

        Assert.Equal((life, Fixed.Zero), (Right.GetLife(), miasma.accumulatedTime));
    }

    [Fact]
    public void TransferredStacksKeepTheirOwnTime()
    {
        // The right fighter's two stacks start at 140 frames and the left one's at 350. Ten frames
        // later they stand at 130 and 340, and the transfer must merge the queues without giving
        // the newcomers the time of the stacks already there.
        Modifier.ApplyModifierTo(Template<EvasionModifier>(2, m => m.stacksOnProc = 2), Right, Right);
        Give(Template<EvasionModifier>(5, m => m.stacksOnProc = 2));
        Tick(10);
        Give(Template<TransferModifierModifier>(0, m => m.transferAll = m.buffs = true));

        Assert.Empty(Right.modifiers);
        Assert.Equal([340, 340, 130, 130], Left.modifiers[0].modifierDataQueue.Select(stack => stack.frameTimer));
    }

    [Fact]
    public void ABarrierShedsSpentLayersAndATimedBleedNeverKills()
    {
        var barrier = Give(Template<BarrierModifier>(-1, m => m.stacksOnProc = 3))!;
        // A hit of fifteen costs one of the three layers and no life.
        Left.TakeDamage(15, false, true, DamageType.NORMAL, true);
        Tick();
        Assert.Equal((2, kLife), (barrier.Stacks, Left.GetLife()));

        // Five permanent bleed stacks run for thirty seconds, enough to use up the remaining
        // layers and then the life. The bleed must stop at one point.
        Give(Template<BleedModifier>(-1, m => m.stacksOnProc = 5));
        Tick(70 * 30);
        Assert.False(Left.HasModifierOfType(ModifierType.Barrier));
        Assert.Equal(1, Left.GetLife());
    }

    [Fact]
    public void ALoadKeepsUnsavedSettingsAndTheOrderOfUpdates()
    {
        // The curse is given first and both last one second, so they run out in the same frame.
        // The order of the expiry events then shows the order of updates, which must still be
        // right before left after the load.
        Modifier.ApplyModifierTo(Template<CurseModifier>(1), Right, Left);
        Give(Template<ReflectModifier>(1, m => m.reflectToAllies = true));
        Load(Save());
        Assert.True(((ReflectModifier)Left.modifiers[0]).reflectToAllies);

        List<Actor?> expired = [];
        Managers.Events.Subscribe("ModifierExpired", payload => expired.Add(((TriggerEventData)payload!).actor));
        Tick(70);
        Assert.Equal([Right, Left], expired);
    }

    [Fact]
    public void ARollbackWindsAHexAndAPreciseHitBack()
    {
        // The ability is wired up by hand: it needs an id and an owner, and it must be registered
        // with Actor as well as held by the right fighter.
        var ability = Create<SignatureAbility>();
        (ability.instanceId, ability.assignedActor, Right.signatureAbilityInstance) = (1, Right, ability);
        Actor.AddAbilityInstance(ability);
        var precision = Give(Template<PrecisionModifier>(5));
        var beforeHit = Save();
        Tick();
        Managers.Events.Publish("ActorCollision", new Actor.CollisionTriggerData(Left, Right, false));
        // The precision goes right after its hit, so the state saved at frame 1 holds the effect
        // of the hit without the modifier. The ability is off in that state and on again three
        // frames later, until the hex turns it off.
        Left.RemoveModifier(precision, false);
        var afterHit = Save();
        Tick(3);
        Assert.True(ability.SceneObject.ActiveSelf);
        Modifier.ApplyModifierTo(Template<HexModifier>(5), Right, Left);
        var hexed = Save();

        // The states are loaded from newest to oldest, as a rollback would go: hexed at frame 4,
        // just hit at frame 1, untouched at frame 0. The counter is set by hand because the
        // fixture's Load does not touch it.
        foreach (var (frame, state, active) in new[] { (4, hexed, false), (1, afterHit, false), (0, beforeHit, true) })
        {
            fight.simulatedFrameCounter = frame;
            Load(state);
            Assert.Equal(active, ability.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void EveryClassDoesItsOwnThingKeepsItThroughALoadAndUndoesItAtTheEnd()
    {
        // Reflection finds the concrete classes, so a new one that is missing from
        // ModifierClasses.All fails here, and one without a row fails two lines further on.
        var classes = typeof(Modifier).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(Modifier)) && !type.IsAbstract);
        Assert.Empty(classes.Except(ModifierClasses.All));
        var effects = Effects();
        Assert.Empty(ModifierClasses.All.Select(type => type.Name).Except(effects.Keys));

        List<string> wrong = [];
        var start = Save();
        foreach (var type in ModifierClasses.All)
        {
            // Arrange can add teammates and cards, which hang on the teams and characters. New
            // teams drop them, and the load then resets the fighters to the common start.
            FormTeams();
            Load(start);
            var effect = effects[type.Name];
            var template = Arrange(type, effect);
            // Saved before the first probe, because a probe may change the fight. Loading it
            // afterwards gives the modifier the fight that Arrange prepared.
            var arranged = Save();
            Expect(effect.Before, effect.Probe(this), type.Name + " before");
            Load(arranged);

            Give(template);
            Assert.NotNull(template.ToString());
            Tick(kSpell);
            var midway = Save();
            Expect(effect.During, effect.Probe(this), type.Name + " during");
            Load(midway);
            Expect(effect.During, effect.Probe(this), type.Name + " during, after a load");

            // Runs the same hundred frames twice from the same state. The save straight after the
            // second load must equal the state loaded, and both runs must end in the same bytes,
            // or a rollback would drift from the fight it repeats.
            Load(midway);
            Tick(100);
            var later = Save();
            Load(midway);
            Assert.True(midway.SequenceEqual(Save()), type.Name);
            Tick(100);
            Assert.True(later.SequenceEqual(Save()), type.Name);

            if (effect.Removed)
                Left.RemoveModifier(Left.modifiers.Find(modifier => modifier.GetType() == type), true);
            // The second run of a hundred frames counts, so this brings the total since the
            // modifier came to 220.
            Tick(kLater - kSpell - 100);
            Expect(effect.After, effect.Probe(this), type.Name + " after");
            // Rows that build a HUD would otherwise leave it standing for the next class.
            if (HUD.Exists())
                EngineObject.DestroyImmediate(HUD.I.SceneObject);
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.Empty(errors);

        void Expect(object expected, object actual, string when)
        {
            // Both sides are boxed, so a difference in type counts as a difference in value.
            // Mismatches are gathered, so that one run reports the wrong rows of all classes.
            if (!Equals(expected, actual))
                wrong.Add($"{when}: {actual}, not {expected}");
        }
    }

    [Fact]
    public void AModifierThatALoadTakesBackListensAgainThroughTheSubscriptionsThatItHad()
    {
        var before = Save();
        // The frames, the event that takes a stack off, and the class's own event.
        var barrier = Give(Template<BarrierModifier>(5, m => m.unapplyTriggerEvent = TriggerEvent.ActorEvadedHit))!;
        Tick(10);
        var state = Save();
        string[] events = ["FightFrameUpdated", nameof(TriggerEvent.ActorEvadedHit), nameof(TriggerEvent.ModifierExpired)];
        // These counts are taken while the barrier listens. Later ones that match them show that a
        // load neither loses a subscription nor adds a second.
        var listening = events.Select(Managers.Events.CountOf).ToArray();
        Tick(10);

        // The actor files it in the list of its type that it had.
        var ofItsType = Left.GetAllModifiersOfType(barrier.GetModifierType());
        // The counter belongs to the thread, so other threads do not move it. It must stand still
        // over the three loads, which means that the old subscriptions were reused and not dropped
        // and made again.
        var made = Modifier.SubscriptionsMadeOnThisThread;
        for (var load = 0; load < 3; load++)
        {
            // Its record's stacks are read into those that it held.
            var stacks = barrier.modifierDataQueue.ToList();
            Load(state);
            Assert.Same(barrier, Assert.Single(Left.modifiers));
            Assert.NotEmpty(barrier.modifierDataQueue);
            Assert.All(barrier.modifierDataQueue, stack => Assert.Contains(stack, stacks));
            Assert.Same(ofItsType, Left.GetAllModifiersOfType(barrier.GetModifierType()));
            Assert.Equal(listening, events.Select(Managers.Events.CountOf));
            Tick(5);
        }
        Assert.Equal(0, Modifier.SubscriptionsMadeOnThisThread - made);

        // What the kept modifier hears, the frames and the event, does what it does to one that a load remade.
        Load(before);
        Assert.Empty(Left.modifiers);
        var (remade, remadeHeard) = Heard();
        // The event in Heard took the last one off, so this load puts one back on the fighter. The
        // next call of Heard then loads over a live modifier and has to keep it.
        Load(state);
        var kept = Assert.Single(Left.modifiers);
        var (keptFrames, keptHeard) = Heard();
        Assert.Equal(remade, keptFrames);
        Assert.Equal(remadeHeard, keptHeard);
        Assert.DoesNotContain(kept, Left.modifiers);

        (byte[], byte[]) Heard()
        {
            Load(state);
            Tick(5);
            var afterFrames = Save();
            // The event for the right fighter must change nothing; the one for the left takes the
            // stack off. The final frame lets any leftover handler show itself in the saved bytes.
            Actor.Publish(TriggerEvent.ActorEvadedHit, Right);
            Actor.Publish(TriggerEvent.ActorEvadedHit, Left);
            Tick();
            return (afterFrames, Save());
        }
    }

    // Every class's record, saved while it is on and once it has run for a while, keeps the bytes that it had.
    [Fact]
    public void EveryClassSavesTheBytesThatItAlwaysSaved()
    {
        // The super flashes' turn is the process's own, and other fights move it.
        manager.ResetNextSuperflashIndexCounter();
        List<string> digests = [];
        // The sequence is lazy: each class is arranged only when the loop asks for it, so the
        // hundred frames below continue that class's own fight. Collecting it into a list first
        // would leave them all running on the last class.
        foreach (var (type, _, midway) in EachClassMidwayThroughItsSpell())
        {
            Tick(100);
            digests.Add($"{type.Name} {SavedBytes.Digest(midway)} {SavedBytes.Digest(Save())}");
            if (HUD.Exists())
                EngineObject.DestroyImmediate(HUD.I.SceneObject);
        }

        Assert.Equal("", SavedBytes.Differences(kEveryClassSaved, digests));
    }

    /// <summary>
    /// Each line has a class name, the digest at frame 20 of its spell and the digest a hundred
    /// frames later, in the form that the loop above builds. A change to what a record holds, or to
    /// what a modifier does in those frames, changes its line.
    /// </summary>
    private const string kEveryClassSaved = """
        ArmorBreakModifier 2760:662DFD78D9ED0F44 2760:DD4DEC4B0090212E
        ArmorModifier 2775:F6CB8768E1D69C5D 2775:15B908D38C2170EA
        AutoBlockModifier 2771:C96F70CA71F3A316 2771:B51852B5570C2AD7
        BarrierModifier 2778:C091EFC78A5E8B98 2778:B962B854B5F9042B
        BleedModifier 2799:F1BFCB03CDE1E09E 2799:0E70E02B9F02D9F7
        BlessingModifier 2775:6BE8232C62C249AE 2775:265B094565E09C3C
        BlockbusterDamageModifier 2783:D61DEB3AD7BA74E6 2783:989FE3B94DFD9720
        BombModifier 2770:11FEE83AF41AE291 2770:D25050476B68D224
        ChromaticModifier 2764:CF2FB1EDE6D6188A 2764:23E77C4861C95503
        ComboBonusModifier 2780:174005F9E81AB04A 2780:67A1F42198A78733
        ConversionModifier 2865:633DFE536935CE56 2865:619DA7892AC448F4
        CopySignatureAbilityModifier 2770:D8245D6477D9AA42 2770:48B4A4BB65A12157
        CrippleModifier 2757:66FA9695B9F5169C 2757:7D3BAD3EA4122EAE
        CriticalHitModifier 2781:D596F3650601304D 2781:54DC6AC6F25EBDC1
        CurseModifier 2755:8AA8156853CA508E 2755:90AFE68F291380E6
        CustomModifier 2809:CA96A0F9FFE0F2EB 2809:ED4847153D819610
        DamageCapModifier 2775:33F182C2BD035A16 2775:B9E9653E96D2855B
        DeadeyeModifier 2852:9B830679A5DFABBA 2852:5BBBA6CDC1643DDF
        DeathMarkModifier 2759:854FE8970FACED69 2759:DBDE16D1D7250910
        DelayedModifier 2764:4430BEF2D1265482 2764:EF3631F06C06393C
        DisableModifier 2762:78D5CB0A57A33023 2762:90D85BB3CEE12E9A
        DoomModifier 2755:2EED742C3F8C5416 2755:A85086C5ED0ABFAE
        DrainModifier 2810:D778CAFABF9D7E8D 2810:F2F825A44304B43C
        EnrageModifier 2776:02AC72875BCB626C 2776:2E21AAB41E604AAB
        EvasionModifier 2769:9BE897F705236F6D 2769:EF5C767F51B449E7
        FatigueModifier 2795:6A65B72C26A9F6D0 2795:ECBD4346C53CB5A9
        FinalStandModifier 2760:AC71619179EDA682 2760:F9D90C7F899F1BB0
        GuardBreakModifier 2772:8470131FFDCC2B48 2772:2B1232AD71B3D926
        HasteModifier 2759:3E07D37620675364 2759:6F3C443C0BF7ADAD
        HealBlockModifier 2759:FD9230EA29D9E43F 2759:980B44F32C56AE51
        HealthSwapModifier 2760:961EE7AF31BB2722 2760:4FB08BC61B816CC7
        HexModifier 2761:ADA26163A75CE4FE 2761:4B641A9A3F77A3EE
        IgnoreDefenseModifier 2776:9EF6D21B547A4BF8 2776:90CD12CC2CF2D435
        ImmobilizeModifier 2760:B9CEB11DE7C3CB65 2760:A9C2B11B83BDA652
        ImmunityModifier 2758:3198BCC51566F7FE 2758:FCA80676B2015DFB
        InversePolarityModifier 2765:EC4B829932A3B0BF 2765:3B7734106C75284E
        InvincibleModifier 2760:E7B5E156A3A4D2E4 2760:39767E2E0B4657A2
        LifebarModifier 2762:13AEBF7F65DCBC42 2762:4511785A37EAA0B6
        MiasmaModifier 2781:6B9F2B493BF35995 2781:B885BAB476554B4D
        ModifierCountActivationModifier 2764:83AE9B2234CBBD8D 2666:B08D34120EC22805
        ModifierDurationModifier 2869:662E589CB261B9A2 2869:5FCFAA0160388C96
        PowerSurgeModifier 2773:7B64C627E0BA041D 2773:A4CFD0EB4317F39E
        PrecisionModifier 2780:E893F75C227B1A4C 2780:395613F14B68FC1C
        QuietusModifier 2852:8CEE50B1EACD3CDD 2852:DA019C89CE202A32
        RandomModifierModifier 2764:CF2FB1EDE6D6188A 2764:23E77C4861C95503
        ReflectModifier 2762:493D22A4AD205BB0 2762:203CF6A358666BEB
        RegenModifier 2792:D340F79D41898BD6 2792:D32EB30CBE59FC48
        RemoveModifierModifier 2786:642FDB808ACA9DEA 2786:688CA42AD9316CDA
        ReserveRegenModifier 2787:4BF015F12EE5E3D4 2787:B6E9C35EEBCCAE21
        ResetModifierTimerModifier 2888:D691D7AF6F90430C 2790:4376AF2722738E41
        ResistanceModifier 2786:7AEF40FBF3EA6B6C 2786:787A134D5E2B7E9D
        ResurrectionModifier 2778:E9CE0539A7C5A42B 2778:1E2468E39BA4FD51
        ReviveBlockModifier 2761:9302529A57BE9825 2761:8196A42071FB1C97
        SlimeModifier 2768:8E2AE50523FDB5F8 2768:AAF976CBCF4D91A1
        SlotModifier 2784:A1C68F4E7666E38E 2784:36B63BD261C51125
        SlowModifier 2770:335EE101A7026516 2770:31165C0FAEE65ABA
        SpecialCooldownModifier 2783:9E48EC0BC427BE4F 2783:9833D83D943533A8
        SpecialMoveDamageModifier 2783:A4E33235147A39C2 2783:36406F1411F836FF
        StatModifier 2776:89767E9A9218340F 2776:0486F6B059DFC8E7
        StunModifier 2759:06DE51691ED5CAC9 2759:D989097478592DF2
        SuperbarModifier 2795:9B7952AD7EBCF581 2795:7B7A7532263EB180
        TagInCooldownModifier 2785:FDF70CD03E3EB180 2785:599503ABC3679DF8
        TagInDamageModifier 2777:2DEA328D0D5BBF83 2777:A043144BC208513A
        TeamLifeDrainModifier 4102:DD14FF6EC1D2BBE6 4102:375998E62F0A2F95
        TeammateBonusModifier 4107:26F9C0EA4FB0176F 4107:4365E47146323300
        ThornsModifier 2777:B361A6B649FD10F4 2777:505F6272FD29C2A6
        ThrowDamageModifier 2777:D1527A40BDFE1782 2777:E49B7FAC549F332F
        TimeStopModifier 2768:CB4B92FBC693B197 2666:F2AB1DAF9303A9CC
        TransferModifierModifier 2887:FF714BB3E965542C 2789:5D3777C1364016F7
        UnblockableModifier 2761:71B7D89F4E0230C3 2761:70D2E629CB342DE1
        UnflinchingModifier 2761:6D1D7B52ADBB4185 2761:6D752968D2013972
        UtilityModifier 2781:08774FFDE1BE8E60 2781:B3855FF8C5BADE15
        VariableDamageModifier 2861:55C1F552BED1207C 2861:615C2EA0A6DF9172
        WitherModifier 2800:8AEA12E32067B77C 2800:ECEB26126C239949
        """;

    // A load keeps the modifiers that their records read back into. Whatever one held in the fight that ran on, it must then
    // hold what a modifier remade from the same record holds, and the fight must go on from it frame by frame as from those.
    [Fact]
    public void EveryClassThatALoadKeepsHoldsWhatOneRemadeFromItsRecordHolds()
    {
        List<string> wrong = [];
        var keptClasses = new HashSet<Type>();
        foreach (var (type, start, midway) in EachClassMidwayThroughItsSpell())
        {

            // Remade: the state before the modifier came has none to keep.
            Load(start);
            Load(midway);
            var remade = Describe();
            // ToList makes the sixty frames run now. Left lazy, they would run after the next load
            // and compare the fight with itself.
            var expected = Enumerable.Range(0, 60).Select(_ => SaveAfterTick()).ToList();

            // These are the remade modifiers, now sixty frames on. The load below goes back over
            // them, so their fields hold later values that it has to overwrite.
            var live = Left.modifiers.Concat(Right.modifiers).ToList();
            Load(midway);
            var loaded = Left.modifiers.Concat(Right.modifiers).ToList();
            foreach (var modifier in loaded.Where(live.Contains))
                keptClasses.Add(modifier.GetType());
            // A modifier that can be kept and whose id is in the loaded state must be the same
            // object as before. Those that ran out within the sixty frames are not in live and are
            // not asked about.
            foreach (var modifier in live.Where(modifier => ModifierResets.CanKeep(modifier.GetType()) && loaded.Any(other => other.instanceId == modifier.instanceId)))
                if (!loaded.Contains(modifier))
                    wrong.Add($"{type.Name}: its {modifier.GetType().Name} was remade, not kept");
            if (Describe() is var described && described != remade)
                wrong.Add($"{type.Name}: kept\n{described}\nremade\n{remade}");
            Assert.True(midway.SequenceEqual(Save()), type.Name);
            // Equal fields right after the load are not enough, since a handler or a cached value
            // could still differ. Each of the next sixty frames must give the bytes of the remade
            // run.
            for (var frame = 0; frame < expected.Count; frame++)
                Assert.True(expected[frame].SequenceEqual(SaveAfterTick()), $"{type.Name}, {frame + 1} frames after the load");
            if (HUD.Exists())
                EngineObject.DestroyImmediate(HUD.I.SceneObject);
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.Equal(
            ModifierClasses.All.Where(type => ModifierResets.WhyNotKept(type) != null).Select(type => type.Name),
            [nameof(CustomModifier)]);
        // Guards against a load that remakes nearly everything, under which the comparisons above
        // would pass without testing a kept modifier.
        Assert.True(keptClasses.Count >= 60, $"Only {keptClasses.Count} classes were kept through a load.");
        Assert.Empty(errors);

        byte[] SaveAfterTick()
        {
            Tick();
            return Save();
        }
    }

    /// <summary>Each class in turn, given to the left fighter from the same start, and the state saved midway through its spell.</summary>
    private IEnumerable<(Type Type, byte[] Start, byte[] Midway)> EachClassMidwayThroughItsSpell()
    {
        var effects = Effects();
        var start = Save();
        foreach (var type in ModifierClasses.All)
        {
            // Each class starts from new teams and the same saved state, so nothing that an
            // earlier row arranged carries over.
            FormTeams();
            Load(start);
            Give(Arrange(type, effects[type.Name]));
            Tick(kSpell);
            yield return (type, start, Save());
        }
    }

    private Modifier Arrange(Type type, Effect effect)
    {
        // The order matters. The common duration and stacks go in first so that SetUp can replace
        // them, as Once does with the stacks and DelayedModifier with the duration. TemplateInit
        // follows once the fields are final, and the fight is prepared last.
        var template = ModifierClasses.AddTo(SceneObject.Draft(type.Name), type.Name);
        (template.duration, template.stacksOnProc) = ((Fixed)2, 2);
        effect.SetUp?.Invoke(template, this);
        template.TemplateInit();
        effect.Arrange?.Invoke(this);
        return template;
    }

    // Every field of the fighters' modifiers that a load keeps, below the engine's own: references to fighters and modifiers by
    // their ids, other components by identity, other objects by what they hold.
    private string Describe() => string.Join("\n", Left.modifiers.Concat(Right.modifiers)
        .Select(modifier => $"{modifier.GetType().Name} {(ModifierResets.CanKeep(modifier.GetType()) ? Fields(modifier, 0) : "remade")}"));

    private static string Fields(object holder, int depth)
    {
        List<string> parts = [];
        // Private fields of a base class do not show up on the derived type, so each level is read
        // by itself with DeclaredOnly. The walk ends below Behaviour, object and ValueType.
        for (var type = holder.GetType(); type != null && type != typeof(Behaviour) && type != typeof(object) && type != typeof(ValueType); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                parts.Add($"{field.Name}={Shown(field.GetValue(holder), depth + 1)}");
        return "{" + string.Join(", ", parts) + "}";
    }

    /// <summary>
    /// The order of the cases counts. Strings come before sequences, and fighters and modifiers
    /// before other components, because a remade modifier is a different object with the same id.
    /// Plain values are printed at any depth, while the limit of four levels cuts off everything
    /// after it and so ends cycles between objects.
    /// </summary>
    private static string Shown(object? value, int depth) => value switch
    {
        null => "null",
        string text => '"' + text + '"',
        Actor actor => $"actor {actor.GetActorInstanceId()}",
        Modifier modifier => $"modifier {modifier.instanceId}",
        Delegate handler => $"{handler.Method.Name} on {Shown(handler.Target, depth)}",
        _ when value.GetType().IsPrimitive || value.GetType().IsEnum || value is Fixed => value.ToString()!,
        _ when depth > 4 => "...",
        System.Collections.IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(item => Shown(item, depth + 1))) + "]",
        Component component => $"{value.GetType().Name} #{System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(component)}",
        _ => Fields(value, depth),
    };

    [Fact]
    public void AJumbleWithoutButtonsLocksNothingAndNoScriptListensOnceItsModifierIsGone()
    {
        // Other listeners may already be there, so the counts below are taken relative to this
        // one.
        var listening = AniEventListeners();
        // No HUD is built here, so the jumble finds no buttons, must lock nothing and does not
        // listen. The minion script adds one listener, which has to go with its modifier.
        foreach (var (type, listens) in new[] { (typeof(PsychicJumbleCustomModifier), 0), (typeof(MinionSummonCustomModifier), 1) })
        {
            var script = (CustomModifierScript)SceneObject.Draft(type.Name).AddComponent(type);
            var custom = Give(Template<CustomModifier>(-1, m => m.script = script))!;
            Assert.False(Right.hasTagInDisabled || Right.hasSpecialDisabled || Right.hasSuperbarDisabled, type.Name);
            Assert.Equal(listening + listens, AniEventListeners());

            Left.RemoveModifier(custom, true);
            Assert.Equal(listening, AniEventListeners());
        }
    }

    [Fact]
    public void CopiesCompiledAheadOnAWorkerCopyEveryAuthoredFieldOfEveryClass()
    {
        // The copiers are prepared on another thread, and Join makes sure that they are finished
        // before this thread uses them.
        var worker = new Thread(() => ModifierClasses.PrepareCopiers());
        worker.Start();
        worker.Join();

        foreach (var type in ModifierClasses.All)
        {
            var template = ModifierClasses.AddTo(SceneObject.Draft(type.Name), type.Name);
            (template.duration, template.stacksOnProc, template.isPermanent) = ((Fixed)7, 3, true);
            var copy = ModifierClasses.AddTo(SceneObject.Draft(type.Name), type.Name);
            ModifierClasses.CopyAuthoredFields(template, copy);

            Assert.Equal(((Fixed)7, 3, true), (copy.duration, copy.stacksOnProc, copy.isPermanent));
            // Walks the public fields marked as authored, inherited ones included, so a field that
            // the copier leaves out is named by the failure if its value differs.
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(field => field.IsDefined(typeof(AuthoredAttribute))))
                Assert.True(Equals(field.GetValue(template), field.GetValue(copy)), $"{type.Name}.{field.Name}");
        }
    }

    [Fact]
    public void AComparisonNamesEachDifferenceAndSavingAllocatesNothing()
    {
        var bleed = Give(Template<BleedModifier>(5))!;
        var writer = new StateWriter(new byte[1024]);
        bleed.SaveState(writer);
        // The range copies the bytes out of the array, so the second save can write over the same
        // buffer without changing this record.
        var first = writer.Buffer.bytes[..writer.Buffer.position];
        Tick();

        // The first save has done whatever is set up on first use, so the measured one shows only
        // what each save costs. Nothing else may be put between the two readings of the allocation
        // count.
        writer.BaseStream.Position = 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        bleed.SaveState(writer);
        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());

        List<string> lines = [];
        void Record(LogEntry entry) => lines.Add(entry.Message);
        var bare = ModifierClasses.AddTo(SceneObject.Draft("Bare"), nameof(BleedModifier));
        Log.Written += Record;
        var equal = bare.CompareStates(Reader(first), Reader(writer.Buffer.bytes[..writer.Buffer.position]));
        Log.Written -= Record;

        Assert.False(equal);
        // Five seconds are 350 frames, and one has passed between the two records.
        Assert.Equal("Modifier modifier data 0 frame timer does not match! 350 vs. 349", lines[0]);
        Assert.True(bare.CompareStates(Reader(first), Reader(first)));
    }

    /// <summary>
    /// A letter is a condition and a bar starts a new group. F|TF stops its first group at F, then
    /// runs T and F, which makes three evaluations and no success. T|T already holds after its
    /// first group, yet the second runs too and makes two. An empty list holds.
    /// </summary>
    [Theory]
    [InlineData("", true, 0)]
    [InlineData("T|T", true, 2)]
    [InlineData("FT", false, 1)]
    [InlineData("|FT", false, 1)]
    [InlineData("F|TF", false, 3)]
    [InlineData("FT|TT", true, 3)]
    public void ConditionGroupsStopAtAFailureButAllRun(string formula, bool holds, int evaluations)
    {
        List<Constant> list = [];
        for (var i = 0; i < formula.Length; i++)
        {
            if (formula[i] == '|')
                continue;

            list.Add(SceneObject.Draft("Condition").AddComponent<Constant>());
            list[^1].not = formula[i] == 'F';
            // The condition after a bar carries the OR that opens its group, and the rest carry
            // AND. In |FT the very first condition has the OR, which must not count as an empty
            // group that holds.
            list[^1].logicalOperator = i > 0 && formula[i - 1] == '|' ? LogicalOperator.OR : LogicalOperator.AND;
        }

        // The tuple is built from left to right, so the conditions have run before the ones marked
        // ran are counted.
        Assert.Equal((holds, evaluations), (Condition.Evaluate(list, null), list.Count(condition => condition.ran)));
    }

    private static int AniEventListeners() => Managers.Events.CountOf(nameof(TriggerEvent.AniEvent));

    private sealed class Constant : Condition
    {
        public bool ran;

        /// <summary>
        /// Passes true on, so the result depends only on not, and notes in the same step that it
        /// was asked.
        /// </summary>
        public override bool Evaluate(object? context) => EvaluateNot(ran = true);
    }
}
