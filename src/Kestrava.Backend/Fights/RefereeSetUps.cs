using System.Text.Json;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Backend.Fights;

/// <summary>
/// The fighters, cards and artifacts of a fight as the server knows them, in the form in which the referee compares them with
/// a recording's set-up: from an account's own fighters, or from a fighter record that the server dealt and kept (a rift
/// defender's snapshot, a maze's guards and lent fighters).
/// </summary>
internal static class RefereeSetUps
{
    /// <summary>The owner's fighters as it owns them, with their cards' stats.</summary>
    public static RefereeFighter[] Owned(GameRules rules, Player owner, IEnumerable<OwnedFighter> team) => [.. team.Select(fighter =>
    {
        var sheet = rules.SheetOf(fighter);
        var assist = fighter.AssistMoveId is { } id ? owner.AssistMove(id) : null;
        return new RefereeFighter
        {
            VariantGuid = fighter.VariantGuid, Tier = (int)fighter.Tier, Level = sheet.Level,
            SkillNodes = [.. sheet.Skills.Select(node => node.Guid).Concat(FreeNodes(rules, fighter.VariantGuid))],
            Cards = [.. fighter.CardIds.Select(owner.Card).Select(Card)],
            Assist = assist is null ? null : new RefereeCard(assist.MoveGuid, assist.Level),
            SuperLevels = fighter.SuperLevels, SuperFeatureSet = fighter.SuperFeatureSet, PrestigeLevel = fighter.PrestigeLevel,
        };
    })];

    public static RefereeCard Card(OwnedCard card) =>
        new(card.CardGuid, card.Level) { Stats = [.. card.StatGuids.Select((guid, index) => new RefereeStat(guid, card.StatLevel(index)))] };

    /// <summary>
    /// A fighter as a record that the server sent the game describes it: its variant, level, tier, skills, cards with their
    /// stats, assist move and super ability. The variant's free skill nodes are always allowed, as on an owned fighter.
    /// </summary>
    public static RefereeFighter FromRecord(GameRules rules, JsonElement record)
    {
        var guid = record.OptionalText("guid") ?? "";
        var assist = record.TryGetProperty("assistMoveInstance", out var move) && move.ValueKind == JsonValueKind.Object ? RecordCard(move) : null;
        return new RefereeFighter
        {
            VariantGuid = guid, Tier = record.Count("tier"), Level = record.Count("level"),
            SkillNodes = [.. record.Texts("skillNodeGuids").Concat(FreeNodes(rules, guid))],
            Cards = [.. record.Items("specialMoveInstances").Select(RecordCard)],
            Assist = assist is null ? null : assist with { Stats = null },
            SuperLevels = [.. record.Items("superAbilityLevels").Select(level => JsonInput.ToCount(level.ToString()))],
            SuperFeatureSet = record.Count("superAbilityActiveFeatureSet"), PrestigeLevel = record.Count("prestigeAbilityLevel"),
        };
    }

    private static RefereeCard RecordCard(JsonElement card) => new(card.OptionalText("moveGuid") ?? "", card.Count("evolution"))
    {
        Stats = [.. card.Items("moveStatInstances").Select(stat => new RefereeStat(stat.OptionalText("guid") ?? "", stat.Count("level")))],
    };

    private static IEnumerable<string> FreeNodes(GameRules rules, string variantGuid) =>
        rules.Variants.GetValueOrDefault(variantGuid) is { } variant && !string.IsNullOrEmpty(variant.SkillTreeGuid)
            ? rules.SkillTree(variant.SkillTreeGuid).Nodes.Where(node => node.IsFree).Select(node => node.Guid)
            : [];
}
