using System.Text.Json.Nodes;
using Kestrava.Referee;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Bench;

/// <summary>
/// Plays a guest's story fight as the guest's game would, on autoplay and without a window, from what the server answered: the
/// team as the player's profile describes it and the enemies that the fight's preparation dealt. The fight is recorded with
/// every frame's checksum, in the game's own format, and the recording is what the guest then sends with the fight's end. A
/// process of its own, since the game's managers are process-wide: it reads one fight a line on its input, and writes the
/// status reached and the packed recording, separated by a space, a line on its output.
/// </summary>
public static class GuestRecorder
{
    private const int kMostSetUpFrames = 60 * 60;
    private const int kMostFightFrames = 99 * 70 * 3;
    private const int kMostOutroFrames = 60 * 60;

    private static MatchManager Matches => Managers.Get<MatchManager>();

    /// <summary>Kestrava.Bench --recorder SERVER_URL CONTENT_FOLDER CACHE_FOLDER DATA_FOLDER.</summary>
    public static int Run(string[] arguments)
    {
        if (arguments is not [var root, var content, var cache, var data] || !Uri.TryCreate(root, UriKind.Absolute, out var server))
        {
            Console.Error.WriteLine("Usage: Kestrava.Bench --recorder SERVER_URL CONTENT_FOLDER CACHE_FOLDER DATA_FOLDER");
            return 2;
        }
        // The recordings own the standard output; whatever the game prints goes to the error stream.
        var recordings = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        Console.SetOut(Console.Error);
        Directory.CreateDirectory(data);
        var game = HeadlessReferee.Boot(server, content, cache, data);
        while (Console.In.ReadLine() is { } line)
        {
            var (status, recording) = Record(game, JsonNode.Parse(line)!);
            recordings.WriteLine($"{status} {recording}");
        }
        return 0;
    }

    /// <summary>The line that asks for a guest's fight: the match, the seed, the profile's user record and the prepared fight.</summary>
    public static string Ask(string[] match, int seed, JsonNode user, JsonNode prepared) => new JsonObject
    {
        ["act"] = match[0], ["chapter"] = match[1], ["match"] = match[2], ["seed"] = seed,
        ["user"] = user.DeepClone(), ["fight"] = prepared.DeepClone(),
    }.ToJsonString();

    private static (string Status, string Recording) Record(HeadlessReferee game, JsonNode asked)
    {
        var fight = RefereeFights.Find(new RefereeCase
        {
            FightId = "", GameType = nameof(GameType.Campaign), ActGuid = (string)asked["act"]!, ChapterGuid = (string)asked["chapter"]!,
            MatchGuid = (string)asked["match"]!, Team = [], Enemies = [], Recording = [],
        }) ?? throw new InvalidOperationException("The guests' story fight is not in the content.");
        var seed = (int)asked["seed"]!;
        var enemies = new FightInstanceServerData(Parsed(asked["fight"]!)).GetEnemyCharacters() ?? [];
        List<Character?> team = [.. Team(asked["user"]!)];
        fight.SetPlayerCharacters(team);
        fight.SetEnemyCharacters(enemies);
        fight.fightSeed = seed;

        // A fight that the game records without asking the server to start it, so that the guest's own calls stay the guest's.
        (Matches.gameType, Matches.activeFightReplay) = (GameType.Demo, null);
        Matches.StartFight(fight, quickly: true);
        game.StepUntil(() => FightController.Exists() && FightController.I.GetFight() == fight && FightController.I.p1Team != null, kMostSetUpFrames, "the fight's set-up");
        var controller = FightController.I;
        // The recording is the story's, as the guest's game writes it, started before the fight's first frame.
        var recorder = new FightRecorder(writeChecksums: true);
        Matches.gameType = GameType.Campaign;
        recorder.WriteHeaderAndStartState(fight, seed, playerNumber: 1, team);
        Matches.gameType = GameType.Demo;
        controller.fightRecorder = recorder;
        game.StepUntil(() => FightUnderway.IsOn, kMostSetUpFrames, "the fight's start");
        controller.SetAutoplay(true, saveValue: false);

        for (var frame = 0; controller.GetWinState() == WinState.NO_WINNER_YET; frame++)
        {
            if (frame >= kMostFightFrames)
                throw new TimeoutException("The guest's fight did not end.");
            controller.SimulateOneFightFrame();
        }
        var winState = controller.GetWinState();
        game.StepUntil(() => controller.fightRecorder == null, kMostOutroFrames, "the fight's outro");
        var recording = FightReplayUtil.GetMostRecentReplayAsCompressedBase64String();
        controller.FadeOutAndEndMatch(restart: false, conceded: true);
        game.StepUntil(() => HeadlessReferee.IsBetweenFights, kMostOutroFrames, "the fight's end");
        return (winState is WinState.P1_WIN_KO or WinState.P1_WIN_TIMEOUT ? "won" : "lost", recording);
    }

    // The team's fighters as the profile lists them, each with its cards and assist, in the form of the game's fighter records.
    private static IEnumerable<Character> Team(JsonNode user)
    {
        var fighters = Listed(user, "characters");
        var cards = Listed(user, "specialMoves");
        var assists = Listed(user, "assistMoves");
        foreach (var id in user["teamIds"]!.AsArray().Select(id => (string?)id))
        {
            var owned = fighters[id ?? ""];
            var record = new JsonObject
            {
                ["guid"] = owned["variantGuid"]!.DeepClone(),
                ["tier"] = owned["tier"]!.DeepClone(),
                ["level"] = (int)Math.Floor((double)owned["floatLevel"]!),
                ["skillNodeGuids"] = owned["skillNodeGuids"]!.DeepClone(),
                ["superAbilityLevels"] = owned["superAbilityLevels"]!.DeepClone(),
                ["superAbilityActiveFeatureSet"] = owned["superAbilityActiveFeatureSet"]!.DeepClone(),
                ["prestigeAbilityLevel"] = owned["prestigeAbilityLevel"]!.DeepClone(),
                ["specialMoveInstances"] = new JsonArray([.. owned["specialMoveIds"]!.AsArray().Select(card => cards[(string)card!].DeepClone())]),
            };
            if ((string?)owned["assistMoveInstanceId"] is { Length: > 0 } assist)
                record["assistMoveInstance"] = assists[assist].DeepClone();
            yield return new Character(new EnemyCharacterServerData(Parsed(record)));
        }
    }

    private static Dictionary<string, JsonNode> Listed(JsonNode user, string list) =>
        (user[list]?.AsArray() ?? []).OfType<JsonNode>().ToDictionary(item => (string)item["id"]!);

    private static Dictionary<string, object?> Parsed(JsonNode node) =>
        Json.Deserialize(node.ToJsonString()) as Dictionary<string, object?> ?? throw new InvalidDataException("A record is no object.");
}
