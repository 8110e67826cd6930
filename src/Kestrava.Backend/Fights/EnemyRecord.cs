using System.Text.Json;
using System.Text.Json.Serialization;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Backend.Fights;

/// <summary>An enemy of a prepared fight as the client reads it: its fighter, strength, skills and the cards dealt to it.</summary>
[JsonConverter(typeof(WritesItself<EnemyRecord>))]
internal sealed class EnemyRecord(FighterSheet sheet, EnemyEntry recipe, int fighterScore, List<object> cards, RefereeCard[] dealt) : IWritesJson
{
    /// <summary>The enemy as the referee must find it in the fight's recording.</summary>
    public RefereeFighter SetUp => new()
    {
        VariantGuid = sheet.Variant.Guid, Tier = (int)sheet.Tier, Level = sheet.Level, SkillNodes = [.. sheet.Skills.Select(node => node.Guid)],
        Cards = dealt, SuperLevels = SuperLevels, SuperFeatureSet = recipe.SuperAbilityFeatureSet, PrestigeLevel = recipe.PrestigeAbilityLevel,
    };

    // The first set's level comes first; the second set's comes second.
    private int[] SuperLevels => recipe.SuperAbilityFeatureSet == 0 ? [recipe.SuperAbilityLevel, 0] : [0, recipe.SuperAbilityLevel];

    public void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("guid", sheet.Variant.Guid);
        json.WriteNumber("level", sheet.Level);
        json.WriteNumber("tier", (int)sheet.Tier);
        json.WriteNumber("lifebar", sheet.Lifebar);
        json.WriteNumber("attack", sheet.Attack);
        json.WriteNumber("fighterScore", fighterScore);
        json.WriteBoolean("isRandom", recipe.VariantGuids.Length > 1);
        Answers.WriteTexts(json, "skillNodeGuids", sheet.SkillGuids);
        json.WriteStartArray("specialMoveInstances");
        foreach (var card in cards)
            Answers.Value(json, card);
        json.WriteEndArray();
        json.WriteStartArray("superAbilityLevels");
        foreach (var level in SuperLevels)
            json.WriteNumberValue(level);
        json.WriteEndArray();
        json.WriteNumber("superAbilityActiveFeatureSet", recipe.SuperAbilityFeatureSet);
        json.WriteNumber("prestigeAbilityLevel", recipe.PrestigeAbilityLevel);
        json.WriteEndObject();
    }
}
