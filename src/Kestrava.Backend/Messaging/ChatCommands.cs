namespace Kestrava.Backend.Messaging;

/// <summary>
/// The commands of the system channels. Operators give them through the developer calls; the server gives
/// "maintenance_mode" by itself as soon as the maintenance notice is put up.
/// </summary>
internal static class ChatCommands
{
    public const string kBan = "ban", kPermanentBan = "permanent_ban", kKick = "kick", kChatDisabled = "chatDisabled";
    public const string kMaintenance = "maintenance_mode";

    /// <summary>Commands that change nothing on the server and are only passed on.</summary>
    private static readonly string[] kPassedOn = ["refresh_offers", "battle_pass_check", "mail_check"];

    public static void Map(Api api) => api.Put("debug/chat/{command}", Give);

    /// <summary>To the player named by "publicId", or to everybody without one; a ban or kick needs a player.</summary>
    private static object Give(Call call)
    {
        var command = call.Route("command");
        var relay = ChatEndpoints.Relay(call);
        var publicId = call.Query("publicId");
        if (publicId.Length == 0)
        {
            Refusal.Unless(command == kMaintenance || kPassedOn.Contains(command), ServerExceptionCode.ParameterIsInvalid);
            call.Afterwards.Add(() => relay.Command(command));
            return Call.Done;
        }

        var target = Friendships.Other(call, publicId);
        var endedAt = relay.Hub.Now.ToUnixTimeSeconds();
        switch (command)
        {
            case kBan or kPermanentBan:
                // Its open sessions end with the ban, so that a game that missed the command is sent back to sign in too.
                target.Tags.Add(ChatEndpoints.kBannedTag);
                PlayerEnds.Note(call.Sql, target.Id, target.PublicId, endedAt, MessagingProtocol.kCloseBanned);
                break;
            case kKick or kChatDisabled:
                target.Tags.Add(ChatEndpoints.kChatDisabledTag);
                break;
            default:
                Refusal.Unless(command == kMaintenance || kPassedOn.Contains(command), ServerExceptionCode.ParameterIsInvalid);
                break;
        }
        // A ban's sessions end after the target is saved, which the end's count of its version must follow. The caller's own
        // document, saved once the call is done, takes the new tag, which counts its version on by itself.
        bool endsSessions = command is kBan or kPermanentBan;
        if (target.Id == call.Player.Id)
        {
            call.Player.Tags.UnionWith(target.Tags);
            if (endsSessions)
                Tokens.Revoke(call.Sql, target.Id, TokenKind.Session);
        }
        else
        {
            PlayerStore.Save(call.Sql, target);
            if (endsSessions)
                Tokens.EndSessions(call.Sql, target.Id);
        }
        call.Afterwards.Add(() =>
        {
            if (command == kKick)
                relay.TellKicked(target);
            relay.Command(command == kKick ? kChatDisabled : command, target.Id);
            // A banned player's rooms and messaging connections end with the ban, on every server of the database, once the
            // command has gone out to them: a connection that was open before it relays and hears nothing more.
            if (command is kBan or kPermanentBan)
                relay.Hub.EndPlayer(new(target.PublicId, target.Id, endedAt, MessagingProtocol.kCloseBanned));
        });
        return Call.Done;
    }
}
