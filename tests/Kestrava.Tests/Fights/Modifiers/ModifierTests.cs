using System.Reflection;
using System.Threading;
namespace Kestrava.Tests.Fights.Modifiers;

public class ModifierTests : ModifierEffects
{
    [Fact]
    public void StacksAreCappedExpireOneByOneAndGiveTheirSharesBack()
    {
        Give(Template<EnrageModifier>(1));
        Tick(35);
        var enrage = Give(Template<EnrageModifier>(1, m => m.stacksOnProc = 9))!;
        Assert.Equal(5, enrage.Stacks);

        Tick(35);
        Assert.Equal((4, 4 * 400), (enrage.Stacks, Left.stats.damageMultiplier.GetRawValue()));
        Tick(35);
        Assert.Empty(Left.modifiers);
        Assert.Equal(Fixed.Zero, Left.stats.damageMultiplier);
    }

    [Fact]
    public void ABlockedApplicationStillSpendsAUse()
    {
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
        var brief = Template<EvasionModifier>(0.1f, m => m.unapplyTriggerEvent = TriggerEvent.ActorEvadedHit);
        Give(brief);
        Tick(10);
        Give(brief);
        Give(brief);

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
        Tick(40);
        Assert.False(Left.ignoreDefense);
    }

    [Fact]
    public void APermanentConversionLeavesItsOwnOutputAlone()
    {
        Give(Template<ConversionModifier>(-1, m => (m.isPermanent, m.debuff, m.convertTo) = (true, true, Template<SlowModifier>(1))));
        var result = Assert.IsType<SlowModifier>(Give(Template<BleedModifier>(3)));
        Assert.Equal(3f, result.GetDuration());
    }

    [Fact]
    public void AShortRandomListGivesWhatItHasUnderTheSameIdsInEveryFight()
    {
        var list = SceneObject.Draft("List").AddComponent<RandomModifierList>();
        list.randomModifiers = [list.SceneObject.AddComponent<HasteModifier>(), list.SceneObject.AddComponent<CurseModifier>()];
        list.randomModifiers[1].TemplateInit(true);
        Modifier.ClearInstanceIdMap();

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
        Left.modifiers.Remove(miasma);
        life = Right.GetLife();
        Tick(75);

        Assert.Equal((life, Fixed.Zero), (Right.GetLife(), miasma.accumulatedTime));
    }

    [Fact]
    public void TransferredStacksKeepTheirOwnTime()
    {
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
        Left.TakeDamage(15, false, true, DamageType.NORMAL, true);
        Tick();
        Assert.Equal((2, kLife), (barrier.Stacks, Left.GetLife()));

        Give(Template<BleedModifier>(-1, m => m.stacksOnProc = 5));
        Tick(70 * 30);
        Assert.False(Left.HasModifierOfType(ModifierType.Barrier));
        Assert.Equal(1, Left.GetLife());
    }

