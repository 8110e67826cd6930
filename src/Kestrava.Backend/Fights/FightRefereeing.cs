using System.Diagnostics;
using System.IO.Compression;
using System.Text.Json;
using Microsoft.AspNetCore.Http;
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

    /// <summary>
    /// The outcome that the referee's playing reached, when the server has a referee; else the claim stands. The playing itself
    /// is done outside the call's transaction: the first run of the call asks for it (<see cref="NeedsJudging"/>), and the call
    /// is run again with the verdict, which every later run keeps.
    /// </summary>
    public static FightOutcome Judge(Call call, string fightId, string gameType, Func<Call, RefereeCase> setUp, FightOutcome claimed)
    {
        if (call.Options.Referee is null || claimed != FightOutcome.Won)
            return claimed;
        if (call.Verdict is not { } verdict)
        {
            var recording = Unpack(call.Body.OptionalText("replayData"));
            if (recording == null)
                Refuse(call, fightId, "it came without a readable recording");
            throw new NeedsJudging(setUp(call) with { Recording = recording!, GameType = gameType, FightId = fightId });
        }
        RefuseOtherVersion(call, fightId, verdict);
        if (verdict.Refusal is { } reason)
            Refuse(call, fightId, reason);

        using var stats = JsonDocument.Parse(verdict.Stats);
        call.JudgedStats = [.. stats.RootElement.EnumerateArray().Select(stat => stat.Clone())];
        var reached = OutcomeOf(verdict);
        if (FirstTelling(call))
        {
            if (Differences(call.Body.Items("stats"), call.JudgedStats) is { Length: > 0 } differences)
                call.Options.Log.WriteLine($"The statistics of fight {fightId} of player {call.Player.Id} differ from its playing: {differences}");
            call.Options.Log.WriteLine($"Played fight {fightId} of player {call.Player.Id} again: {verdict.Status} after {verdict.Frames} frames");
            if (reached != claimed)
                call.Options.Log.WriteLine($"Fight {fightId} of player {call.Player.Id} was claimed {claimed}, and its recording reached {reached}");
        }
        return reached;
    }

    // A call with a verdict may run more than once (again on the database's writer, or after a conflict): it tells once.
    private static bool FirstTelling(Call call)
    {
        var first = !call.VerdictTold;
        call.VerdictTold = true;
        return first;
    }

    /// <summary>
    /// The status that the referee's playing of the end's recording reached, as the end-fight call says it for the player who
    /// recorded it; null when the server has no referee. A recording is <paramref name="required"/> of an end that claims a
    /// win, and one that such an end lacks or that cannot be judged is refused; an end that claims less is taken at its word
    /// when its recording is missing or cannot be judged. Once played, the call's statistics are the referee's.
    /// </summary>
    public static string? Reach(Call call, string fightId, string gameType, Func<Call, RefereeCase> setUp, string claimed, bool required)
    {
        if (call.Options.Referee is null)
            return null;
        if (call.Verdict is not { } verdict)
        {
            var text = call.Body.OptionalText("replayData");
            if (Unpack(text) is not { } recording)
                return required ? Refuse(call, fightId, "it came without a readable recording") : Unjudged(call, fightId, string.IsNullOrEmpty(text) ? null : "it cannot be read");
            throw new NeedsJudging(setUp(call) with { Recording = recording, GameType = gameType, FightId = fightId });
        }
        if (required)
            RefuseOtherVersion(call, fightId, verdict);
        if (verdict.Refusal is { } reason)
            return required ? Refuse(call, fightId, reason) : Unjudged(call, fightId, reason);
        using (var stats = JsonDocument.Parse(verdict.Stats))
            call.JudgedStats = [.. stats.RootElement.EnumerateArray().Select(stat => stat.Clone())];
        if (FirstTelling(call))
        {
            call.Options.Log.WriteLine($"Played fight {fightId} of player {call.Player.Id} again: {verdict.Status} after {verdict.Frames} frames");
            if (verdict.Status != claimed)
                call.Options.Log.WriteLine($"Fight {fightId} of player {call.Player.Id} was claimed {claimed}, and its recording reached {verdict.Status}");
        }
        return verdict.Status;
    }

    private static string? Unjudged(Call call, string fightId, string? reason)
    {
        if (reason != null)
            call.Options.Log.WriteLine($"Took the end of fight {fightId} of player {call.Player.Id} at its word, since its recording was refused: {reason}");
        return null;
    }

    /// <summary>Has the referee play the fight that a run of the call asked for, outside any transaction, and keeps its verdict.</summary>
    public static async Task Play(Call call, NeedsJudging judging)
    {
        var fightCase = judging.Case;
        var started = Stopwatch.GetTimestamp();
        var abandoned = call.Http.RequestAborted;
        try
        {
            call.Verdict = await call.Options.Referee!.JudgeAsync(fightCase, abandoned, call.RefereePlace);
            // A refusal may be the pool's own, when the referees ended while they played it: none of them answered then, and
            // the line that follows says why.
            var took = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            call.Options.Log.WriteLine(call.Verdict.Refusal == null
                ? $"The referee answered for fight {fightCase.FightId} of player {call.Player.Id} in {took:0} ms"
                : $"The judging of fight {fightCase.FightId} of player {call.Player.Id} ended in a refusal after {took:0} ms");
        }
        catch (RefereeUnavailableException exception)
        {
            call.Options.Log.WriteLine($"No referee could judge fight {fightCase.FightId} of player {call.Player.Id}: {exception.Message}");
            throw new Refusal(ServerExceptionCode.SystemError);
        }
        catch (RefereesBusyException busy)
        {
            // Nothing is booked: the same end, sent again after the wait, is judged then.
            call.Options.Log.WriteLine($"Every referee was busy for fight {fightCase.FightId} of player {call.Player.Id}; it may be sent again in {busy.RetryAfter.TotalSeconds:0} s "
                + $"(turned away {Stopwatch.GetElapsedTime(call.Came).TotalMilliseconds:0} ms after it came, {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} of them waiting for a referee)");
            throw new Refusal(ServerExceptionCode.ConnectionTimedOut, StatusCodes.Status503ServiceUnavailable) { RetryAfter = busy.RetryAfter };
        }
        catch (OperationCanceledException) when (abandoned.IsCancellationRequested)
        {
            call.Options.Log.WriteLine($"The end of fight {fightCase.FightId} of player {call.Player.Id} was abandoned by its caller before a referee was free; nothing was played or booked");
            throw;
        }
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

    /// <summary>How an end's answer names the outcome that the server booked, as the end-fight call's status names it.</summary>
    public static string Booked(FightOutcome outcome) => outcome switch
    {
        FightOutcome.Won => "won",
        FightOutcome.Lost => "lost",
        _ => "conceded",
    };

    private static FightOutcome OutcomeOf(RefereeVerdict verdict) => verdict.Status switch
    {
        "won" => FightOutcome.Won,
        "lost" => FightOutcome.Lost,
        _ => FightOutcome.Conceded,
    };

    /// <summary>The fighters of a team as the server knows them.</summary>
    public static RefereeFighter[] Team(Call call, OwnedFighter[] team) => RefereeSetUps.Owned(call.Rules, call.Player, team);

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

    // A game older or newer than the referee's records in a form that the referee cannot play: the player is told so by its
    // own code, rather than as a forgery, and the fight pays nothing.
    private static void RefuseOtherVersion(Call call, string fightId, RefereeVerdict verdict)
    {
        if (!verdict.IsOtherVersion)
            return;
        call.Options.Log.WriteLine($"Refused the end of fight {fightId} of player {call.Player.Id}: its recording is of another version of the game");
        throw new Refusal(ServerExceptionCode.InvalidFightReplay);
    }

    private static string Refuse(Call call, string fightId, string reason)
    {
        call.Options.Log.WriteLine($"Refused the end of fight {fightId} of player {call.Player.Id}: {reason}");
        throw new Refusal(ServerExceptionCode.InvalidFight);
    }
}
