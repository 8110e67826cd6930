/*
 * Represents one mail of the inbox, ready for display. ParseData reads the plain fields and the
 * metadata pairs, picks a formatter by the mail type found there, and lets that formatter build
 * subject and body from the translated texts. The getters return these finished values, so a later
 * change of language does not reach a mail already read. Banner and redirects also come from the
 * metadata.
 */
namespace Kestrava.Game.Server.Records.Mails;

/// <summary>One mail from the server, translated and formatted when it is read.</summary>
public sealed class MailServerData
{
    /// <summary>
    /// The mail types are compared without regard to case in ChooseFormatter; this one has no
    /// formatter of its own and gets the default.
    /// </summary>
    public const string kChallengeMailType = "DailyChallengeSingle";
    public const string kEventResultMailTypeOLD = "EventResult";
    public const string kEventNoRewardsMailTypeOLD = "EventNoRewards";
    public const string kPrizeFightResultMailType = "PrizeFightResult";
    public const string kPrizeFightNoRewardsScoreMailType = "PrizeFightNoRewardsScore";
    public const string kPrizeFightNoRewardsRankMailType = "PrizeFightNoRewardsRank";
    public const string kRiftBattleSeasonResultMailType = "RiftBattleSeasonResult";
    public const string kRiftBattleIndividualResultMailType = "RiftBattleIndividualResult";
    public const string kRiftBattleNoRewardsMailType = "RiftBattleNoRewards";
    public const string kWebStoreRedirectMailType = "WebStore";

    /// <summary>
    /// Values for internalRedirect, which is stored as the server sent it and not checked against
    /// these names.
    /// </summary>
    public const string kStoreInternalRedirectType = "Store";
    public const string kShardExchangeInternalRedirectType = "StoreShardExchange";
    public const string kEventsInternalRedirectType = "Events";
    public const string kPrizeFightInternalRedirectType = "PrizeFights";
    public const string kMissionControlInternalRedirectType = "MissionControl";
    public const string kCollectionInternalRedirectType = "Collection";
    public const string kCollectionCharactersInternalRedirectType = "CollectionCharacters";
    public const string kCollectionMovesInternalRedirectType = "CollectionMoves";
    public const string kCollectionAssistsInternalRedirectType = "CollectionAssists";
    public const string kRelicStoreInternalRedirectType = "RelicStore";
    public const string kMazeEventsInternalRedirectType = "MazeEvents";
    public const string kProfileInternalRedirectType = "Profile";
    public const string kBattlePassInternalRedirectType = "BattlePass";
    public const string kReplaysInternalRedirectType = "Replays";
    public const string kAdParlorInternalRedirectType = "ViewingParlor";

    /// <summary>
    /// One instance is shared between mails, so it must not keep anything that belongs to a single
    /// mail.
    /// </summary>
    private static readonly MailFormatter defaultFormatter = new();

    public string? backendId;
    public DateTime sendDateTime;
    public string mailType = "";
    /// <summary>
    /// Null until a pair arrives that ReadMetadata does not recognise, so formatters can be handed
    /// null.
    /// </summary>
    public Dictionary<string, string>? metadata;
    public bool unread = true;
    public bool claimed;
    public List<Loot>? claimableLoot;
    public bool wasDeleted;
    public MailFormatter formatter = defaultFormatter;
    public string subject = "";
    public string body = "";
    public string banner = "";
    public string externalUrl = "";
    public string internalRedirect = "";
    public DateTime deletionDateTime;

    public MailServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        backendId = dataDict.TextAt("id");
        // A mail without a creation time counts as sent at the moment it is read.
        sendDateTime = dataDict.GivenTimeAt("whenCreated") ?? Time.UtcNow;
        deletionDateTime = dataDict.GivenTimeAt("deletionDate") ?? DateTime.MinValue;
        // Has to come before ChooseFormatter, because the mail type is one of the metadata pairs;
        // read later, the mail would get the default formatter.
        foreach (var entry in dataDict.ListAt("metadata").JsonObjects())
            ReadMetadata(entry.TextAt("key") ?? "", entry.TextAt("value"));
        unread = dataDict.TryGet("new", true);
        claimed = dataDict.TryGet("claimed", false);
        claimableLoot = dataDict.ListAt("claimableRewards")?.ReadClaimableLoot();
        formatter = ChooseFormatter();
        // The text is translated first and formatted second, so the formatter works on the
        // translated text.
        subject = formatter.GetSubject(Translated.Text(dataDict.TextAt("subject") ?? ""), metadata);
        body = formatter.GetBody(Translated.Text(dataDict.TextAt("body") ?? ""), metadata);
    }

    /// <summary>
    /// False both for a missing loot list and for an empty one.
    /// </summary>
    public bool HasUnclaimedLoot() => !claimed && claimableLoot is { Count: > 0 };
    public string GetSubject() => subject;
    public string GetBody() => body;
    public DateTime GetDeletionDateTime() => deletionDateTime;

    /// <summary>Also true for a mail that has no deletion date.</summary>
    public bool IsExpired() => Time.UtcNow > deletionDateTime;

    /// <summary>
    /// Falls back to the translated subject when the mail has no type, so the result can vary with
    /// the language and does not identify a single mail.
    /// </summary>
    public string GetHumanReadableGuid() => mailType.Length > 0 ? mailType : subject;
    public MailFormatter GetFormatter() => formatter;
    public string GetBannerName() => banner;
    public bool HasRedirect() => externalUrl.Length > 0 || internalRedirect.Length > 0;
    public string GetExternalUrl() => externalUrl;
    public string GetInternalRedirect() => internalRedirect;

    /// <summary>
    /// Sorts one pair into a field or into metadata. Of pairs with the same key the last one wins,
    /// except that a null value leaves a known field as it was.
    /// </summary>
    private void ReadMetadata(string key, string? value)
    {
        // Keys are compared in upper case, so a new label must be written in upper case to match.
        // "InternalRedirect" is recognised, while "internal_redirect" falls to the default branch.
        switch (key.ToUpperInvariant())
        {
            // An entry with an empty or missing key is dropped.
            case "": break;
            case "MAIL_TYPE": mailType = value ?? mailType; break;
            case "BANNER": banner = value ?? banner; break;
            case "INTERNALREDIRECT": internalRedirect = value ?? internalRedirect; break;
            case "EXTERNALURL": externalUrl = value ?? externalUrl; break;
            // The key keeps the case in which it was sent, so lookups in metadata depend on it. A
            // null value is stored as empty text.
            default: (metadata ??= [])[key] = value ?? ""; break;
        }
    }

    private MailFormatter ChooseFormatter()
    {
        // Results of events, prize fights and rift seasons share one formatter; the individual
        // rift result has a separate one.
        if (IsOfType(kEventResultMailTypeOLD, kPrizeFightResultMailType, kRiftBattleSeasonResultMailType))
            return new EventMailFormatter();
        if (IsOfType(kRiftBattleIndividualResultMailType))
            return new RiftBattleIndividualmailFormatter();
        if (IsOfType(kEventNoRewardsMailTypeOLD, kPrizeFightNoRewardsRankMailType, kPrizeFightNoRewardsScoreMailType, kRiftBattleNoRewardsMailType))
            return new NoRewardsMailFormatter();
        return IsOfType(kWebStoreRedirectMailType) ? new WebStoreMailFormatter() : defaultFormatter;
    }

    private bool IsOfType(params string[] types) => types.Contains(mailType, StringComparer.OrdinalIgnoreCase);
}
