using System.Text.Json;
using System.Text.Json.Serialization;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Backend.Fights;

/// <summary>One player's attempt at a match: prepared, then perhaps started, then perhaps ended.</summary>
internal sealed record FightInstance(string Id, string ActGuid, string ChapterGuid, string MatchGuid, FighterSummary[] Enemies)
{
    private const int kKeptPerPlayer = 32;

    /// <summary>The daily event's opening that the fight belongs to; none for the story's.</summary>
    public string? EventInstanceId { get; init; }

    /// <summary>Set by the start.</summary>
    public string[]? TeamIds { get; set; }

    /// <summary>When the start was first asked for; none in a fight started before the server kept it.</summary>
    public DateTime? StartedAt { get; set; }

    /// <summary>The life of each enemy as it was made; none in a fight prepared before the server kept it.</summary>
    public int[]? EnemyLifebars { get; set; }

    /// <summary>The enemies as they were dealt, which the fight's recording must bring; none in a fight prepared before the server kept them.</summary>
    [JsonIgnore]
    public RefereeFighter[]? EnemySetUp
    {
        get => EnemySetUpText is { } text ? JsonSerializer.Deserialize(text, FightDocument.Default.RefereeFighterArray) : null;
        init => EnemySetUpText = value is null ? null : JsonSerializer.SerializeToUtf8Bytes(value, FightDocument.Default.RefereeFighterArray);
    }

    // Only a judging reads the enemies' set-up, and every call of the fight reads and writes its document: kept as the text of
    // its JSON, the set-up's many names are not made into objects and written out again by each.
    [JsonPropertyName(nameof(EnemySetUp))]
    [JsonConverter(typeof(JsonText))]
    public byte[]? EnemySetUpText { get; set; }

    /// <summary>Set by the end, which answers the same however often it is asked: the UTF-8 text of its answer's data.</summary>
    [JsonConverter(typeof(JsonText))]
    public byte[]? Result { get; set; }

    public static FightInstance Load(Call call) => JsonSerializer.Deserialize(
        StoredFights.Read(call, call.Route("id")) ?? throw new Refusal(ServerExceptionCode.FightNotFound), FightDocument.Default.FightInstance)!;

    public MatchPlace PlaceIn(GameRules rules) => MatchPlace.Find(rules, ActGuid, ChapterGuid, MatchGuid);

    /// <summary>
    /// Stores the fight; a new one makes room for itself among the player's kept fights, one written again, which the call
    /// loaded, takes none and is changed where it stands.
    /// </summary>
    public void Save(Call call, bool isNew = false)
    {
        var document = JsonSerializer.SerializeToUtf8Bytes(this, FightDocument.Default.FightInstance);
        if (isNew)
            SaveRecent(call, Id, document);
        else
            StoredFights.Rewrite(call, Id, document);
    }

    /// <summary>Stores the call's player's new fight of any kind, and forgets that player's oldest beyond the few that are kept.</summary>
    public static void SaveRecent(Call call, string id, string document) => StoredFights.WriteLatest(call, id, document, kKeptPerPlayer);

    /// <inheritdoc cref="SaveRecent(Call, string, string)"/>
    public static void SaveRecent(Call call, string id, byte[] document) => StoredFights.WriteLatest(call, id, document, kKeptPerPlayer);
}

/// <summary>A campaign fight's document as stored, written and read by generated code rather than by reflection.</summary>
[JsonSerializable(typeof(FightInstance))]
[JsonSerializable(typeof(RefereeFighter[]))]
internal sealed partial class FightDocument : JsonSerializerContext;
