namespace Kestrava.Backend.Mails;

/// <summary>What a feature hands the mailbox to send: the texts, the pairs that go with them, the loot and how long it is kept.</summary>
internal sealed record MailDraft(string Subject, string Body)
{
    public static readonly TimeSpan kDefaultLifetime = TimeSpan.FromDays(30);

    public Dictionary<string, string> Metadata { get; init; } = [];
    public LootEntry[] Loot { get; init; } = [];
    public TimeSpan Lifetime { get; init; } = kDefaultLifetime;

    /// <summary>
    /// The result of an event for one player: the game picks the texts' formatter by the type ("EventResult",
    /// "PrizeFightResult", "RiftBattleSeasonResult", "EventNoRewards"...) and fills the event's name and reward tier from
    /// its GUID, percentile and rank.
    /// </summary>
    public static MailDraft EventResult(
        string mailType, string eventGuid, float percentile, int rank, string subject, string body, params LootEntry[] loot) =>
        new(subject, body)
        {
            Metadata = new()
            {
                [Mailbox.kMailType] = mailType,
                [Mailbox.kEventGuid] = eventGuid,
                [Mailbox.kPercentile] = percentile.ToString(System.Globalization.CultureInfo.InvariantCulture),
                [Mailbox.kRank] = rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
            },
            Loot = loot,
        };
}
