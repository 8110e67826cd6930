namespace Kestrava.Backend.Mails;

/// <summary>One mail in a player's mailbox, as the player's document keeps it.</summary>
internal sealed class Mail
{
    public required string Id { get; init; }

    /// <summary>Unix milliseconds.</summary>
    public long Sent { get; init; }

    /// <summary>Unix milliseconds after which the mail is gone.</summary>
    public long Deletion { get; init; }

    /// <summary>A text key or a text, which the game translates.</summary>
    public string Subject { get; init; } = "";

    public string Body { get; init; } = "";

    /// <summary>The pairs that the game reads: its type, banner, redirects and the figures that its texts name.</summary>
    public Dictionary<string, string> Metadata { get; init; } = [];

    public LootEntry[] Loot { get; init; } = [];
    public bool Unread { get; set; } = true;
    public bool Claimed { get; set; }

    public bool HasUnclaimedLoot => !Claimed && Loot.Length > 0;
}
