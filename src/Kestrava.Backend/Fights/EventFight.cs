using System.Text.Json;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Backend.Fights;

/// <summary>
/// A fight of an event that is not a campaign match: a node of a rift battle or of a maze run. It keeps what the judge of a win
/// needs, and its answer once ended.
/// </summary>
internal sealed record EventFight(string Id, string Mode, string EventId, string Run, int Node, FighterSummary[] Enemies, int[] EnemyLifebars)
{
    public string[]? TeamIds { get; set; }

    /// <summary>The enemies as the game was given them, which the fight's recording must bring; none in a fight prepared before the server kept them.</summary>
    public RefereeFighter[]? EnemySetUp { get; init; }
    public DateTime? StartedAt { get; set; }
    public JsonElement? Result { get; set; }

    /// <summary>The event fight of the call's route, or null when the fight there is another kind or none.</summary>
    public static EventFight? Find(Call call)
    {
        var document = StoredFights.Read(call, call.Route("id"));
        return document != null && document.Contains($"\"{nameof(Mode)}\"", StringComparison.Ordinal)
            ? JsonSerializer.Deserialize<EventFight>(document)
            : null;
    }

    public void Save(Call call) => FightInstance.SaveRecent(call, Id, JsonSerializer.Serialize(this));

    /// <summary>Refuses a reported win that the fight could not have given, as a campaign fight's is judged.</summary>
    /// <param name="team">The fighters, when they are not all the player's own.</param>
    public void JudgeWin(Call call, OwnedFighter[]? team = null)
    {
        new FightJudge(call, new JudgedFight(Id, TeamIds ?? [], StartedAt, EnemyLifebars, Enemies, new FightEntry([])) { Team = team }).CheckWin();
    }

    /// <summary>The status of the end call, refused unless it is one of the three.</summary>
    public static FightOutcome OutcomeOf(Call call) => call.Query("status") switch
    {
        "won" => FightOutcome.Won,
        "lost" => FightOutcome.Lost,
        "conceded" => FightOutcome.Conceded,
        _ => throw new Refusal(ServerExceptionCode.ParameterIsInvalid),
    };
}
