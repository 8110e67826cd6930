/*
 * Maps the mail routes to handlers that work on the calling player's own mailbox. Listing,
 * counting and lookup go through Mailbox.Kept or Mailbox.Find, so a mail past its deletion time is
 * treated as absent even while it is still stored. Read and Delete also sweep such mails out of
 * the player's document; the listing and the count change nothing.
 */
using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Mails;

/// <summary>The mailbox: one page of it, the unread count, and reading, claiming and deleting one mail.</summary>
internal static class MailEndpoints
{
    /// <summary>
    /// Serves both as the upper limit of a page and as its size when the request names none.
    /// </summary>
    private const int kLargestPage = 100;

    public static void Map(Api api, bool developer)
    {
        // Without the developer flag the route is not registered at all, so players cannot mail
        // themselves coins through it.
        if (developer)
            api.Post("debug/mail", SendToSelf);
        api.Get("mails", Page);
        api.Get("mail/count/unread", call => new { count = UnreadCount(call) });
        api.Put("mail/read/{id}", Read);
        api.Put("mail/claim/{id}", Claim);
        api.Map(HttpMethods.Delete, "mail/{id}", new(Delete));
    }

    public static int UnreadCount(Call call) => Mailbox.Kept(call).Count(mail => mail.Unread);

    private static object Page(Call call)
    {
        // Pages count from 1, and a number out of range is pulled into it rather than refused:
        // page=3 with count=20 skips 40 mails, while count=500 gives 100.
        int page = Math.Max(1, Number(call, "page", 1));
        int count = Math.Clamp(Number(call, "count", kLargestPage), 1, kLargestPage);
        return new { data = Mailbox.Kept(call).Skip((page - 1) * count).Take(count).Select(Mailbox.View) };
    }

    private static object Read(Call call)
    {
        Mailbox.Find(call, call.Route("id")).Unread = false;
        Mailbox.Sweep(call);
        return Call.Done;
    }

    private static object Claim(Call call)
    {
        var mail = Mailbox.Find(call, call.Route("id"));
        // A mail without loot is refused as invalid, and one with loot that was already taken as
        // claimed.
        Refusal.Unless(mail.HasUnclaimedLoot, mail.Loot.Length == 0 ? ServerExceptionCode.InvalidMail : ServerExceptionCode.MailAlreadyClaimed);
        // Marked before the loot is given, so that a second claim of the same mail is refused
        // above.
        mail.Claimed = true;
        return Grants.Give(call, mail.Loot);
    }

    private static object Delete(Call call)
    {
        var mail = Mailbox.Find(call, call.Route("id"));
        // Loot must be claimed before its mail can go; a mail that never had any can be deleted at
        // once.
        Refusal.Unless(!mail.HasUnclaimedLoot, ServerExceptionCode.CanNotDeleteMail);
        call.Player.Mails.Remove(mail);
        Mailbox.Sweep(call);
        return Call.Done;
    }

    /// <summary>A developer's mail to themselves: an event result when an event GUID is given, else a reward mail, with coins.</summary>
    private static object SendToSelf(Call call)
    {
        var (subject, body, coins) = (call.Body.Text("subject"), call.Body.Text("body"), call.Body.Count("coins"));
        // Zero coins give a mail with no loot, which can then not be claimed.
        LootEntry[] loot = coins > 0 ? [new(LootKind.Currency, Grants.kSoftCurrency, coins)] : [];
        var draft = call.Body.OptionalText("eventGuid") is { Length: > 0 } eventGuid
            ? MailDraft.EventResult(call.Body.Text("mailType"), eventGuid, call.Body.Count("percentile"), call.Body.Count("rank"), subject, body, loot)
            : new MailDraft(subject, body) { Loot = loot };
        return Mailbox.View(Mailbox.Send(call.Player, call.Now, draft));
    }

    /// <summary>
    /// A missing or empty parameter takes the fallback, but text that is no integer, such as "abc",
    /// is refused. Negative numbers pass, so the caller has to bound the result.
    /// </summary>
    private static int Number(Call call, string name, int fallback) =>
        call.Query(name) is { Length: > 0 } text ? int.TryParse(text, out int value) ? value : throw new Refusal(ServerExceptionCode.ParameterIsInvalid) : fallback;
}
