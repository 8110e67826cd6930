/*
 * Turns a chat activity's metadata into a localized sentence. GenerateActivityMessage has
 * DescribeActivity choose a builder by activity type, puts the sender's handle before the
 * builder's values, and fills the translated format with them. The builders look up content by the
 * GUIDs in the metadata; when the content is not found, most return null and the message becomes
 * empty. Link and colour tags may open in one value and close in a later one, so the order of
 * values matters.
 */
using System.Globalization;
using Facts = System.Collections.Generic.Dictionary<string, object?>;

namespace Kestrava.Game.Social.Chat;

// Each builder gives the values that follow the handle in the activity's format, or null when its content is unknown here.
public static partial class ChatHelper
{
    public static string GenerateActivityMessage(ChatMessage message) =>
        message.metaData is { } facts && DescribeActivity((ChatActivityType)message.subtype, facts) is { } values
            ? LocalizeAndSubstituteValues(message.message ?? "", [GenerateHandle(message, clickable: true), .. values])
            : "";

    /// <summary>
    /// The handle fills {0}. A format that asks for more than it is given, such as {2} with two
    /// values, throws, and the unfilled format is returned instead of failing the chat.
    /// </summary>
    public static string LocalizeAndSubstituteValues(string key, List<string> substitutions)
    {
        var format = Translated.Text(key);
        try
        {
            return string.Format(CultureInfo.CurrentCulture, format, substitutions.ToArray<object?>());
        }
        catch (FormatException error)
        {
            Log.Error("Failed to format chat message: " + error.Message);
            return format;
        }
    }

    /// <summary>Leaves the link and the colour open for the next value to close.</summary>
    public static string FormatBaseNameWithShiny(string key, bool isShiny, string colorTag, Element element)
    {
        // The shiny title, when present, is a closed link in its own colour; only the base name
        // after it stays open.
        var name = colorTag + kContextLink + Translated.Text(key);
        return isShiny
            ? $"{ColorTag(Colors.GetElementalUIShinyTint(element))}{kContextLink}{Translated.Text("Shiny_Title")}{kLinkAndColorEnd} {name}"
            : name;
    }

    /// <summary>
    /// A case whose content lookup fails in its guard falls to the last arm and gives null. For
    /// RareCharacterReward the format sees {1} base name, {2} variant name, {3} reward source and
    /// {4} tier.
    /// </summary>
    private static string[]? DescribeActivity(ChatActivityType activity, Facts facts)
    {
        // The tier comes from message data, so it is clamped to the known range: -1 becomes 0, and
        // a number above the highest index becomes that index.
        var tier = (RarityTier)Math.Clamp(facts.TryGet("tier", 0), 0, RarityTierEx.GetMaxIndex());
        var isShinyAssist = facts.TryGet("shiny", false);
        return activity switch
        {
            ChatActivityType.RareCharacterReward when VariantOf(facts) is { } variant =>
                [.. NameFighter(variant, variant.initialTier, facts), NameRewardSource(facts), NameTier(variant.initialTier)],
            ChatActivityType.CharacterEvolve when VariantOf(facts) is { } variant => [.. NameFighter(variant, tier, facts), NameTier(tier)],
            ChatActivityType.MaxOutSkillTree when VariantOf(facts) is { } variant => NameFighter(variant, tier, facts),
            ChatActivityType.MaxOutMove when KVManagers.CardManager.GetGearDataByGuid(facts.TextAt("gearGuid")) is { } gear =>
                [TierTag(gear.tier) + gear.GetName() + kColorEnd, $"{LevelRules.kMaxGearLevel}"],
            ChatActivityType.ActCompletion => DescribeAct(facts),
            ChatActivityType.HighWinStreak when Managers.Get<EventsManager>().GetEventDataByGuid(facts.TextAt("eventGuid")) is { } contest =>
                [$"{facts.TryGet("streak", 0)}", EventNames.WithSubtitle(contest)],
            ChatActivityType.MaxOutNodeModifier => DescribeArtifact(facts),
            ChatActivityType.ReplayShare => DescribeReplay(new(facts)),
            ChatActivityType.BattlePassCompletion => DescribeBattlePass(facts.TextAt("bpGuid")),
            ChatActivityType.ShinyAssistMove => DescribeAssist(facts, RarityTier.Bronze, isShiny: true),
            ChatActivityType.EvolveAssistMove when tier != RarityTier.Bronze => DescribeAssist(facts, tier, isShinyAssist, NameTier(tier)),
            ChatActivityType.MaxOutAssistMove => DescribeAssist(facts, RarityTier.Diamond, isShinyAssist, $"{LevelRules.kMaxAssistMoveLevel}"),
            _ => null,
        };
    }

