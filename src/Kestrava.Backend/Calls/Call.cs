using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Calls;

/// <summary>One request as a handler sees it: its checked input, the signed-in player and the open transaction.</summary>
internal sealed class Call(HttpContext http, JsonElement body, GameRules rules, ServerOptions options)
{
    /// <summary>The answer of a call that has nothing to tell.</summary>
    public static readonly object Done = new { };

    public HttpContext Http => http;
    public JsonElement Body => body;
    public GameRules Rules => rules;
    public ServerOptions Options => options;
    public DateTime Now { get; } = options.Clock.GetUtcNow().UtcDateTime;
    public Sql Sql { get; set; } = null!;
    public Player Player { get; set; } = null!;

    /// <summary>The stored document that <see cref="Player"/> stands for once the call's changes are kept; null when unknown.</summary>
    public ReadOnlyMemory<byte>? Document { get; set; }

    /// <summary>The version of <see cref="Document"/> as stored; null when unknown, for the player to be read anew by its next call.</summary>
    public long? DocumentVersion { get; set; }

    /// <summary>The version of the player that the call read before its changes; null where it read none.</summary>
    public long? VersionRead { get; set; }

    /// <summary>The hash of the session that the call opened, once its changes are kept the session of <see cref="Player"/>.</summary>
    public string? SessionOpened { get; set; }

    /// <summary>Where the player's next document may be written: the room of one that nothing reads once the call is kept.</summary>
    public byte[]? Room { get; set; }

    /// <summary>The source of the call's draws; a call whose draws must not change when it is run again uses the player's own.</summary>
    public Random Dice { get; set; } = Random.Shared;

    /// <summary>What the answer carries beside its "data", at the top of the body: the challenges that the call moved.</summary>
    public Dictionary<string, object?> Beside { get; } = [];

    /// <summary>The GUIDs of the challenges whose counts the call moved short of their targets, which the answer carries.</summary>
    public HashSet<string> ChallengesMoved { get; } = [];

    /// <summary>The account mails that go out once the call's changes are kept, each made from the root of its link.</summary>
    public List<Func<Uri, AccountMail>> Outbox { get; } = [];

    /// <summary>What is done once the call's changes are kept, such as telling other players: a call that is run again does it once.</summary>
    public List<Action> Afterwards { get; } = [];

    /// <summary>The fight that the call read last, kept by <see cref="StoredFights"/>.</summary>
    public FightRead? LastFightRead { get; set; }

    /// <summary>The statistics that the referee's playing of the fight reached; until a fight is judged, the body's own.</summary>
    public JsonElement[] FightStats => JudgedStats ?? body.Items("stats");

    /// <summary>Set once the referee has played the call's fight again; a call run again keeps its verdict.</summary>
    public JsonElement[]? JudgedStats { get; set; }

    /// <summary>What the referee's playing of the call's fight reached; a call run again keeps it.</summary>
    public Kestrava.Rules.Protocol.Judging.RefereeVerdict? Verdict { get; set; }

    /// <summary>When the call came, on the stopwatch's clock.</summary>
    public long Came { get; init; } = System.Diagnostics.Stopwatch.GetTimestamp();

    /// <summary>The end's place among those that the referees will judge, when it claims a win that they judge.</summary>
    public Kestrava.Backend.Fights.RefereePlace? RefereePlace { get; init; }

    /// <summary>Whether the operators' log has been told of the verdict: each run of the call with it would tell again.</summary>
    public bool VerdictTold { get; set; }

    /// <summary>What the operation's preparation found out.</summary>
    public object? Prepared { get; set; }

    public string Route(string name) => http.Request.RouteValues[name] as string ?? "";

    public string Header(string name) => http.Request.Headers[name].ToString();

    public string Query(string name) => http.Request.Query[name].ToString();

    public string[] QueryList(string name) => [.. http.Request.Query[name].OfType<string>()];

    public bool QueryFlag(string name) =>
        bool.TryParse(Query(name), out bool flag) ? flag : throw new Refusal(ServerExceptionCode.ParameterIsInvalid);
}
