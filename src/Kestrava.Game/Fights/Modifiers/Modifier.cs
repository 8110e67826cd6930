namespace Kestrava.Game.Fights.Modifiers;

/// <summary>
/// A status effect. An authored one is a template; applying it puts a copy, the instance, on a fighter,
/// where it holds one or more timed stacks.
/// </summary>
/// <param name="type">The kind of every modifier of the class.</param>
/// <param name="textName">The middle of the class's text keys, where that is not the name of its kind.</param>
public abstract partial class Modifier(ModifierType type = ModifierType.None, string? textName = null) : Behaviour
{
    protected const string kFrameEvent = "FightFrameUpdated";
    protected const float kFrameSeconds = 0.014285714f;
    protected const float kPercent = 0.01f;
    private const int kFramesPerSecond = 70;
    private const ulong kBuffs = 0x45E69530DUL << 1;
    private const ulong kDebuffs = 0x5D0CB5679UL << 2;

    protected static readonly Fixed kFrameTime = (Fixed)kFrameSeconds;

    /// <summary>Every type but None, in order.</summary>
    protected static readonly ModifierType[] namedTypes = Enum.GetValues<ModifierType>()[1..];

    [Authored] public string id = "";
    [Authored] public int usageLimit = -1;
    [Authored] public int stacksOnProc = 1;
    [Authored] public ModifierStrength strength = ModifierStrength.Normal;
    [Authored] public bool displayHudIcon = true;
    [Authored] public bool affectDamageText = true;
    [Authored] public bool displayStatusText = true;
    [Authored] public bool displayAbilityText = true;
    [Authored] public bool dontClearSATextEarly;
    [Authored] public bool shouldTriggerEvent = true;
    [Authored] public bool bypassPrevention;

    /// <summary>Seconds for each stack: 0 lasts one frame, and a negative one never ends.</summary>
    [Authored] public Fixed duration;
    [Authored] public bool isPermanent;
    [Authored] public TriggerEvent unapplyTriggerEvent;
    [Authored] public bool unapplyAllStacks;
    [Authored] public List<Condition> unapplyTriggerConditions = [];
    [Authored] public List<Condition> unapplyProvokerConditions = [];

    /// <summary>Whose events can take a stack off; without a filter, the affected fighter's own.</summary>
    [Authored] public SignatureAbilityTier.ActorFilter? provokingActors;

    /// <summary>The cap on the stacks beyond the first; negative for none.</summary>
    [Authored] public int maxStacked = -1;

    public readonly OrderedDictionary<Actor, int> usageCounts = [];

    // Every save writes the name of the modifier's class before its state: it is looked up once.
    private byte[]? savedClassName;

    /// <summary>The bytes that writing the name of the modifier's class gives.</summary>
    public byte[] SavedClassName => savedClassName ??= ClassNames.BytesOf(this);
    public Modifier? templateModifier;
    public bool isTemplatelessModifier;
    public uint instanceId;
    public Actor? appliedBy;

    /// <summary>Null on a template.</summary>
    public Actor affectedActor = null!;

    /// <summary>The stacks beyond the first.</summary>
    public int numberStacked;
    public Fixed strengthMultiplier = Fixed.One;
    public List<ModifierData> modifierDataQueue = [];
    public bool isDisabled;

    public ModifierIcon? ModifierIcon { get; set; }
    public SignatureAbility? SASource { get; set; }
    public int Stacks => numberStacked + 1;
    public bool IsTimed => GetDuration() != 0f;

    /// <summary>True once the instance has left its fighter. It then ignores whatever still reaches it.</summary>
    public bool IsRemoved { get; private set; }

    protected static GameSettings Settings => KVManagers.GameSettings;
    protected static FightController? CurrentFight => FightController.Exists() ? FightController.I : null;

    // Damage texts draw from the fight's random source, which is already the loaded one while a load clears the old actors away.
    protected static HUD? Hud => HUD.Exists() && !ActorManager.IsDoingActorCleanup() ? HUD.I : null;

    protected Actor? Enemy => affectedActor.svh.GetEnemyAsActor();
    protected CharacterStats Stats => affectedActor.stats;
    protected bool IsOnPoint => affectedActor[Slot.IS_POINT_CHARACTER] != Fixed.Zero;
    protected string DurationSuffix => GetDuration() > 0f ? "_Duration" : "";
    protected string TimingSuffix => IsTimed ? DurationSuffix : "_Immediate";

    private string TextKey => $"Modifier_{textName ?? type.ToString()}";

    public static bool IsBuff(ModifierType type) => IsAmong(kBuffs, type);
    public static bool IsDebuff(ModifierType type) => IsAmong(kDebuffs, type);
    public static int ToFrames(Fixed seconds) => (int)((long)seconds.GetRawValue() * kFramesPerSecond >> Fixed.SHIFT_AMOUNT);
    public static string GetTranslatedString(string key) => Localizer.Exists() ? Translated.Text(key) : key;

    public override string ToString() => "Description text not implemented.";
    public virtual ModifierType GetModifierType() => type;
    public virtual ModifierStrength GetModifierStrength() => strength;
    public virtual void SetDuration(float seconds) => duration = (Fixed)seconds;

    public virtual string GetDisplayName() =>
        textName == null && type == ModifierType.None ? "MODIFIER" : GetTranslatedString(TextKey + "_Name");

