using System.Reflection;

namespace Kestrava.Game.Fights.Modifiers;

/// <summary>The classes that a saved state may name, and the copying of their authored fields.</summary>
public static class ModifierClasses
{
    private static readonly Dictionary<Type, FieldInfo[]> authoredFields = [];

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

    public static Modifier AddTo(SceneObject holder, string className) =>
        byName.TryGetValue(className, out var type)
            ? (Modifier)holder.AddComponent(type)
            : throw new InvalidDataException($"Unknown modifier class \"{className}\".");

    /// <summary>Lists and other references are shared with the template, not copied.</summary>
    internal static void CopyAuthoredFields(Behaviour template, Behaviour copy)
    {
        var type = template.GetType();
        if (!authoredFields.TryGetValue(type, out var fields))
            authoredFields[type] = fields = [.. type.GetFields().Where(static field => field.IsDefined(typeof(AuthoredAttribute)))];

        foreach (var field in fields)
            field.SetValue(copy, field.GetValue(template));
    }
}
