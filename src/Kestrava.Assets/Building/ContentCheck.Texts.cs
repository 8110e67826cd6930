using System.Reflection;
using System.Text.RegularExpressions;

namespace Kestrava.Assets.Building;

public sealed partial class ContentCheck
{
    // Currencies whose tooltip is not named after their loot type.
    private static readonly LootType[] kOwnTooltips =
    [
        LootType.BattleCurrency, LootType.BattleTicketFree, LootType.BattleTicketPaid, LootType.GachaShards,
        LootType.CharacterGachaShard, LootType.Essences, LootType.EssenceShards,
    ];

    // A stat's label shows its value, and its description is its tooltip.
    private void CheckStatTexts(StatManager manager, string path)
    {
        foreach (var type in manager.stats.Select(stat => stat.statType).Where(type => type != StatType.None).Distinct())
        {
            var label = $"Stat_{type}";
            RequireText(label, true, $"{path} lists the stat {type}, but");
            RequireText(label + "_Description", false, $"{path} lists the stat {type}, but");
        }
    }

    // Texts whose keys the game composes from a kind's name, so that no authored field names them.
    public ContentCheck CheckComposedTexts()
    {
        IEnumerable<string> keys =
        [
            .. Enum.GetValues<RarityTier>().Select(tier => tier.GetLocKey()),
            .. Enum.GetValues<Element>().Select(element => element.GetLocKey()),
            .. Enum.GetValues<GameType>().Select(type => type.GetLocKey()),
            .. Enum.GetValues<RiftTier>().Select(tier => tier.GetLocKey()),
            .. Enum.GetValues<Act.Difficulty>().Select(difficulty => difficulty.GetLocKey()).Where(key => key.Length > 0),
            .. Enum.GetValues<DayOfWeek>().Select(day => FormattableString.Invariant($"EventAct_00_Date_{new DateTime(2024, 1, 7).AddDays((int)day):ddd}")),
            .. CurrencyKeys(),
            .. Enum.GetValues<RarityTier>().Select(tier => $"Popup_Contextual_GachaShards_{tier}_Desc"),
            .. new List<string> { "RiftCoin", "RiftTicketFree", "RiftTicketPaid", "Voucher" }
                .Concat(Enum.GetValues<LootType>().Where(type => type.IsCurrency() && !kOwnTooltips.Contains(type)).Select(type => type.ToString()))
                .Select(subject => $"Popup_Contextual_{subject}_Desc"),
        ];
        foreach (var key in keys.Concat(ModifierNameKeys()).Concat(HandshakeStatusKeys()).Distinct())
            RequireText(key, false, "The composed text key");

        // Names of a kind that carry the tier, the fighter or the element through a placeholder.
        foreach (var currency in new[] { CurrencyType.GachaShard, CurrencyType.SkillPoint, CurrencyType.RerollRune, CurrencyType.Essence, CurrencyType.EssenceShard })
            foreach (var count in new[] { 1, 2 })
                RequireText(currency.GetLocKey(false, count) + "_SUB", true, "The composed text key");
        foreach (var currency in new[] { CurrencyType.Essence, CurrencyType.EssenceShard })
            foreach (var count in new[] { 1, 2 })
                RequireText(currency.GetLocKey(false, count) + "_Random", false, "The composed text key");
        return this;
    }

    // The versus lobby shows the room handshake's progress under its searching panel.
    private static IEnumerable<string> HandshakeStatusKeys() =>
        typeof(PhotonRealtimeHelper).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral && field.Name.StartsWith("kMidHandshakeLocKey", StringComparison.Ordinal))
            .Select(field => (string)field.GetRawConstantValue()!);

    // A modifier that does not name itself is called by its kind, or by the text name that its class gives.
    private static IEnumerable<string> ModifierNameKeys()
    {
        var textKey = typeof(Modifier).GetProperty("TextKey", BindingFlags.Instance | BindingFlags.NonPublic)!;
        foreach (var type in typeof(Modifier).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(Modifier)) && !type.IsAbstract))
        {
            if (type.GetConstructor(Type.EmptyTypes) is null || type.GetMethod(nameof(Modifier.GetDisplayName))!.DeclaringType != typeof(Modifier))
                continue;
            var modifier = (Modifier)Activator.CreateInstance(type)!;
            var key = (string)textKey.GetValue(modifier)!;
            if (key != "Modifier_" + nameof(ModifierType.None))
                yield return key + "_Name";
        }
    }

    // Every currency's name, one and many, the short coins and each tier of keys; the featured fighter's shards are named from the settings.
    private static IEnumerable<string> CurrencyKeys()
    {
        foreach (var currency in Enum.GetValues<CurrencyType>().Where(currency => currency != CurrencyType.CharacterGachaShard))
        {
            foreach (var count in new[] { 1, 2 })
            {
                var key = currency.GetLocKey(false, count);
                if (key.Length == 0)
                    continue;
                yield return key;
                if (currency == CurrencyType.Key)
                    foreach (var tier in Enum.GetValues<RarityTier>()) yield return $"{key}_{tier}";
            }
        }
        yield return CurrencyType.SoftCurrency.GetLocKey(shortened: true);
    }

    // A format text throws when it lacks the placeholder that the game fills.
    private void RequireText(string key, bool takesValue, string who)
    {
        if (!textKeys.Contains(key))
            faults.Add($"{who} \"{key}\" has no text.");
        else if (takesValue && texts.TryGetValue(key, out var text) && text.Length > 0 && !ValuePlaceholder().IsMatch(text))
            faults.Add($"The text \"{key}\" lacks the placeholder {{0}} that the game fills.");
    }

    [GeneratedRegex(@"\{0(,-?\d+)?(:[^}]*)?\}")]
    private static partial Regex ValuePlaceholder();
}
