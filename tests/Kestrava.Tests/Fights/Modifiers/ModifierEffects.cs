/*
 * Builds the table of expected effects that the modifier tests walk through, with rows keyed by
 * class name. A test runs a row's SetUp on a new template, prepares the fight with Arrange and
 * checks Probe against Before. It then gives the modifier to the left fighter and checks During
 * after kSpell frames and After once kLater frames have run. Stat, Flag, Once and Set shorten the
 * rows. The private methods after the table act on the fight for the probes and report what
 * changed.
 */
namespace Kestrava.Tests.Fights.Modifiers;

/// <summary>
/// What each modifier class changes on the left fighter, read before it comes, while it is on and after it has ended.
/// Every template lasts two seconds and brings two stacks unless its row says otherwise.
/// </summary>
public abstract partial class ModifierEffects : ModifierFixture
{
    /// <summary>
    /// Frames since the modifier came. At seventy frames a second a two-second template runs for
    /// 140, so frame 20 falls inside it and frame 220 after it. Some rows need the margin: the
    /// 2.5-second slow under ConversionModifier takes 175 frames, and the lengthened enrage under
    /// ModifierDurationModifier takes 210.
    /// </summary>
    protected const int kSpell = 20, kLater = 220;

    /// <param name="SetUp">Fills the template's authored fields.</param>
    /// <param name="Arrange">Prepares the fight before the modifier comes.</param>
    /// <param name="Probe">Reads the effect. It may step the fight or change it, since every reading is followed by a load.</param>
    /// <param name="Removed">A permanent modifier is taken off by hand; the others run out.</param>
    protected sealed record Effect(
        Func<ModifierEffects, object> Probe, object Before, object During, object After,
        Action<Modifier, ModifierEffects>? SetUp = null, Action<ModifierEffects>? Arrange = null, bool Removed = false);

    protected static GameSettings S => KVManagers.GameSettings;
    protected static Fixed H => Fixed.Hundredth;

    /// <summary>
    /// Turns a percentage into a multiplier's share: ten percent for two stacks is 10 * 0.01 * 2 =
    /// 0.2. It stays in Fixed because readings are compared for exact equality, and one stack's
    /// share is worked out before the stacks multiply it, which matches adding that share once per
    /// stack.
    /// </summary>
    protected static Fixed Share(Fixed percent, int stacks = 1) => percent * H * (Fixed)stacks;

