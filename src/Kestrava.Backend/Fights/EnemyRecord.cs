using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrava.Backend.Fights;

/// <summary>An enemy of a prepared fight as the client reads it: its fighter, strength, skills and the cards dealt to it.</summary>
[JsonConverter(typeof(WritesItself<EnemyRecord>))]
internal sealed class EnemyRecord(FighterSheet sheet, EnemyEntry recipe, int fighterScore, List<object> cards) : IWritesJson
{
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
        // The first set's level comes first; the second set's comes second.
        bool isFirstSet = recipe.SuperAbilityFeatureSet == 0;
        json.WriteStartArray("superAbilityLevels");
        json.WriteNumberValue(isFirstSet ? recipe.SuperAbilityLevel : 0);
        json.WriteNumberValue(isFirstSet ? 0 : recipe.SuperAbilityLevel);
        json.WriteEndArray();
        json.WriteNumber("superAbilityActiveFeatureSet", recipe.SuperAbilityFeatureSet);
        json.WriteNumber("prestigeAbilityLevel", recipe.PrestigeAbilityLevel);
        json.WriteEndObject();
    }
}
