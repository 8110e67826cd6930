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

    private static IEnumerable<ContentItem> ModifierItems =>
        modifiers.Select(modifier => new BundledTemplate(ModifierPath(modifier.Name), () => Power.Ability(ModifierKey(modifier.Name), 1, modifier.Powers)));

    private static string ModifierKey(string name) => $"FM_{name}";

    private static string ModifierPath(string name) => $"assets/abilities/sa_fm_{name.ToLowerInvariant()}";

    private static DynamicResource Modifier(string name) =>
        new(ModifierPath(name), DynamicResource.LoadType.AssetBundle, DownloadDirectory.kSignatureAbilities);
}