    /// <summary>Asked of the arriving template, about an instance that is already on the target.</summary>
    public virtual bool ShouldStackWith(Modifier other) =>
        other.GetType() == GetType() && other.GetModifierStrength() == GetModifierStrength() &&
        other.isPermanent == isPermanent && other.displayHudIcon == displayHudIcon;

    /// <summary>The templates that this modifier applies in its turn.</summary>
    public virtual List<Modifier>? GetInternalModifiers() => null;

    /// <summary>The oldest stack's seconds, to two decimals.</summary>
    public float GetDuration() =>
        (float)Math.Round((double)(float)(modifierDataQueue.Count > 0 ? modifierDataQueue[0].duration : duration), 2);

    public int GetTimer() => modifierDataQueue.Count > 0 ? modifierDataQueue[0].frameTimer : 0;
    public uint GetModifierInstanceId() => instanceId;
    public OrderedDictionary<Actor, int> GetUsageCounts() => usageCounts;
    public int GetUsageLimit() => usageLimit;
    public void SetUsageLimit(int limit) => usageLimit = limit;
    public void SetModifierStrength(ModifierStrength value) => strength = value;
    public bool IsPermanent() => isPermanent;
    public void SetPermanent(bool value) => isPermanent = value;
    public bool ShouldDisplayHUDIcon() => displayHudIcon;
    public void SetShouldDisplayHUDIcon(bool value) => displayHudIcon = value;
    public bool ShouldAffectDamageText() => affectDamageText;
    public bool ShouldDisplayStatusText() => displayStatusText;
    public void SetShouldDisplayStatusText(bool value) => displayStatusText = value;
    public bool ShouldDisplayAbilityText() => displayAbilityText;
    public void SetShouldDisplayAbilityText(bool value) => displayAbilityText = value;
    public bool ShouldTriggerEvent() => shouldTriggerEvent;
    public void SetShouldTriggerEvent(bool value) => shouldTriggerEvent = value;
    public bool ShouldBypassPrevention() => bypassPrevention;
    public void SetShouldBypassPrevention(bool value) => bypassPrevention = value;
    public bool ShouldIgnoreSATextClearRequests() => dontClearSATextEarly;
    public List<ModifierData> GetModifierDataQueue() => modifierDataQueue;
    public void GetModifierDataQueue(List<ModifierData> queue) => modifierDataQueue = queue;
    public int GetNumberStacked() => numberStacked;
    public int GetStacksOnProc() => stacksOnProc;
    public void SetStacksOnProc(int stacks) => stacksOnProc = stacks;
    public Modifier? GetTemplateModifier() => templateModifier;
    public bool IsTemplate() => templateModifier == null;
    public void SetTemplatelessModifier() => (templateModifier, isTemplatelessModifier) = (null, true);
    public Actor? GetAppliedBy() => appliedBy;

    protected static bool IsSelected(ModifierType candidate, bool buffs, bool debuffs) =>
        (buffs && IsBuff(candidate)) || (debuffs && IsDebuff(candidate));

    protected static string Format(string key, params object?[] values) => StringUtil.Format(GetTranslatedString(key), values);

    protected static void ShowBlocked(Actor actor, string text) => Hud?.DisplayDamageText(actor, 0, DamageType.BLOCKED, text);

    protected static void Hurt(Actor victim, float damage, bool showText = true) =>
        victim.TakeDamage(damage, showText, canKill: true, DamageType.NORMAL, shouldTakeBarrierDamage: true);

    protected static void LogCombatEvent(Actor actor, TeamType onlyOn, CombatEvent combatEvent, int count = 1)
    {
        if (actor.GetTeamType() == onlyOn)
            CurrentFight?.GetPlayerFightStats().LogCombatEvent(combatEvent, count);
    }

    /// <summary>The class's description, in the wording that names a duration when there is one.</summary>
    protected string Describe(params object?[] values) => Format($"{TextKey}_Desc{DurationSuffix}", values);

    protected string NameByStrength() =>
        GetTranslatedString(strength is ModifierStrength.Light or ModifierStrength.Heavy ? $"{TextKey}_{strength}_Name" : $"{TextKey}_Name");

    protected Fixed RefreshStrengthMultiplier() => strengthMultiplier = Settings.GetModifierStrengthMultiplier(strength);
    protected bool FighterHas(ModifierType other) => affectedActor.HasModifierOfType(other);
    protected bool IsAboutFighter(object? payload) => payload is TriggerEventData data && data.actor == affectedActor;
    protected void RemoveSelf() => affectedActor.RemoveModifier(this, removePermanent: true);

    /// <summary>A timed modifier drives out its opposite, unless that is permanent or of another strength.</summary>
    protected int RemoveOpposite(ModifierType opposite, ModifierStrength ofStrength = ModifierStrength.Normal) =>
        IsTimed ? affectedActor.RemoveModifierType(opposite, ofStrength, removePermanent: false, allStrengths: false) : 0;

    protected void ShowStatusText()
    {
        if (displayStatusText && affectedActor.IsPointCharacter())
            Hud?.AddModifierStatusText(affectedActor.GetTeamType(), GetDisplayName(), GetModifierType());
    }

    private static bool IsAmong(ulong set, ModifierType type) => (uint)type <= (uint)ModifierType.Quietus && (set >> (int)type & 1) != 0;
}
