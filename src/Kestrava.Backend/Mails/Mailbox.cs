namespace Kestrava.Backend.Mails;

/// <summary>Puts mail into players' mailboxes and reads it out as the game expects it.</summary>
internal static class Mailbox
{
    public const string kMailType = "MAIL_TYPE";
    public const string kEventGuid = "EVENT_GUID";
    public const string kPercentile = "PERCENTILE";
    public const string kRank = "RANK";

    private const string kWelcomeSubject = "Mail_Welcome_Subject";
    private const string kWelcomeBody = "Mail_Welcome_Body";
    private const string kWelcomeType = "Welcome";

    /// <summary>Adds the mail to the player's document, which the caller saves; a feature sends event results so.</summary>
    public static Mail Send(Player player, DateTime now, MailDraft draft)
    {
        var mail = new Mail
        {
            Id = Ids.New(now),
            Sent = now.ToUnixMilliseconds(),
            Deletion = (now + draft.Lifetime).ToUnixMilliseconds(),
            Subject = draft.Subject,
            Body = draft.Body,
            Metadata = new(draft.Metadata),
            Loot = [.. draft.Loot.Where(loot => loot.Amount > 0)],
        };
        player.Mails.Add(mail);
        return mail;
    }

    public static void SendWelcome(Call call) => Send(call.Player, call.Now, new MailDraft(kWelcomeSubject, kWelcomeBody)
    {
        Metadata = new() { [kMailType] = kWelcomeType, ["BANNER"] = kWelcomeType, ["INTERNALREDIRECT"] = "RelicStore" },
        Loot = call.Rules.Economy.WelcomeMailLoot,
    });

    /// <summary>The mails that are still kept, newest first; of two sent at once, the later one added.</summary>
    public static IEnumerable<Mail> Kept(Call call)
    {
        long now = call.Now.ToUnixMilliseconds();
        return Enumerable.Reverse(call.Player.Mails).Where(mail => mail.Deletion > now).OrderByDescending(mail => mail.Sent);
    }

    /// <exception cref="Refusal">The player has no such mail, or it is past its time.</exception>
    public static Mail Find(Call call, string id) =>
        Kept(call).FirstOrDefault(mail => mail.Id == id) ?? throw new Refusal(ServerExceptionCode.InvalidMail);

    /// <summary>Drops the mails past their time, so that a document does not grow for ever.</summary>
    public static void Sweep(Call call)
    {
        long now = call.Now.ToUnixMilliseconds();
        call.Player.Mails.RemoveAll(mail => mail.Deletion <= now);
    }

    public static object View(Mail mail) => new
    {
        id = mail.Id,
        whenCreated = mail.Sent,
        deletionDate = mail.Deletion,
        subject = mail.Subject,
        body = mail.Body,
        metadata = mail.Metadata.Select(pair => new { key = pair.Key, value = pair.Value }),
        @new = mail.Unread,
        claimed = mail.Claimed,
        claimableRewards = mail.Loot.Select(Claimables.Describe),
    };
}