    private static VariantCharacterData? VariantOf(Facts facts) => KVManagers.CardManager.GetVariantCharacterDataByGuid(facts.TextAt("variantGuid"));

    private static string TierTag(RarityTier tier) => ColorTag(Colors.GetTierTextColor(tier));

    private static string NameTier(RarityTier tier) => TierTag(tier) + tier.ToLocalizedString() + kColorEnd;

    /// <summary>
    /// The second value closes the link and colour the first leaves open, so a format must use
    /// both, in this order.
    /// </summary>
    private static string[] NameFighter(VariantCharacterData variant, RarityTier tier, Facts facts) =>
    [
        FormatBaseNameWithShiny(variant.GetBaseName(), facts.TryGet("isShiny", false), TierTag(tier), variant.elementAffiliation),
        Translated.Text(variant.GetVariantName()) + kLinkAndColorEnd,
    ];

    private static string NameRewardSource(Facts facts)
    {
        var source = facts.TextAt("rewardSource") ?? "";
        // The source may be a translation key or a gacha GUID. Getting the same text back means no
        // translation was found, so it is then looked up as a GUID and the gacha's title is used.
        var translation = Translated.Text(source);
        return translation != source ? translation : Translated.Text(Managers.Get<GachaManager>().GetGachaByGuid(source)?.title ?? "");
    }

    private static string[]? DescribeAct(Facts facts)
    {
        if (Managers.Get<ActManager>().GetActByGuid(facts.TextAt("actGuid")) is not { } act)
            return null;
        var difficulty = Translated.Text(ActDifficultyEx.GetLocKey(act.difficulty));
        return [act.GetTitle(true), ColorTag(Colors.GetDifficultyColor(act.difficulty, 0.25f)) + difficulty + kColorEnd];
    }

    private static string[]? DescribeArtifact(Facts facts) =>
        Managers.Get<CollectibleNodeModifierManager>().GetNodeModifierDataByGuid(facts.TextAt("nodeModifierGuid")) is { } artifact
            ? [TierTag(artifact.tier) + kContextLink + artifact.GetTitle() + kLinkAndColorEnd, $"{CollectibleNodeModifier.kMaxLevel}"]
            : null;

    /// <summary>
    /// An act that cannot be found only changes the colour to gold; the replay is still described.
    /// The title opens the link and the replay ID closes it.
    /// </summary>
    private static string[] DescribeReplay(FightReplayServerData replay)
    {
        var act = Managers.Get<ActManager>().GetActByGuid(replay.actGuid);
        var colorTag = act == null ? TierTag(RarityTier.Gold) : ColorTag(Colors.GetDifficultyColor(act.difficulty, 0.5f));
        var title = Managers.Get<FightReplayManager>().GetFormattedTitle(replay);
        return [colorTag + kContextLink + title, replay.publicReplayId?.ToLowerInvariant() + kLinkAndColorEnd];
    }

    /// <summary>
    /// An unknown pass gives an empty list rather than null, so the message is still formatted,
    /// with the handle alone.
    /// </summary>
    private static string[] DescribeBattlePass(string? guid) =>
        !string.IsNullOrEmpty(guid) && Managers.Get<BattlePassManager>().GetBattlePassData(guid) is { } pass
            ? [Translated.Text(pass.nameLocKey)]
            : [];

    /// <summary>
    /// Needs a move that names its assist character. The tags opened by the base name stay open
    /// across the variant name and close after the move name, so extra values start at {4}, outside
    /// the link.
    /// </summary>
    private static string[]? DescribeAssist(Facts facts, RarityTier tier, bool isShiny, params string[] more)
    {
        if (KVManagers.CardManager.GetGearDataByGuid(facts.TextAt("assistMoveGuid")) is not AssistMoveData { assistCharacter: { } helper } move)
            return null;
        return
        [
            FormatBaseNameWithShiny(helper.GetBaseName(), isShiny, TierTag(tier), move.element),
            Translated.Text(move.GetVariantName()), move.GetName() + kLinkAndColorEnd, .. more,
        ];
    }
}
