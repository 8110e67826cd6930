using System.Text.Json;

namespace Kestrava.Backend.Social;

/// <summary>Reports of a chat message, of a cheating opponent, or of a problem with the player's own account, kept for the operators to read.</summary>
internal static class ReportEndpoints
{
    private const int kMostMessages = 50;
    private const int kLongestChannel = 64;
    private const int kLongestReason = 500;
    private const string kAccountKind = "Account";
    private static readonly string[] kCheatingKinds = ["RiftBattle", "PrizeFight"];

    public static void Map(Api api)
    {
        api.Post("user/{publicId}/report/chat", call =>
        {
            Refusal.Unless(call.Body.Items("messageHistory").Length <= kMostMessages, ServerExceptionCode.ParameterIsInvalid);
            Refusal.Unless(call.Body.Text("channelId").Length <= kLongestChannel, ServerExceptionCode.ParameterIsInvalid);
            Refusal.Unless(call.Body.TryGetProperty("reportedMessage", out var message) && message.ValueKind == JsonValueKind.Object,
                ServerExceptionCode.ParameterIsInvalid);
            return Keep(call, "Chat", ReportReasons.kChat);
        });
        // A player's report about their own account: they are both its reporter and its subject.
        api.Post("user/report", call =>
        {
            var reason = call.Body.Text("reason").Trim();
            Refusal.Unless(reason.Length > 0, ServerExceptionCode.ParameterIsBlank);
            Refusal.Unless(reason.Length <= kLongestReason, ServerExceptionCode.ParameterIsInvalid);
            call.Sql.Run("INSERT INTO reports (reporter, reported, kind, document, given) VALUES (?1, ?1, ?2, ?3, ?4)",
                call.Player.Id, kAccountKind, JsonSerializer.Serialize(new { reason }), call.Now.ToUnixMilliseconds());
            return Call.Done;
        });
        api.Post("user/{publicId}/report/cheater", call =>
        {
            var kind = call.Body.Text("reportType");
            Refusal.Unless(kCheatingKinds.Contains(kind), ServerExceptionCode.ParameterIsInvalid);
            return Keep(call, kind, ReportReasons.kCheating);
        });
    }

    private static object Keep(Call call, string kind, string[] accepted)
    {
        var reasons = call.Body.Texts("reportReasons");
        Refusal.Unless(reasons.Length > 0 && reasons.All(accepted.Contains), ServerExceptionCode.ParameterIsInvalid);
        var reported = Friendships.Other(call, call.Route("publicId"));
        Refusal.Unless(reported.Id != call.Player.Id, ServerExceptionCode.ParameterIsInvalid);

        // The body is kept as the JSON it was read as, never as the text that came.
        call.Sql.Run("INSERT INTO reports (reporter, reported, kind, document, given) VALUES (?1, ?2, ?3, ?4, ?5)",
            call.Player.Id, reported.Id, kind, JsonSerializer.Serialize(call.Body), call.Now.ToUnixMilliseconds());
        return Call.Done;
    }
}
