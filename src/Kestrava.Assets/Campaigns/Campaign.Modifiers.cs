namespace Kestrava.Assets.Campaigns;

// The fight modifiers that the story's fights put on either team, each an ability of one level.
public static partial class Campaign
{
    /// <summary>Armour for every fighter who tags in.</summary>
    private static DynamicResource IronHide => Modifier(nameof(IronHide));

    /// <summary>A chance to grow angry when hit.</summary>
    private static DynamicResource Grudge => Modifier(nameof(Grudge));

    /// <summary>Hits that may leave a bleeding wound.</summary>
    private static DynamicResource Barbs => Modifier(nameof(Barbs));

    /// <summary>Regeneration once a fighter is nearly beaten.</summary>
    private static DynamicResource SecondWind => Modifier(nameof(SecondWind));

    /// <summary>Stronger special moves.</summary>
    private static DynamicResource Showmanship => Modifier(nameof(Showmanship));

    /// <summary>Haste for every fighter who tags in.</summary>
    private static DynamicResource TailWind => Modifier(nameof(TailWind));

    private static readonly (string Name, Power[] Powers)[] modifiers =
    [
        (nameof(IronHide), [Power.OnTagIn.Gain<ArmorModifier>(8, stacks: 2)]),
        (nameof(Grudge), [Power.WhenHit.Chance(15).Gain<EnrageModifier>(6)]),
        (nameof(Barbs), [Power.OnHit.Chance(10).Inflict<BleedModifier>(5)]),
        (nameof(SecondWind), [Power.BelowHealth(30).Gain<RegenModifier>(10)]),
        (nameof(Showmanship), [Power.Always.Keep<SpecialMoveDamageModifier>(20, (bonus, value) => bonus.percent = value)]),
        (nameof(TailWind), [Power.OnTagIn.Gain<HasteModifier>(8)]),
    ];

    // A rift attacker's win streak makes each of their fighters this many percent tougher and harder-hitting for each win.
    private const int kRiftStreakLifePerWin = 3, kRiftStreakAttackPerWin = 2;

    /// <summary>The bonus that a rift win streak of so many wins gives the attacking team; all share one name.</summary>
    public static DynamicResource RiftStreakBonus(int wins) => Modifier(RiftStreakName(wins));

    public static int RiftStreakLifePercent(int wins) => wins * kRiftStreakLifePerWin;

    public static int RiftStreakAttackPercent(int wins) => wins * kRiftStreakAttackPerWin;

    /// <summary>The streaks that have a bonus of their own, from one win; a longer streak keeps the last.</summary>
    public const int kLongestRiftStreak = 5;

    private static string RiftStreakName(int wins) => $"RiftStreak{wins}";

    private static IEnumerable<ContentItem> ModifierItems =>
    [
        .. modifiers.Select(modifier => new BundledTemplate(ModifierPath(modifier.Name), () => Power.Ability(ModifierKey(modifier.Name), 1, modifier.Powers))),
        .. Enumerable.Range(1, kLongestRiftStreak).Select(wins => new BundledTemplate(ModifierPath(RiftStreakName(wins)), () => Power.Ability(
            ModifierKey("RiftStreak"), 1,
            Power.Always.Keep<LifebarModifier>(RiftStreakLifePercent(wins), (life, value) => (life.valueType, life.value) = (LifebarModifier.ValueType.Percent, value)),
            Power.Always.Keep<StatModifier>(RiftStreakAttackPercent(wins), (stat, value) =>
                (stat.statToModify, stat.modifyBy, stat.value) = (StatModifier.StatsToModify.Attack, StatModifier.ModifyBy.Percent, value))))),
    ];

    private static string ModifierKey(string name) => $"FM_{name}";

    private static string ModifierPath(string name) => $"assets/abilities/sa_fm_{name.ToLowerInvariant()}";

    private static DynamicResource Modifier(string name) =>
        new(ModifierPath(name), DynamicResource.LoadType.AssetBundle, DownloadDirectory.kSignatureAbilities);
}