    /// <summary>
    /// The tests look a row up by type.Name, and a class without a row fails the test. Before,
    /// During and After must have the very type that the probe returns, because they are compared
    /// as boxed objects: an int 0 does not equal Fixed.Zero. Where Share gets no stack count, as
    /// for HasteModifier, the row expects a single share although the template brings two stacks.
    /// </summary>
    protected static Dictionary<string, Effect> Effects() => new()
    {
        // Stats: each stack adds its share, and the end takes every share back.
        [nameof(ArmorBreakModifier)] = Stat(s => s.defenseMultiplier, -Share(S.armorPercent)),
        [nameof(ArmorModifier)] = Stat(s => s.defenseMultiplier, Share(S.armorPercent, 2)),
        [nameof(AutoBlockModifier)] = Stat(s => s.autoBlockChance, Share(S.autoBlockActivationChance, 2)),
        [nameof(BlockbusterDamageModifier)] = Stat(s => s.blockbusterDamageMultiplier, Share((Fixed)10, 2), Set<BlockbusterDamageModifier>(m => m.percent = (Fixed)10)),
        [nameof(ComboBonusModifier)] = Stat(s => s.comboBonusMultiplier, Share((Fixed)30, 2),
            Set<ComboBonusModifier>(m => m.percent = (Fixed)10), t => t.Right.comboHitCount = 3),
        [nameof(CrippleModifier)] = Stat(s => s.damageMultiplier, -Share(S.enragePercent)),
        [nameof(CriticalHitModifier)] = Stat(s => s.additionalCritChance, Share((Fixed)10, 2), Set<CriticalHitModifier>(m => m.critChance = (Fixed)10)),
        [nameof(DeathMarkModifier)] = Stat(s => s.blockDamageReduction, -Share(S.deathMarkBlockProficiencyPercentRemoval)),
        [nameof(EnrageModifier)] = Stat(s => s.damageMultiplier, Share(S.enragePercent, 2)),
        [nameof(GuardBreakModifier)] = Stat(s => s.guardBreakChance, Share(S.guardBreakActivationChance, 2)),
        [nameof(HasteModifier)] = Stat(s => s.meterGainMultiplier, Share(S.hastePercent)),
        [nameof(ResistanceModifier)] = new(t => t.Left.stats.GetModifierResistanceValue(ModifierType.Slow), Fixed.Zero, Share((Fixed)25, 2), Fixed.Zero,
            Set<ResistanceModifier>(m => (m.resistType, m.resistChance) = (ModifierType.Slow, (Fixed)25))),
        [nameof(SlowModifier)] = Stat(s => s.meterGainMultiplier, -Share(S.slowPercent, 2)),
        [nameof(SpecialMoveDamageModifier)] = Stat(s => s.specialDamageMultiplier, Share((Fixed)10, 2), Set<SpecialMoveDamageModifier>(m => m.percent = (Fixed)10)),
        [nameof(StatModifier)] = Stat(s => s.attackMultiplier, Share((Fixed)10, 2), Set<StatModifier>(m => m.value = (Fixed)10)),
        [nameof(TagInCooldownModifier)] = Stat(s => s.tagInCooldownReduction, (Fixed)2 * (Fixed.One / (Fixed)S.tagInCooldown),
            Set<TagInCooldownModifier>(m => m.value = Fixed.One)),
        [nameof(TagInDamageModifier)] = Stat(s => s.tagInDamageMultiplier, Share((Fixed)10, 2), Set<TagInDamageModifier>(m => m.percent = (Fixed)10)),
        [nameof(ThrowDamageModifier)] = Stat(s => s.throwDamageMultiplier, Share((Fixed)10, 2), Set<ThrowDamageModifier>(m => m.percent = (Fixed)10)),
        [nameof(ReserveRegenModifier)] = new(t => t.Left[Slot.RESERVE_LIFE_GAIN_MULTIPLIER], Fixed.One, Fixed.One + Share((Fixed)10, 2), Fixed.One,
            Set<ReserveRegenModifier>(m => m.value = (Fixed)10)),
        [nameof(VariableDamageModifier)] = Stat(s => s.damageMultiplier, Share((Fixed)10),
            Set<VariableDamageModifier>(m => (m.percentDamageIncrease, m.buffs) = (10, true)), t => t.Give(Template<HasteModifier>(2))),

        // Flags on the fighter.
        [nameof(DamageCapModifier)] = new(t => t.Left.damageCapPercent, -Fixed.One, (Fixed)30, -Fixed.One,
            Set<DamageCapModifier>(m => m.damageCapPercent = (Fixed)30)),
        [nameof(DisableModifier)] = Flag(t => t.Left.hasTagInDisabled),
        [nameof(FinalStandModifier)] = Flag(t => t.Left.svh.GetFlagValue(ActorTags.finalStandFlag)),
        [nameof(IgnoreDefenseModifier)] = Flag(t => t.Left.ignoreDefense),
        [nameof(ImmobilizeModifier)] = Flag(t => t.Left.svh.GetFlagValue(ActorTags.immobilizeFlag)),
        [nameof(ReviveBlockModifier)] = Flag(t => t.Left.svh.GetFlagValue(ActorTags.preventReviveFlag)),
        [nameof(StunModifier)] = Flag(t => t.Left[Slot.STUN_LENGTH] > Fixed.Zero),
        [nameof(TimeStopModifier)] = new(t => t.Left[Slot.SUPERFLASH_ONOFF], Fixed.Zero, -(Fixed)5, Fixed.Zero,
            Set<TimeStopModifier>(m => m.timeStopFrames = 100)),
        [nameof(QuietusModifier)] = new(t => t.Left.svh.GetFlagValue(ActorTags.finalStandFlag), true, false, true,
            Arrange: t => t.Give(Template<FinalStandModifier>(-1))),

        // Statuses that the rules of a hit look for: what a jab costs its victim, and whether the victim flinches.
        [nameof(DeadeyeModifier)] = new(t => t.Jab(t.Left).Flinched, false, true, false,
            Arrange: t => Modifier.ApplyModifierTo(Template<UnflinchingModifier>(-1), t.Right, t.Right)),
        [nameof(EvasionModifier)] = new(t => t.Jab(t.Right), (kJabDamage, true), (0, false), (kJabDamage, true)),
        [nameof(PrecisionModifier)] = new(t => t.Jab(t.Left).Lost > 0 && t.Left.lastHitWasCrit, false, true, false),
        [nameof(UnblockableModifier)] = new(t => t.Jab(t.Left, ZInputLibrary.Touch2F).Flinched, false, true, false),
        [nameof(UnflinchingModifier)] = new(t => t.Jab(t.Right), (kJabDamage, true), (kJabDamage, false), (kJabDamage, true)),
        [nameof(FatigueModifier)] = new(t => t.SpecialMoveFillRatio(), 1f, 0.5f, 1f, Arrange: t =>
        {
            // Both fighters get a card of the same cost and cooldown with an empty meter, so they
            // start level and a ratio of 1 reads as no effect.
            foreach (var actor in new[] { t.Left, t.Right })
                Card(actor, new SpecialMoveData { guid = "special", superbarCost = 140, cooldownTimes = [2] }).SetSuperbar(0);
        }),
        [nameof(InversePolarityModifier)] = Flag(t => t.Left.HasInversePolarity()),
        [nameof(HealBlockModifier)] = Flag(t => t.Left.HasHealBlocked()),
        [nameof(CurseModifier)] = new(t => t.Takes(Template<EnrageModifier>(1)), true, false, true),
        [nameof(ImmunityModifier)] = new(t => t.Takes(Template<SlowModifier>(1)), true, false, true),
        [nameof(HexModifier)] = new(t => t.Left.signatureAbilityInstance?.SceneObject.ActiveSelf == true, true, false, true,
            Arrange: t => t.OwnAbility()),
        [nameof(UtilityModifier)] = new(t => t.Marked(), false, true, false, Set<UtilityModifier>(m => m.id = kMark), Removed: true),
        [nameof(CustomModifier)] = new(t => t.Right.hasSpecialDisabled, false, true, false,
            Set<CustomModifier>(m => m.script = SceneObject.Draft("Jumble").AddComponent<PsychicJumbleCustomModifier>()), t =>
            {
                // The tracker goes in before the buttons are made, because CardButtons adds one
                // button for each tracker it finds. A jumble locks nothing on a fighter without
                // buttons, so the probe would stay false without these two lines.
                t.Right.gearTrackers.Add(new GearStatusTracker(null, 0));
                CardButtons(t.Right);
            }, Removed: true),

        // Life: what a hit of ten costs, what the modifier takes or gives over a second, or where it leaves the fighter.
        [nameof(InvincibleModifier)] = new(t => t.Hurt(10), 10, 0, 10),
        [nameof(BarrierModifier)] = new(t => t.Hurt(10), 10, 0, 10),
        [nameof(BleedModifier)] = new(t => t.LifeChange(t.Left) < 0, false, true, false),
        [nameof(RegenModifier)] = new(t => t.LifeChange(t.Left) > 0, false, true, false, Arrange: t => t.Left[Slot.LIFEBAR] = (Fixed)50),
        [nameof(MiasmaModifier)] = new(t => t.LifeChange(t.Right) < 0, false, true, false),
        [nameof(BombModifier)] = new(t => t.Left.GetLife(), kLife, kLife - 20, kLife - 20, Set<BombModifier>(m => m.percent = (Fixed)10)),
        [nameof(HealthSwapModifier)] = new(t => t.Left.GetLife(), kLife, 40, 40, Once, t => t.Right[Slot.LIFEBAR] = (Fixed)40),
        [nameof(LifebarModifier)] = new(t => (t.Left.GetMaxLife(), t.Left.GetLife()), (kLife, kLife), (kLife + 50, kLife + 50), (kLife + 50, kLife + 50),
            Once + Set<LifebarModifier>(m => m.value = (Fixed)50)),
        [nameof(ResurrectionModifier)] = new(t => t.Left.GetLife(), 0, 30, 30, Set<ResurrectionModifier>(m => m.value = (Fixed)30),
            t => t.Left[Slot.LIFEBAR] = Fixed.Zero),
        [nameof(DoomModifier)] = new(t => t.Left.GetLife(), kLife, kLife, 0),
        [nameof(BlessingModifier)] = new(t => t.Revive(), 0, kLife * 2 * (int)S.blessingHealPercent / 100, 0),
        [nameof(DrainModifier)] = new(t => (t.Left[Slot.SUPERBAR], t.Right[Slot.SUPERBAR]), (Fixed.Zero, (Fixed)100), ((Fixed)20, (Fixed)80),
            ((Fixed)20, (Fixed)80), Set<DrainModifier>(m => (m.drainType, m.percentage) = (DrainModifier.DrainType.Meter, (Fixed)10)), t =>
            {
                // Two stacks of ten percent move twenty points of a hundred-point meter, so the
                // pair goes from 0 and 100 to 20 and 80, and stays there after the modifier has
                // ended.
                foreach (var actor in new[] { t.Left, t.Right })
                    actor.gearTrackers.Add(new GearStatusTracker(null, 0) { maxSuperbar = 100 });
                t.Right[Slot.SUPERBAR] = (Fixed)100;
            }),

        // A script's slot changes stay.
        [nameof(SlotModifier)] = new(t => t.Left[Slot.USER_FIRST], Fixed.Zero, (Fixed)7, (Fixed)7,
            Set<SlotModifier>(m => m.slotOps = ActorRecordWriter.ToChain(SlotOp.Set(Slot.USER_FIRST, 7))!)),

        // Hurt in answer to an event.
        // Worked in single precision, as the rules have it: five percent of a hundred, twice, is a little under ten.
        [nameof(PowerSurgeModifier)] = new(t => t.Hurts(t.Left, () => Actor.Publish(TriggerEvent.BlockbusterUsed, t.Left)), 0,
            (int)MathF.Floor((float)S.powerSurgeDamagePercent * 0.01f * 2 * kLife), 0),
        [nameof(SlimeModifier)] = new(t => t.Hurts(t.Left, () => t.Give(Template<HasteModifier>(1))), 0, 8, 0),
        [nameof(ReflectModifier)] = new(t => t.Hurts(t.Right, t.HitLeft), 0, 5, 0, Set<ReflectModifier>(m => m.percentage = (Fixed)50)),
        [nameof(ThornsModifier)] = new(t => t.Hurts(t.Right, t.HitLeft), 0, 10 * 2 * (int)S.thornsReflectPercent / 100, 0),

        // Modifiers that work through others.
        [nameof(ChromaticModifier)] = Stat(s => s.damageMultiplier, Share(S.enragePercent),
            Set<ChromaticModifier>((m, t) => m.effects = [new() { element = t.Left.element, modifier = Template<EnrageModifier>(1) }])),
        [nameof(ConversionModifier)] = new(t => t.Left.stats.meterGainMultiplier, -Share(S.slowPercent), Share(S.hastePercent), Fixed.Zero,
            Set<ConversionModifier>(m => (m.debuff, m.convertAll, m.convertTo) = (true, true, Template<HasteModifier>(1))),
            t => t.Give(Template<SlowModifier>(2.5f))),
        [nameof(DelayedModifier)] = Stat(s => s.damageMultiplier, Share(S.enragePercent),
            Set<DelayedModifier>(m => (m.duration, m.delayedModifier) = ((Fixed)0.2f, Template<EnrageModifier>(2)))),
        [nameof(ModifierCountActivationModifier)] = Stat(s => s.damageMultiplier, Share(S.enragePercent),
            Set<ModifierCountActivationModifier>(m => m.effects = [new() { type = ModifierType.Haste, stacks = 1, modifier = Template<EnrageModifier>(1) }]),
            t => t.Give(Template<HasteModifier>(0.1f))),
        [nameof(ModifierDurationModifier)] = new(t => t.Remaining<EnrageModifier>(), 70, 70 + 140 - kSpell, -1,
            Once + Set<ModifierDurationModifier>(m => m.value = (Fixed)2), t => t.Give(Template<EnrageModifier>(1))),
        [nameof(RandomModifierModifier)] = Stat(s => s.damageMultiplier, Share(S.enragePercent), Set<RandomModifierModifier>(m =>
        {
            // A list of one leaves the draw a single outcome, so the row can expect exactly one
            // share of enrage.
            m.randomModifierList = SceneObject.Draft("List").AddComponent<RandomModifierList>();
            m.randomModifierList.randomModifiers = [Template<EnrageModifier>(1)];
        })),
        [nameof(RemoveModifierModifier)] = new(t => t.Left.stats.meterGainMultiplier, -Share(S.slowPercent), Fixed.Zero, Fixed.Zero,
            Set<RemoveModifierModifier>(m => m.typeToRemove = ModifierType.Slow), t => t.Give(Template<SlowModifier>(1))),
        [nameof(ResetModifierTimerModifier)] = new(t => t.Remaining<EnrageModifier>(), 40, 70 - kSpell, -1, Arrange: t =>
        {
            // The enrage starts with seventy frames and runs thirty, which leaves the forty of
            // Before. The reset puts it back to seventy, so it stands at fifty after kSpell
            // frames; without the reset it would stand at twenty.
            t.Give(Template<EnrageModifier>(1));
            t.Tick(30);
        }),
        [nameof(TransferModifierModifier)] = new(t => (t.Left.stats.damageMultiplier, t.Right.stats.damageMultiplier),
            (Fixed.Zero, Share(S.enragePercent)), (Share(S.enragePercent), Fixed.Zero), (Fixed.Zero, Fixed.Zero),
            Set<TransferModifierModifier>(m => (m.buffs, m.transferAll) = (true, true)),
            t => Modifier.ApplyModifierTo(Template<EnrageModifier>(1.5f), t.Right, t.Right)),

        // Meters and cooldowns of the fighter's cards.
        [nameof(SuperbarModifier)] = new(t => t.Changes(() => t.Left.gearTrackers[0].superbar, 1) > 0, false, true, false,
            Set<SuperbarModifier>(m => (m.value, m.perSecond) = ((Fixed)10, true)), t => Card(t.Left, Blockbuster)),
        [nameof(WitherModifier)] = new(t => t.Changes(() => t.Left.gearTrackers[0].superbar, 71) < 0, false, true, false, Arrange: t =>
            Card(t.Left, Blockbuster).SetSuperbar(Blockbuster.superbarCost)),
        [nameof(SpecialCooldownModifier)] = Stat(s => s.specialCooldownReduction, Share((Fixed)10, 2),
            Set<SpecialCooldownModifier>(m => m.value = (Fixed)10)),

        // A teammate behind the point.
        [nameof(TeamLifeDrainModifier)] = new(t => (t.Left.GetLife(), t.Mate.GetLife()), (50, kLife), (70, kLife - 20), (70, kLife - 20),
            Set<TeamLifeDrainModifier>(m => m.percentage = (Fixed)10), t =>
            {
                // The teammate pays for the gain, so it must be on the left side before the
                // modifier comes. The point starts at fifty to leave room for the twenty that two
                // stacks of ten percent bring over.
                t.Teammate();
                t.Left[Slot.LIFEBAR] = (Fixed)50;
            }),
        [nameof(TeammateBonusModifier)] = Stat(s => s.damageMultiplier, Share((Fixed)10, 2),
            Set<TeammateBonusModifier>(m => m.percent = (Fixed)10), t => t.Teammate()),

        // The enemy's ability, which heals its holder on each of its hits, comes to stay for the rest of the fight.
        [nameof(CopySignatureAbilityModifier)] = new(t => (t.Left.signatureAbilityInstance!.features.Count, t.HealsOnItsHits()),
            (0, false), (1, true), (1, true), Once, t =>
        {
            // The left fighter needs an ability first, because the probe reads
            // signatureAbilityInstance without a null check. Its own ability has no features,
            // which tells it apart from the copied one with a single feature.
            t.OwnAbility();
            t.ArmRival();
        }),
    };

