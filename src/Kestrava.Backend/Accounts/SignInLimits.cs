using System.Collections.Concurrent;
using System.Threading.RateLimiting;

namespace Kestrava.Backend.Accounts;

/// <summary>
/// How many accounts one address may make, and how many passwords it and each account may try; and the wait that grows
/// with each wrong password in a row, so that guessing grows slow while the owner is never shut out for longer than the
/// longest wait.
/// </summary>
internal sealed class SignInLimits(ServerOptions options) : IDisposable
{
    private readonly PartitionedRateLimiter<string> newAccounts = ByKey(options.NewAccountsPerAddress, options.LimitWindow);
    private readonly PartitionedRateLimiter<string> triesByAddress = ByKey(options.PasswordTriesPerAddress, options.LimitWindow);
    private readonly PartitionedRateLimiter<string> triesByAccount = ByKey(options.PasswordTriesPerAccount, options.LimitWindow);
    private readonly PartitionedRateLimiter<string> mailsByAccount = ByKey(options.AccountMailsPerAccount, options.MailWindow);
    private readonly PartitionedRateLimiter<string> mailsByAddress = ByKey(options.AccountMailsPerAddress, options.MailWindow);
    private readonly ConcurrentDictionary<string, Failures> failures = new();

    // Where several servers share one database, it counts for all of them as well.
    private Database? shared;

    /// <summary>Counts every use in the database too, so that the limits hold for all the servers on it.</summary>
    public void Share(Database database) => shared = database.IsShared ? database : null;

    public void Dispose()
    {
        newAccounts.Dispose();
        triesByAddress.Dispose();
        triesByAccount.Dispose();
        mailsByAccount.Dispose();
        mailsByAddress.Dispose();
    }

    /// <summary>
    /// Whether an account mail (a password reset, a confirmation sent again) may go to the address now. It counts apart from
    /// password tries, so that asking for mails never keeps the owner from signing in; a mail beyond the limit is quietly not sent.
    /// </summary>
    public bool MayMail(Call call, string account)
    {
        using var byAddress = mailsByAddress.AttemptAcquire(AddressOf(call));
        if (!byAddress.IsAcquired)
            return false;
        using var byAccount = mailsByAccount.AttemptAcquire(account);
        if (!byAccount.IsAcquired)
            return false;
        return shared is not { } database ||
            (database.Count($"account mails/{AddressOf(call)}", options.AccountMailsPerAddress, options.MailWindow, call.Now) is null &&
             database.Count($"account mails of/{account}", options.AccountMailsPerAccount, options.MailWindow, call.Now) is null);
    }

    /// <exception cref="Refusal">The address has made as many accounts as it may for now.</exception>
    public void AdmitNewAccount(Call call) => Admit(newAccounts, call, "new accounts", AddressOf(call), options.NewAccountsPerAddress);

    /// <summary>Lets a password be checked, before the slow work of hashing it.</summary>
    /// <exception cref="Refusal">The account is waiting after wrong passwords, or it or the address has tried too often.</exception>
    public void AdmitPasswordTry(Call call, string account)
    {
        var nextTry = shared is { } database
            ? database.Shared(store => store.Failures(account)) is { } kept ? kept.Last + WaitAfter(kept.InARow) : (DateTime?)null
            : failures.TryGetValue(account, out var record) ? record.NextTry : null;
        if (nextTry > call.Now)
            throw Refusal.TooMany(nextTry.Value - call.Now);
        Admit(triesByAddress, call, "password tries", AddressOf(call), options.PasswordTriesPerAddress);
        Admit(triesByAccount, call, "password tries of", account, options.PasswordTriesPerAccount);
    }

    /// <summary>Counts a wrong password in a row; where servers share the database, it counts for all of them.</summary>
    public void NoteWrongPassword(Call call, string account)
    {
        if (shared is { } database)
            database.Shared(store => store.NoteFailure(account, call.Now));
        else
            failures.AddOrUpdate(account, _ => After(1), (_, known) => After(known.InARow + 1));

        Failures After(int inARow) => new(inARow, call.Now + WaitAfter(inARow));
    }

    public void NoteRightPassword(string account)
    {
        if (shared is { } database)
            database.Shared(store =>
            {
                store.ClearFailures(account);
                return 0;
            });
        else
            failures.TryRemove(account, out _);
    }

    private TimeSpan WaitAfter(int inARow)
    {
        int beyond = inARow - options.PasswordFailuresBeforeBackOff;
        var wait = beyond < 0 ? TimeSpan.Zero : beyond >= 30 ? options.LongestPasswordBackOff : TimeSpan.FromSeconds(1 << beyond);
        return wait < options.LongestPasswordBackOff ? wait : options.LongestPasswordBackOff;
    }

    private static string AddressOf(Call call) => call.Http.Connection.RemoteIpAddress?.ToString() ?? "";

    /// <exception cref="ArgumentOutOfRangeException">The limit is below one, or the window is not longer than nothing.</exception>
    private static PartitionedRateLimiter<string> ByKey(int permits, TimeSpan window)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(permits, 1);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(window, TimeSpan.Zero);
        return PartitionedRateLimiter.Create<string, string>(key =>
            RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions { PermitLimit = permits, Window = window }));
    }

    private void Admit(PartitionedRateLimiter<string> limiter, Call call, string counter, string key, int permits)
    {
        using var lease = limiter.AttemptAcquire(key);
        if (!lease.IsAcquired)
            throw Refusal.TooMany(lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : TimeSpan.FromSeconds(1));
        if (shared?.Count($"{counter}/{key}", permits, options.LimitWindow, call.Now) is { } later)
            throw Refusal.TooMany(later);
    }

    private sealed record Failures(int InARow, DateTime NextTry);
}