    [Fact]
    public void ALoadKeepsUnsavedSettingsAndTheOrderOfUpdates()
    {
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
        var ability = Create<SignatureAbility>();
        (ability.instanceId, ability.assignedActor, Right.signatureAbilityInstance) = (1, Right, ability);
        Actor.AddAbilityInstance(ability);
        var precision = Give(Template<PrecisionModifier>(5));
        var beforeHit = Save();
        Tick();
        Managers.Events.Publish("ActorCollision", new Actor.CollisionTriggerData(Left, Right, false));
        Left.RemoveModifier(precision, false);
        var afterHit = Save();
        Tick(3);
        Assert.True(ability.SceneObject.ActiveSelf);
        Modifier.ApplyModifierTo(Template<HexModifier>(5), Right, Left);
        var hexed = Save();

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
        var classes = typeof(Modifier).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(Modifier)) && !type.IsAbstract);
        Assert.Empty(classes.Except(ModifierClasses.All));
        var effects = Effects();
        Assert.Empty(ModifierClasses.All.Select(type => type.Name).Except(effects.Keys));

        List<string> wrong = [];
        var start = Save();
        foreach (var type in ModifierClasses.All)
        {
            FormTeams();
            Load(start);
            var effect = effects[type.Name];
            var template = Arrange(type, effect);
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

            Load(midway);
            Tick(100);
            var later = Save();
            Load(midway);
            Assert.True(midway.SequenceEqual(Save()), type.Name);
            Tick(100);
            Assert.True(later.SequenceEqual(Save()), type.Name);

            if (effect.Removed)
                Left.RemoveModifier(Left.modifiers.Find(modifier => modifier.GetType() == type), true);
            Tick(kLater - kSpell - 100);
            Expect(effect.After, effect.Probe(this), type.Name + " after");
            if (HUD.Exists())
                EngineObject.DestroyImmediate(HUD.I.SceneObject);
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.Empty(errors);

        void Expect(object expected, object actual, string when)
        {
            if (!Equals(expected, actual))
                wrong.Add($"{when}: {actual}, not {expected}");
        }
    }

    // A load keeps the modifiers that their records read back into. Whatever one held in the fight that ran on, it must then
    // hold what a modifier remade from the same record holds, and the fight must go on from it frame by frame as from those.
    [Fact]
    public void EveryClassThatALoadKeepsHoldsWhatOneRemadeFromItsRecordHolds()
    {
        var effects = Effects();
        var start = Save();
        List<string> wrong = [];
        var keptClasses = new HashSet<Type>();
        foreach (var type in ModifierClasses.All)
        {
            FormTeams();
            Load(start);
            Give(Arrange(type, effects[type.Name]));
            Tick(kSpell);
            var midway = Save();

            // Remade: the state before the modifier came has none to keep.
            Load(start);
            Load(midway);
            var remade = Describe();
            var expected = Enumerable.Range(0, 60).Select(_ => SaveAfterTick()).ToList();

            var live = Left.modifiers.Concat(Right.modifiers).ToList();
            Load(midway);
            var loaded = Left.modifiers.Concat(Right.modifiers).ToList();
            foreach (var modifier in loaded.Where(live.Contains))
                keptClasses.Add(modifier.GetType());
            foreach (var modifier in live.Where(modifier => ModifierResets.CanKeep(modifier.GetType()) && loaded.Any(other => other.instanceId == modifier.instanceId)))
                if (!loaded.Contains(modifier))
                    wrong.Add($"{type.Name}: its {modifier.GetType().Name} was remade, not kept");
            if (Describe() is var described && described != remade)
                wrong.Add($"{type.Name}: kept\n{described}\nremade\n{remade}");
            Assert.True(midway.SequenceEqual(Save()), type.Name);
            for (var frame = 0; frame < expected.Count; frame++)
                Assert.True(expected[frame].SequenceEqual(SaveAfterTick()), $"{type.Name}, {frame + 1} frames after the load");
            if (HUD.Exists())
                EngineObject.DestroyImmediate(HUD.I.SceneObject);
        }

        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.Equal(
            ModifierClasses.All.Where(type => ModifierResets.WhyNotKept(type) != null).Select(type => type.Name),
            [nameof(CustomModifier)]);
        Assert.True(keptClasses.Count >= 60, $"Only {keptClasses.Count} classes were kept through a load.");
        Assert.Empty(errors);

        byte[] SaveAfterTick()
        {
            Tick();
            return Save();
        }
    }

    private Modifier Arrange(Type type, Effect effect)
    {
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
        for (var type = holder.GetType(); type != null && type != typeof(Behaviour) && type != typeof(object) && type != typeof(ValueType); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                parts.Add($"{field.Name}={Shown(field.GetValue(holder), depth + 1)}");
        return "{" + string.Join(", ", parts) + "}";
    }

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
        var listening = AniEventListeners();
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
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(field => field.IsDefined(typeof(AuthoredAttribute))))
                Assert.True(Equals(field.GetValue(template), field.GetValue(copy)), $"{type.Name}.{field.Name}");
        }
    }

    [Fact]
    public void AComparisonNamesEachDifferenceAndSavingAllocatesNothing()
    {
        var bleed = Give(Template<BleedModifier>(5))!;
        var writer = new BinaryWriter(new MemoryStream(1024));
        bleed.SaveState(writer);
        var first = ((MemoryStream)writer.BaseStream).ToArray();
        Tick();

        writer.BaseStream.Position = 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        bleed.SaveState(writer);
        Assert.Equal(allocated, GC.GetAllocatedBytesForCurrentThread());

        List<string> lines = [];
        void Record(LogEntry entry) => lines.Add(entry.Message);
        var bare = ModifierClasses.AddTo(SceneObject.Draft("Bare"), nameof(BleedModifier));
        Log.Written += Record;
        var equal = bare.CompareStates(Reader(first), Reader(((MemoryStream)writer.BaseStream).ToArray()));
        Log.Written -= Record;

        Assert.False(equal);
        Assert.Equal("Modifier modifier data 0 frame timer does not match! 350 vs. 349", lines[0]);
        Assert.True(bare.CompareStates(Reader(first), Reader(first)));
    }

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
            list[^1].logicalOperator = i > 0 && formula[i - 1] == '|' ? LogicalOperator.OR : LogicalOperator.AND;
        }

        Assert.Equal((holds, evaluations), (Condition.Evaluate(list, null), list.Count(condition => condition.ran)));
    }

    private static int AniEventListeners() => Managers.Events.CountOf(nameof(TriggerEvent.AniEvent));

    private sealed class Constant : Condition
    {
        public bool ran;

        public override bool Evaluate(object? context) => EvaluateNot(ran = true);
    }
}