    /// <summary>
    /// The template already has two stacks when SetUp runs, and this takes it back to one where a
    /// second stack would repeat the effect, such as fifty more points of life. Joined to a Set by
    /// +, it runs first and the Set after it, on the same template.
    /// </summary>
    private static Action<Modifier, ModifierEffects> Once => (m, _) => m.stacksOnProc = 1;

    /// <summary>
    /// The cast throws if T is not the class that the row's key names, since the template is made
    /// from that name.
    /// </summary>
    private static Action<Modifier, ModifierEffects> Set<T>(Action<T> setUp) where T : Modifier => (m, _) => setUp((T)m);

    /// <summary>
    /// For a setup that also reads the fight, as ChromaticModifier's does to match the left
    /// fighter's element.
    /// </summary>
    private static Action<Modifier, ModifierEffects> Set<T>(Action<T, ModifierEffects> setUp) where T : Modifier => (m, t) => setUp((T)m, t);

    /// <summary>
    /// Fits stats that rest at zero, since Before and After are both zero. A value that rests
    /// elsewhere needs a full row, like the slot of ReserveRegenModifier, which rests at one.
    /// </summary>
    private static Effect Stat(Func<CharacterStats, Fixed> read, Fixed during, Action<Modifier, ModifierEffects>? setUp = null,
        Action<ModifierEffects>? arrange = null) =>
        new(t => read(t.Left.stats), Fixed.Zero, during, Fixed.Zero, setUp, arrange);

