using System.Text.Json;

namespace Kestrava.Backend.Social;

/// <summary>
/// Reports of a chat message, of a cheating opponent, or of a problem with the player's own account, kept for the operators to
/// read. Only what a report is made of is kept, each part within its bounds, and a player files only so many in a while; a
/// report beyond its bounds is refused whole.
/// </summary>
internal static class ReportEndpoints
{
    private const int kMostMessages = 50;
    private const int kLongestChannel = 64;
    private const int kLongestReason = 500;
    private const int kLongestId = 64;
    private const int kLongestMessage = 1024;

    /// <summary>A cheating report's fight: its replay and both teams' fighters, told compactly.</summary>
    private const int kLongestFightRecord = 16 * 1024;

    /// <summary>Reports that a player may file at once, and how many more come back each minute.</summary>
    private const double kReportsAtOnce = 10, kReportsPerMinute = 2;

    /// <summary>The window in which the servers of one database count a player's reports together.</summary>
    private static readonly TimeSpan kSharedWindow = TimeSpan.FromMinutes(kReportsAtOnce / kReportsPerMinute);

    private const string kAccountKind = "Account";
    private static readonly string[] kCheatingKinds = ["RiftBattle", "PrizeFight"];

    public static void Map(Api api, TimeProvider clock)
    {
        var allowances = new Allowances(clock, kReportsAtOnce, kReportsPerMinute / 60);
        // Where servers share the database, it counts the reports of all of them too, as many a window as come back in one.
        var shared = api.Database.IsShared ? api.Database : null;
        api.Post("user/{publicId}/report/chat", call =>
        {
            var items = call.Body.Items("messageHistory");
            Refusal.Unless(items.Length <= kMostMessages, ServerExceptionCode.ParameterIsInvalid);
            var channel = call.Body.Text("channelId");
            Refusal.Unless(channel.Length <= kLongestChannel, ServerExceptionCode.ParameterIsInvalid);
            Refusal.Unless(call.Body.TryGetProperty("reportedMessage", out var message), ServerExceptionCode.ParameterIsInvalid);
            var reasons = Reasons(call, ReportReasons.kChat);
            var kept = new
            {
                reportReasons = reasons,
                channelId = channel,
                reportedMessage = ChatMessage(message),
                messageHistory = items.Select(ChatMessage).ToArray(),
            };
            return Keep(call, allowances, shared, "Chat", kept);
        });
        // A player's report about their own account: they are both its reporter and its subject.
        api.Post("user/report", call =>
        {
            var reason = call.Body.Text("reason").Trim();
            Refusal.Unless(reason.Length > 0, ServerExceptionCode.ParameterIsBlank);
            Refusal.Unless(reason.Length <= kLongestReason, ServerExceptionCode.ParameterIsInvalid);
            Admit(call, allowances, shared);
            call.Sql.Run("INSERT INTO reports (reporter, reported, kind, document, given) VALUES (?1, ?1, ?2, ?3, ?4)",
                call.Player.Id, kAccountKind, JsonSerializer.Serialize(new { reason }), call.Now.ToUnixMilliseconds());
            return Call.Done;
        });
        api.Post("user/{publicId}/report/cheater", call =>
        {
            var kind = call.Body.Text("reportType");
            Refusal.Unless(kCheatingKinds.Contains(kind), ServerExceptionCode.ParameterIsInvalid);
            var replayId = call.Body.OptionalText("replayId");
            Refusal.Unless((replayId?.Length ?? 0) <= kLongestId, ServerExceptionCode.ParameterIsInvalid);
            var kept = new
            {
                reportReasons = Reasons(call, ReportReasons.kCheating),
                reportType = kind,
                replayId,
                defendingCharacters = call.Body.Items("defendingCharacters"),
                attackingCharacters = call.Body.Items("attackingCharacters"),
            };
            Refusal.Unless(JsonSerializer.Serialize(new { kept.defendingCharacters, kept.attackingCharacters }).Length <= kLongestFightRecord,
                ServerExceptionCode.ParameterIsInvalid);
            return Keep(call, allowances, shared, kind, kept);
        });
    }

    private static string[] Reasons(Call call, string[] accepted)
    {
        var reasons = call.Body.Texts("reportReasons");
        Refusal.Unless(reasons.Length > 0 && reasons.Length <= accepted.Length && reasons.All(accepted.Contains), ServerExceptionCode.ParameterIsInvalid);
        return reasons;
    }

    /// <summary>The members of a chat message's dictionary form, each within its bounds; anything else that came is left out.</summary>
    private static object ChatMessage(JsonElement message)
    {
        Refusal.Unless(message.ValueKind == JsonValueKind.Object, ServerExceptionCode.ParameterIsInvalid);
        string? Bounded(string name, int longest)
        {
            var text = message.OptionalText(name);
            Refusal.Unless((text?.Length ?? 0) <= longest, ServerExceptionCode.ParameterIsInvalid);
            return text;
        }
        int? Whole(string name) => message.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null
            ? value.TryGetInt32(out int number) ? number : throw new Refusal(ServerExceptionCode.ParameterIsInvalid)
            : null;
        return new
        {
            handle = Bounded("handle", kLongestId),
            publicId = Bounded("publicId", kLongestId),
            message = Bounded("message", kLongestMessage),
            type = Whole("type"),
            subtype = Whole("subtype"),
            tier = Whole("tier"),
        };
    }

    private static object Keep(Call call, Allowances allowances, Database? shared, string kind, object report)
    {
        var reported = Friendships.Other(call, call.Route("publicId"));
        Refusal.Unless(reported.Id != call.Player.Id, ServerExceptionCode.ParameterIsInvalid);
        Admit(call, allowances, shared);
        call.Sql.Run("INSERT INTO reports (reporter, reported, kind, document, given) VALUES (?1, ?2, ?3, ?4, ?5)",
            call.Player.Id, reported.Id, kind, JsonSerializer.Serialize(report), call.Now.ToUnixMilliseconds());
        return Call.Done;
    }

    private static void Admit(Call call, Allowances allowances, Database? shared)
    {
        if (!allowances.TryTake(call.Player.Id))
            throw Refusal.TooMany(TimeSpan.FromSeconds(60 / kReportsPerMinute));
        if (shared?.Count("reports of/" + call.Player.Id, (int)kReportsAtOnce, kSharedWindow, call.Now) is { } later)
            throw Refusal.TooMany(later);
    }
}
