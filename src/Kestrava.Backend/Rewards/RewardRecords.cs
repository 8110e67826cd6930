using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrava.Backend.Rewards;

/// <summary>One thing given, told as its kind and, under the member that the kind names, what came of it.</summary>
[JsonConverter(typeof(WritesItself<RewardRecord>))]
internal sealed class RewardRecord(string type, string member, object? given) : IWritesJson
{
    public void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("type", type);
        writer.WritePropertyName(member);
        Answers.Value(writer, given);
        writer.WriteEndObject();
    }
}

/// <summary>An amount of one currency, as the client adds it to its balances.</summary>
[JsonConverter(typeof(WritesItself<CurrencyAmount>))]
internal sealed class CurrencyAmount(string currency, int amount) : IWritesJson
{
    public void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartObject("amounts");
        writer.WriteNumber(currency, amount);
        writer.WriteEndObject();
        writer.WriteEndObject();
    }
}

/// <summary>Experience gained by a fighter (by its instance) or by the player (no instance), with the levels it went between.</summary>
[JsonConverter(typeof(WritesItself<ExperienceRecord>))]
internal sealed class ExperienceRecord(string? instanceId, long total, long gained, float from, float to) : IWritesJson
{
    public void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteString("instanceId", instanceId);
        writer.WriteNumber("total", total);
        writer.WriteNumber("level", (int)to);
        writer.WriteNumber("gained", gained);
        writer.WriteNumber("from", from);
        writer.WriteNumber("to", to);
        writer.WriteEndObject();
    }
}

/// <summary>What one source gave (a fight, a match's drops, a milestone, a level), keyed by the source's kind and id.</summary>
[JsonConverter(typeof(WritesItself<RewardBundle>))]
internal sealed class RewardBundle(string type, string associatedId, List<object> rewards) : IWritesJson
{
    public void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartObject("key");
        writer.WriteString("type", type);
        writer.WriteString("associatedId", associatedId);
        writer.WriteEndObject();
        writer.WriteStartArray("rewards");
        foreach (var reward in rewards)
            Answers.Value(writer, reward);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
