using System.Text.Json;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Backend.Events;

/// <summary>One prize fight offered against a team of another player: prepared, then perhaps started, then perhaps ended.</summary>
internal sealed record PrizeFight(string Id, string InstanceId, string OpponentId)
{
    public string OpponentPublicId { get; init; } = "";
    public string OpponentHandle { get; init; } = "";

    /// <summary>The opponent's team as it was when the fight was offered.</summary>
    public FighterSummary[] OpponentTeam { get; init; } = [];

    public int[] EnemyLifebars { get; init; } = [];

    /// <summary>The opponent's fighters as the game was last told of them, which the fight's recording must bring.</summary>
    public RefereeFighter[]? OpponentSetUp { get; set; }

    /// <summary>Set by the start.</summary>
    public string[]? TeamIds { get; set; }

    public DateTime? StartedAt { get; set; }

    /// <summary>Set by the end, which answers the same however often it is asked.</summary>
    public JsonElement? Result { get; set; }

    /// <summary>The prize fight of the call's route, or null when the fight there is another kind or none.</summary>
    public static PrizeFight? Find(Call call) => Find(call, call.Route("id"));

    public static PrizeFight? Find(Call call, string id)
    {
        var document = StoredFights.Read(call, id);
        return document?.Contains($"\"{nameof(OpponentHandle)}\"", StringComparison.Ordinal) == true ? JsonSerializer.Deserialize<PrizeFight>(document) : null;
    }

    public void Save(Call call) => FightInstance.SaveRecent(call, Id, JsonSerializer.Serialize(this));
}
