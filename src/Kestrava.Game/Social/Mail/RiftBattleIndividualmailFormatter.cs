namespace Kestrava.Game.Social.Mail;

/// <summary>Words the mail about one rift battle.</summary>
public sealed class RiftBattleIndividualmailFormatter : MailFormatter
{
    public override string GetBody(string body, Dictionary<string, string>? metadata)
    {
        if (metadata != null)
        {
            if (EventOf(metadata) is RiftBattleEventData season)
                body = body.Replace(kEventNameTag, EventNames.Title(season));

            // The result stays a key: the mail view translates each line of a body.
            var lost = bool.TryParse(metadata.GetValueOrDefault("DID_WIN"), out var won) && !won;
            body = body.Replace(
                "<RESULT_STRING>", lost ? "Mail_RiftBattle_BattleInstanceCleared_Defeat" : "Mail_RiftBattle_BattleInstanceCleared_Victory");
        }
        return SubMetadata(body + ForDevelopers("Did Win: <DID_WIN>\n"), metadata);
    }
}