    /// <summary>
    /// The lambda around read boxes its bool. A Func returning bool cannot stand in for one
    /// returning object, because variance does not cover value types.
    /// </summary>
    private static Effect Flag(Func<ModifierEffects, bool> read) => new(t => read(t), false, true, false);


    /// <summary>
    /// Tells whether the left fighter accepts the template, as ApplyModifierTo returns null for a
    /// refusal. An accepted one is taken off again, so the question leaves nothing on the fighter.
    /// </summary>
    private bool Takes(Modifier template)
    {
        if (Give(template) is not { } given)
            return false;

        Left.RemoveModifier(given, true);
        return true;
    }

    private int Hurt(int damage)
    {
        var before = Left.GetLife();
        Left.TakeDamage(damage, false, true, DamageType.NORMAL, true);
        return before - Left.GetLife();
    }

    /// <summary>
    /// A gain is positive here and a loss negative, the other way round from Hurt and Hurts.
    /// </summary>
    private int LifeChange(Actor actor)
    {
        var before = actor.GetLife();
        // One second, long enough for an effect of one point a second to show. Begun at frame 20,
        // it ends at frame 90, still within the template's 140.
        Tick(70);
        return actor.GetLife() - before;
    }

    /// <summary>
    /// Counts only the life lost by the time provoke returns. No frame runs in between, so an
    /// effect that waited for the next frame would read as 0.
    /// </summary>
    private int Hurts(Actor actor, Action provoke)
    {
        var before = actor.GetLife();
        provoke();
        return before - actor.GetLife();
    }

    private void HitLeft()
    {
        // The amount must be in the slot before the event goes out, because the answer is worked
        // out from it: half of ten is the five that ReflectModifier's row expects. The left
        // fighter loses no life here.
        Left[Slot.LAST_HIT_DAMAGE] = (Fixed)10;
        Actor.Publish(TriggerEvent.ActorWasHit, Left);
    }

    private int Revive()
    {
        // Life goes to zero before the event, so whatever is returned was given by a listener, and
        // 0 means that nothing revived the fighter.
        Left[Slot.LIFEBAR] = Fixed.Zero;
        Actor.Publish(TriggerEvent.AboutToDie, Left);
        return Left.GetLife();
    }

    /// <summary>
    /// Reads the frames left on the last stack in the queue of the first T found, or -1 when the
    /// fighter has none.
    /// </summary>
    private int Remaining<T>() where T : Modifier =>
        Left.modifiers.Find(m => m is T) is { } found ? found.modifierDataQueue[^1].frameTimer : -1;
}
