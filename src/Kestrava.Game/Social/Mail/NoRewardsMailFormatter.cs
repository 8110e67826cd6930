/*
 * Fills in the event's name and the score that its rewards required, then lets SubMetadata fill
 * the remaining tags.
 */
namespace Kestrava.Game.Social.Mail;

/// <summary>Words the mail that says what the player would have needed to earn an event's rewards.</summary>
public sealed class NoRewardsMailFormatter : MailFormatter
{
    public override string GetBody(string body, Dictionary<string, string>? metadata) =>
        metadata == null ? body : SubMetadata(FillEvent(body, metadata), metadata);

    private static string FillEvent(string body, Dictionary<string, string> metadata)
    {
        switch (EventOf(metadata))
        {
            case LeaderboardEventData prizeFight:
                body = body.Replace(kEventNameTag, EventNames.WithSubtitle(prizeFight));
                // A requirement given in the metadata wins: its tag is left for SubMetadata. Only
                // without one does the event's own minimum score go in.
                return metadata.ContainsKey("POINTS_REQ") ? body : body.Replace("<POINTS_REQ>", StringUtil.ProcessNumber(prizeFight.GetMinScore()));
            case RiftBattleEventData season:
                // Here the minimum score is used whatever the metadata holds, because the tag is
                // gone before SubMetadata runs.
                body = FillRiftSeason(body, season, metadata).Replace("<BATTLE_REQ>", StringUtil.ProcessNumber(season.GetMinScore()));
                return body + RatingCapNotice(metadata);
            default:
                return body;
        }
    }
}
