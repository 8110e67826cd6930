namespace Kestrava.Backend.Social;

/// <summary>What one player's side of a friendship holds: its state, the gifts each way and whether it changed unseen.</summary>
internal sealed class Relation
{
    public const string kFriends = "Friends", kSentRequest = "SentRequest", kReceivedRequest = "ReceivedRequest";

    public string Status { get; set; } = kSentRequest;

    /// <summary>When the friendship began, in Unix milliseconds.</summary>
    public long Since { get; set; }

    /// <summary>No gift goes to the other player before this time.</summary>
    public long OutgoingReset { get; set; }

    /// <summary>When the other player opened the last gift sent; 0 while it is unopened.</summary>
    public long OutgoingOpened { get; set; }

    public string IncomingKind { get; set; } = ClaimedGift.kStandard;

    /// <summary>When the other player's gift arrived; 0 while none waits to be claimed.</summary>
    public long IncomingAt { get; set; }

    public Dictionary<string, int> Sent { get; init; } = [];
    public Dictionary<string, int> Received { get; init; } = [];

    /// <summary>The other side changed this one since the player last looked.</summary>
    public bool WasUpdated { get; set; }

    public bool IsFriendship => Status == kFriends;
}

/// <summary>A gift claimed from a friend, which opening pays and tells its sender about.</summary>
internal sealed record ClaimedGift(string SenderId, string Kind)
{
    public const string kStandard = nameof(CurrencyType.SocialGiftStandard), kGold = nameof(CurrencyType.SocialGiftGold);
}
