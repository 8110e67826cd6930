using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Kestrava.Game.Fights.Modifiers;

/// <summary>The classes that a saved state may name, and the copying of their authored fields.</summary>
public static class ModifierClasses
{
    // A load makes every modifier again from its template, so the copy is compiled once for each class, ahead of the fight
    // on a worker thread or at the class's first copy.
    private static readonly ConcurrentDictionary<Type, Action<Behaviour, Behaviour>> copiers = [];

    public static IReadOnlyList<Type> All { get; } =
    [
        typeof(ArmorBreakModifier), typeof(ArmorModifier), typeof(AutoBlockModifier), typeof(BarrierModifier), typeof(BleedModifier),
        typeof(BlessingModifier), typeof(BlockbusterDamageModifier), typeof(BombModifier), typeof(ChromaticModifier),
        typeof(ComboBonusModifier), typeof(ConversionModifier), typeof(CopySignatureAbilityModifier), typeof(CrippleModifier),
        typeof(CriticalHitModifier), typeof(CurseModifier), typeof(CustomModifier), typeof(DamageCapModifier), typeof(DeadeyeModifier),
        typeof(DeathMarkModifier), typeof(DelayedModifier), typeof(DisableModifier), typeof(DoomModifier), typeof(DrainModifier),
        typeof(EnrageModifier), typeof(EvasionModifier), typeof(FatigueModifier), typeof(FinalStandModifier),
        typeof(GuardBreakModifier), typeof(HasteModifier), typeof(HealBlockModifier), typeof(HealthSwapModifier), typeof(HexModifier),
        typeof(IgnoreDefenseModifier), typeof(ImmobilizeModifier), typeof(ImmunityModifier), typeof(InversePolarityModifier),
        typeof(InvincibleModifier), typeof(LifebarModifier), typeof(MiasmaModifier), typeof(ModifierCountActivationModifier),
        typeof(ModifierDurationModifier), typeof(PowerSurgeModifier), typeof(PrecisionModifier), typeof(QuietusModifier),
        typeof(RandomModifierModifier), typeof(ReflectModifier), typeof(RegenModifier), typeof(RemoveModifierModifier),
        typeof(ReserveRegenModifier), typeof(ResetModifierTimerModifier), typeof(ResistanceModifier), typeof(ResurrectionModifier),
        typeof(ReviveBlockModifier), typeof(SlimeModifier), typeof(SlotModifier), typeof(SlowModifier),
        typeof(SpecialCooldownModifier), typeof(SpecialMoveDamageModifier), typeof(StatModifier), typeof(StunModifier),
        typeof(SuperbarModifier), typeof(TagInCooldownModifier), typeof(TagInDamageModifier), typeof(TeamLifeDrainModifier),
        typeof(TeammateBonusModifier), typeof(ThornsModifier), typeof(ThrowDamageModifier), typeof(TimeStopModifier),
        typeof(TransferModifierModifier), typeof(UnblockableModifier), typeof(UnflinchingModifier), typeof(UtilityModifier),
        typeof(VariableDamageModifier), typeof(WitherModifier),
    ];

    private static readonly Dictionary<string, Type> byName = All.ToDictionary(static type => type.Name);

    public static Modifier AddTo(SceneObject holder, string className) => (Modifier)holder.AddComponent(Named(className));

    public static Type Named(string className) =>
        byName.TryGetValue(className, out var type) ? type : throw new InvalidDataException($"Unknown modifier class \"{className}\".");

    /// <summary>Lists and other references are shared with the template, not copied.</summary>
    internal static void CopyAuthoredFields(Behaviour template, Behaviour copy)
    {
        var type = template.GetType();
        if (!copiers.TryGetValue(type, out var copier))
            copier = copiers.GetOrAdd(type, Copier(type));

        copier(template, copy);
    }

    /// <summary>Compiles the copy of every class that has none yet, so that a fight's first modifiers compile nothing.</summary>
    /// <returns>How many were compiled.</returns>
    public static int PrepareCopiers()
    {
        var compiled = 0;
        foreach (var type in All)
        {
            if (!copiers.ContainsKey(type) && copiers.TryAdd(type, Copier(type)))
                compiled++;
        }
        return compiled;
    }

    /// <summary>The fields that a copy from a template of the class sets.</summary>
    internal static IEnumerable<FieldInfo> CopiedFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(static field => field.IsDefined(typeof(AuthoredAttribute)));

    // Field by field, as reflection would, into an object of the template's class or one derived from it. A read-only field
    // can only be set through reflection.
    private static Action<Behaviour, Behaviour> Copier(Type type)
    {
        var fields = CopiedFields(type).ToArray();
        var readOnly = fields.Where(static field => field.IsInitOnly).ToArray();
        var (template, copy) = (Expression.Parameter(typeof(Behaviour)), Expression.Parameter(typeof(Behaviour)));
        var (from, to) = (Expression.Variable(type), Expression.Variable(type));
        var body = new List<Expression> { Expression.Assign(from, Expression.Convert(template, type)), Expression.Assign(to, Expression.Convert(copy, type)) };
        body.AddRange(fields.Where(static field => !field.IsInitOnly).Select(field => Expression.Assign(Expression.Field(to, field), Expression.Field(from, field))));
        body.Add(Expression.Empty());
        var writable = Expression.Lambda<Action<Behaviour, Behaviour>>(Expression.Block([from, to], body), template, copy).Compile();
        if (readOnly.Length == 0)
            return writable;

        return (source, target) =>
        {
            writable(source, target);
            foreach (var field in readOnly)
                field.SetValue(target, field.GetValue(source));
        };
    }
}
