using System.IO.Compression;
using System.Text.Json;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Backend.Fights;

/// <summary>
/// Has the referee play a fight again from the recording that its end sent, against what the server prepared for it, and gives
/// the outcome that the playing reached; the call's statistics are then the referee's. A recording that is missing, damaged,
/// of another fight or set-up, or that unpacks to more than a recording can be, is refused as an invalid fight.
/// </summary>
internal static class FightRefereeing
{
    /// <summary>A whole fight of 65,535 frames, with checksums, and the largest set-up, stays well under this.</summary>
    internal const int kLargestRecording = 1 << 20;

    /// <summary>The outcome that the referee's playing reached, when the server has a referee; else the claim stands.</summary>
    public static FightOutcome Judge(Call call, string fightId, string gameType, Func<Call, RefereeCase> setUp, FightOutcome claimed)
    {
        if (call.Options.Referee is not { } referee || claimed != FightOutcome.Won)
            return claimed;
        // A call that is run again keeps the verdict that its first run reached.
        if (call.Verdict is { } judged)
            return OutcomeOf(judged);
        var recording = Unpack(call.Body.OptionalText("replayData"));
        if (recording == null)
            Refuse(call, fightId, "it came without a readable recording");

        RefereeVerdict verdict;
        try
        {
            verdict = referee.Judge(setUp(call) with { Recording = recording!, GameType = gameType, FightId = fightId });
        }
        catch (RefereeUnavailableException exception)
        {
            call.Options.Log.WriteLine($"No referee could judge fight {fightId} of player {call.Player.Id}: {exception.Message}");
            throw new Refusal(ServerExceptionCode.SystemError);
        }
        if (verdict.Refusal is { } reason)
            Refuse(call, fightId, reason);

        using var stats = JsonDocument.Parse(verdict.Stats);
        call.JudgedStats = [.. stats.RootElement.EnumerateArray().Select(stat => stat.Clone())];
        call.Verdict = verdict;
        if (Differences(call.Body.Items("stats"), call.JudgedStats) is { Length: > 0 } differences)
            call.Options.Log.WriteLine($"The statistics of fight {fightId} of player {call.Player.Id} differ from its playing: {differences}");
        var reached = OutcomeOf(verdict);
        call.Options.Log.WriteLine($"Played fight {fightId} of player {call.Player.Id} again: {verdict.Status} after {verdict.Frames} frames");
        if (reached != claimed)
            call.Options.Log.WriteLine($"Fight {fightId} of player {call.Player.Id} was claimed {claimed}, and its recording reached {reached}");
        return reached;
    }

    // Each statistic by its type and first parameter, as told and as played, where the two differ.
    private static string Differences(JsonElement[] told, JsonElement[] played)
    {
        var byKey = played.ToLookup(Key, stat => stat.GetRawText());
        var toldKeys = told.ToLookup(Key, stat => stat.GetRawText());
        return string.Join("; ", toldKeys.Select(group => group.Key).Union(byKey.Select(group => group.Key))
            .Where(key => !toldKeys[key].SequenceEqual(byKey[key]))
            .Select(key => $"{key} told {string.Join(",", toldKeys[key])}, played {string.Join(",", byKey[key])}"));

        static string Key(JsonElement stat) =>
            $"{stat.OptionalText("type")}({(stat.Texts("params") is [var first, ..] && stat.OptionalText("type") is "MatchChallenge" or "CombatEvent" ? first : "")})";
    }

    private static FightOutcome OutcomeOf(RefereeVerdict verdict) => verdict.Status switch
    {
        "won" => FightOutcome.Won,
        "lost" => FightOutcome.Lost,
        _ => FightOutcome.Conceded,
    };

    /// <summary>The fighters of a team as the server knows them.</summary>
    public static RefereeFighter[] Team(Call call, OwnedFighter[] team) => Array.ConvertAll(team, fighter =>
    {
        var sheet = call.Rules.SheetOf(fighter);
        var tree = call.Rules.SkillTree(sheet.Variant.SkillTreeGuid);
        return new RefereeFighter
        {
            VariantGuid = fighter.VariantGuid, Tier = (int)fighter.Tier, Level = sheet.Level,
            SkillNodes = [.. sheet.Skills.Select(node => node.Guid).Concat(tree.Nodes.Where(node => node.IsFree).Select(node => node.Guid))],
            Cards = [.. fighter.CardIds.Select(call.Player.Card).Select(card => new RefereeCard(card.CardGuid, card.Level))],
            Assist = fighter.AssistMoveId is { } assist ? new RefereeCard(call.Player.Card(assist).CardGuid, call.Player.Card(assist).Level) : null,
            SuperLevels = fighter.SuperLevels, SuperFeatureSet = fighter.SuperFeatureSet, PrestigeLevel = fighter.PrestigeLevel,
        };
    });

    /// <summary>The recording's bytes, or null when it is missing, not Base64 and Deflate, or larger than any recording.</summary>
    internal static byte[]? Unpack(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > kLargestRecording * 2)
            return null;
        try
        {
            using var inflater = new DeflateStream(new MemoryStream(Convert.FromBase64String(text)), CompressionMode.Decompress);
            var unpacked = new MemoryStream();
            var buffer = new byte[16 << 10];
            for (int read; (read = inflater.Read(buffer)) > 0;)
            {
                if (unpacked.Length + read > kLargestRecording)
                    return null;
                unpacked.Write(buffer, 0, read);
            }
            return unpacked.Length == 0 ? null : unpacked.ToArray();
        }
        catch (Exception exception) when (exception is FormatException or InvalidDataException)
        {
            return null;
        }
    }

    private static void Refuse(Call call, string fightId, string reason)
    {
        call.Options.Log.WriteLine($"Refused the end of fight {fightId} of player {call.Player.Id}: {reason}");
        throw new Refusal(ServerExceptionCode.InvalidFight);
    }
}
