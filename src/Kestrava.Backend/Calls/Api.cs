using System.Buffers;
using System.Buffers.Text;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Routing;

namespace Kestrava.Backend.Calls;

/// <summary>
/// The road that every call takes: signature, session, repeat check, one transaction, and the answer's envelope.
/// A call does its work on a reader, one call of a player at a time; the writer then checks that what it read still
/// stands and makes its changes, or the call is run again. Work that must see its own changes runs whole on the writer.
/// </summary>
internal sealed class Api(IEndpointRouteBuilder routes, Database database, GameRules rules, ServerOptions options, AccountMailer mailer)
{
    private const string kPrefix = "/v1/";
    private const int kTriesBesideTheWriter = 3;

    // Another process's write is over in moments; a read-only database waits for its operators; a change that lost to
    // others' at once many times over may well pass a moment later.
    private static readonly TimeSpan kBusyRetryAfter = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan kContendedRetryAfter = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan kReadOnlyRetryAfter = TimeSpan.FromMinutes(1);

    private readonly MaintenanceNotice maintenance = MaintenanceNotice.For(options);
    private readonly PlayerLocks players = (PlayerLocks)routes.ServiceProvider.GetService(typeof(PlayerLocks))!;
    private readonly PlayerShelf shelf = new();
    private readonly ReadsLeft readsLeft = new();
    private readonly SessionGuesses sessions = new();
    private readonly StoredAnswers.Sweeps answerSweeps = new();

    /// <summary>The database that the calls read and change.</summary>
    public Database Database => database;

    public void Get(string path, Func<Call, object> handle) => Map(HttpMethods.Get, path, new(handle));

    public void Put(string path, Func<Call, object> handle) => Map(HttpMethods.Put, path, new(handle));

    public void Post(string path, Func<Call, object> handle) => Map(HttpMethods.Post, path, new(handle));

    /// <summary>The operation goes with the route as its metadata, so that the route table tells what each call asks.</summary>
    public void Map(string verb, string path, Operation operation) =>
        routes.MapMethods(kPrefix + path, [verb], http => Serve(http, operation)).WithMetadata(operation);

    public void RefuseTheRest() => routes.MapFallback(
        kPrefix + "{**path}",
        http => Refuse(http, new Refusal(ServerExceptionCode.NotImplemented, StatusCodes.Status404NotFound), WantsBase64(http)));

    private async Task Serve(HttpContext http, Operation operation)
    {
        var came = Stopwatch.GetTimestamp();
        try
        {
            if (maintenance.IsOn())
                throw new Refusal(ServerExceptionCode.GenericDSE, StatusCodes.Status503ServiceUnavailable);
            RefuseWhileRefereesAreFull(http, operation, came);
            var body = await RequestBody.Read(http.Request, (utf8, decoded) =>
            {
                if (operation.IsSigned)
                    CheckSignature(http, utf8, decoded);
                return JsonInput.Parse(utf8, decoded);
            });
            using var place = AdmitToReferees(http, operation, came);
            var call = new Call(http, body, rules, options) { RefereePlace = place, Came = came };
            if (operation.CatchUp is { } catchUp)
                await catchUp(call, database);
            if (operation.Prepare is { } prepare)
                await database.WithReader(() => Prepared(prepare, call));
            using var answer = await Answer(call, operation);
            await mailer.Deliver(call.Outbox);
            call.Afterwards.ForEach(action => action());
            await Send(http, answer.Text, operation.SignsAnswer);
        }
        catch (Refusal refusal)
        {
            await Refuse(http, refusal, operation.SignsAnswer);
        }
        catch (DatabaseUnavailable unavailable)
        {
            var (code, wait) = unavailable switch
            {
                { IsReadOnly: true } => (ServerExceptionCode.GenericDSE, kReadOnlyRetryAfter),
                { IsContended: true } => (ServerExceptionCode.ConnectionTimedOut, kContendedRetryAfter),
                _ => (ServerExceptionCode.ConnectionTimedOut, kBusyRetryAfter),
            };
            await Refuse(http, new Refusal(code, StatusCodes.Status503ServiceUnavailable) { RetryAfter = wait }, operation.SignsAnswer);
        }
        catch (OperationCanceledException) when (http.RequestAborted.IsCancellationRequested)
        {
            // The caller has gone, and nothing waits for an answer.
        }
        catch (Exception exception) when (!http.RequestAborted.IsCancellationRequested)
        {
            await Console.Error.WriteLineAsync($"{http.GetEndpoint()} failed: {exception}");
            await Refuse(http, new Refusal(ServerExceptionCode.GenericDSE, StatusCodes.Status500InternalServerError), operation.SignsAnswer);
        }
    }

    // What a call reads before its own transaction, such as its sign-in's checks, once a reader is free for it.
    private bool Prepared(Action<Call, Database> prepare, Call call)
    {
        prepare(call, database);
        return true;
    }

    /// <summary>
    /// A claimed win that the referees would turn away now is answered before anything is read of it, so that, however many
    /// come at once, the refusal waits neither for the bodies of the ends before it nor for their unpacking. Nothing is booked;
    /// the same end sent again after the wait is judged then, or given its stored answer.
    /// </summary>
    private void RefuseWhileRefereesAreFull(HttpContext http, Operation operation, long came)
    {
        if (!operation.JudgesWins || options.Referee?.WouldTurnAway() is not { } wait || http.Request.Query["status"] != "won")
            return;
        options.Log.WriteLine($"Every referee was busy for fight {http.GetRouteValue("id")}; its end, unread, may be sent again in {wait.TotalSeconds:0} s (turned away {Stopwatch.GetElapsedTime(came).TotalMilliseconds:0} ms after it came)");
        throw new Refusal(ServerExceptionCode.ConnectionTimedOut, StatusCodes.Status503ServiceUnavailable) { RetryAfter = wait };
    }

    /// <summary>
    /// A claimed win, once its body is read and its signature checked, takes its place among the ends that the referees will
    /// judge, or is turned away now: the ends that came before it and are still being read or prepared count, so that a flood
    /// is turned away as it comes rather than each end once it has waited its turn on the database and reached the referees.
    /// </summary>
    private RefereePlace? AdmitToReferees(HttpContext http, Operation operation, long came)
    {
        if (!operation.JudgesWins || options.Referee is not { } referee || http.Request.Query["status"] != "won")
            return null;
        if (referee.Admit(out var wait) is { } place)
            return place;
        options.Log.WriteLine($"Every referee was busy for fight {http.GetRouteValue("id")}; its end may be sent again in {wait.TotalSeconds:0} s (turned away {Stopwatch.GetElapsedTime(came).TotalMilliseconds:0} ms after it came)");
        throw new Refusal(ServerExceptionCode.ConnectionTimedOut, StatusCodes.Status503ServiceUnavailable) { RetryAfter = wait };
    }

    private async Task<AnswerText> Answer(Call call, Operation operation)
    {
        if (!operation.NeedsSession)
        {
            // A session opened is known to be of its player once it is kept: the player's first call reads it with its own
            // reads, as a session seen before, rather than on its own before them.
            var opening = await Attempt(call, operation, default);
            if (call.SessionOpened is { } opened)
                sessions.Keep(opened, call.Player.Id);
            return opening;
        }
        var session = Tokens.SessionQuery(call.Http.Request, call.Now);
        var hash = (string)session[0]!;
        if (sessions.Guess(hash) is { } guessed)
        {
            try
            {
                using (await players.Take(guessed))
                    return await Attempt(call, operation, new(session, guessed, IsGuessed: true));
            }
            catch (Refusal refusal) when (refusal.Status == StatusCodes.Status401Unauthorized)
            {
                sessions.Forget(hash);
                throw;
            }
            catch (GuessMissed)
            {
                sessions.Forget(hash);
            }
        }
        var playerId = await database.ReadOneWhenFree(sql => Tokens.RequireSession(sql, session));
        sessions.Keep(hash, playerId);
        using (await players.Take(playerId))
            return await Attempt(call, operation, new(session, playerId));
    }

    /// <summary>
    /// The player of a session guessed from its calls before, read with that player's own reads in one round trip: the
    /// session, the player's version, its document where the shelf has none, and the reads that the call makes first. The session is
    /// read in the transaction that reads the version, so that the writer's check of the version stands for it too.
    /// </summary>
    private string GuessedSession(Call call, Sql sql, Operation operation, Session session, bool isView)
    {
        var guessed = session.PlayerId!;
        sql.ValueAhead(PlayerStore.kVersion, guessed);
        if (!shelf.Holds(guessed))
            sql.Utf8Ahead(PlayerStore.kDocument, guessed);
        LookAhead(call, operation, guessed, isView);
        return Tokens.RequireSessionWithPlayer(sql, session.Query!) == guessed ? guessed : throw new GuessMissed();
    }

    /// <summary>
    /// Tells the store of the reads that the call makes first once its player is read: a change's stored answer, and those
    /// that its operation names, so that a database server is sent them with the player's own.
    /// </summary>
    private static void LookAhead(Call call, Operation operation, string playerId, bool isView)
    {
        if (!isView)
            StoredAnswers.LookAhead(call, playerId);
        operation.ReadsAhead?.Invoke(call, playerId);
    }

    // A session found to be of another player than guessed, which only a clash of two hashes could make: the call is made
    // again, its session looked up first.
    private sealed class GuessMissed : Exception;

    // A fight's judging leaves the transaction that asked for it, and the call starts again with the verdict.
    private async Task<AnswerText> Attempt(Call call, Operation operation, Session session)
    {
        while (true)
        {
            try
            {
                return await AttemptOnce(call, operation, session);
            }
            catch (NeedsJudging judging) when (call.Verdict is null)
            {
                await FightRefereeing.Play(call, judging);
            }
        }
    }

    private async Task<AnswerText> AttemptOnce(Call call, Operation operation, Session session)
    {
        // A player's calls go to one writer, so that they keep their order; a call of nobody yet may go to any.
        var lane = session.PlayerId ?? call.Http.TraceIdentifier;
        // What the player's last change on this server left: the change runs on it, or reads anew.
        var left = session.PlayerId is { } player && !IsView(call, operation) && database.ReadsKnown ? readsLeft.Take(player) : null;
        if (left is { StaysHere: true } && await OnReadsLeft(call, operation, session, lane, left) is { } known)
            return known;
        for (int tries = 0; tries < kTriesBesideTheWriter; tries++)
        {
            var changes = new HeldChanges();
            AnswerText answer;
            try
            {
                answer = await database.ReadWhenFree(changes, sql => Execute(call, sql, operation, session));
            }
            catch (NeedsWriter)
            {
                break;
            }

            if (!changes.HasWrites)
                return Kept(call, answer);
            if (await database.Apply(changes, lane))
                return Kept(call, answer, changes, staysHere: left is { } before && call.VersionRead == before.Version);
            answer.Dispose();
        }

        return Kept(call, await database.Run(sql => Execute(call, sql, operation, session), lane, mayRunHere: true));
    }

    /// <summary>
    /// A change of a player whose last change here found it as this server had left it runs first on what that change read
    /// and left, with no read of its own (see <see cref="KnownReads"/>): its session, the player's version and the rest that
    /// it reads are checked with its changes, in the round trip that keeps them, and where one no longer stands the change
    /// is judged again on a fresh read, as after any conflict. A change that reads what is not known, or that fails, is run again as any other;
    /// one that the rules refuse is refused once what it read, and the absence of its stored answer, are found to stand.
    /// Gives null where the change is to be run as any other.
    /// </summary>
    private async Task<AnswerText?> OnReadsLeft(Call call, Operation operation, Session session, string lane, ReadsLeft.Left left)
    {
        var player = session.PlayerId!;
        if (!shelf.Holds(player))
            return null;
        (string Query, object?[] Values, object? Value)? unanswered;
        try
        {
            unanswered = StoredAnswers.Unanswered(call, player);
        }
        catch (Refusal)
        {
            // A request id that the server refuses is refused after the session is read, as any call's.
            return null;
        }
        var changes = new HeldChanges();
        AnswerText answer;
        try
        {
            (string, object?[], object?) version = (PlayerStore.kVersion, [player], left.Version);
            answer = database.ReadKnown(changes, unanswered is { } none ? [version, .. left.Reads, none] : [version, .. left.Reads],
                sql => Execute(call, sql, operation, session with { IsGuessed = false }));
        }
        catch (Exception exception)
        {
            if (exception is Refusal && await database.ReadWhenFree(new HeldChanges(), sql => changes.StandOn(sql, unanswered is { } none ? [none] : [])))
                throw;
            return null;
        }

        if (changes.HasWrites && await database.Apply(changes, lane))
            return Kept(call, answer, changes, staysHere: true);
        answer.Dispose();
        return null;
    }

    /// <summary>
    /// Once the call's changes are kept, its player goes back on the shelf with the document that it now stands for, unless
    /// mails or other work still to be done after the call might read it while the player's next call changes it; with it,
    /// what the changes left for the player's next change to read (see <see cref="OnReadsLeft"/>), where they were applied
    /// beside the writer; <paramref name="staysHere"/> where they found the player as this server left it.
    /// </summary>
    private AnswerText Kept(Call call, AnswerText answer, HeldChanges? applied = null, bool staysHere = false)
    {
        if (call.Document is not { } document || call.Outbox.Count > 0 || call.Afterwards.Count > 0)
            return answer;
        shelf.Keep(call.Player, document, call.DocumentVersion, call.Room);
        if (applied != null && call.DocumentVersion is { } version && database.ReadsKnown && applied.SavesOnce(call.Player.Id))
            readsLeft.Keep(call.Player.Id, new(version, [.. applied.Left], staysHere));
        return answer;
    }

    // A view's reads are its answer, read fresh: nothing of it is kept for a writer to check.
    private static bool IsView(Call call, Operation operation) => HttpMethods.IsGet(call.Http.Request.Method) && !operation.SavesOnGet;

    /// <summary>Gives the answer as the UTF-8 text that goes out, so that it is written once.</summary>
    private AnswerText Execute(Call call, Sql sql, Operation operation, Session session)
    {
        call.Sql = sql;
        call.Outbox.Clear();
        call.Afterwards.Clear();
        call.Document = null;
        call.DocumentVersion = null;
        call.Room = null;
        call.LastFightRead = null;
        call.VersionRead = null;
        call.SessionOpened = null;
        if (!operation.NeedsSession)
            return Answer();

        bool isView = IsView(call, operation);
        var sid = session.IsGuessed ? GuessedSession(call, sql, operation, session, isView) : Tokens.RequireKnownSession(sql, session.Query!, session.PlayerId!);
        LookAhead(call, operation, sid, isView);
        (call.Player, var document, call.Room, var version) = shelf.Take(sql, sid);
        call.VersionRead = version;
        if (isView)
        {
            var view = Answer();
            if (PlayerShelf.StandsFor(call.Player, document))
                (call.Document, call.DocumentVersion) = (document, version);
            return view;
        }
        if (StoredAnswers.Find(call) is { } repeated)
        {
            (call.Document, call.DocumentVersion) = (document, version);
            return AnswerText.Of(repeated);
        }

        var answer = Answer();
        try
        {
            // The document read is not read again once the change is kept: its room takes the next one. A document as read
            // is not written, and its version stands. Where the call's own work saved the player too, the stored version is
            // beyond the one kept here, and the next call reads the player anew.
            var (saved, isChanged) = PlayerStore.SaveAgainst(sql, call.Player, document, call.Room);
            (call.Document, call.DocumentVersion) = (saved, isChanged ? version + 1 : version);
            call.Room = MemoryMarshal.TryGetArray(document, out var before) ? before.Array : null;
            StoredAnswers.Keep(call, answer.Text, answerSweeps);
            return answer;
        }
        catch
        {
            answer.Dispose();
            throw;
        }

        AnswerText Answer() => Answers.Envelope(operation.Handle(call), call.Beside);
    }

    /// <summary>
    /// The session's lookup and the player that it found before the call's lock was taken, or that it was guessed to be, for
    /// the call's reads to find again.
    /// </summary>
    private readonly record struct Session(object?[]? Query, string? PlayerId, bool IsGuessed = false);

    // Client and server sign the escaped path, the sorted "key=value" pairs, the body and the secret, in UTF-8: the body's
    // own bytes, or those of its text when it came otherwise.
    private static void CheckSignature(HttpContext http, ReadOnlySpan<byte> body, string? decoded)
    {
        var target = http.Features.GetRequiredFeature<IHttpRequestFeature>().RawTarget.AsSpan();
        int mark = target.IndexOf('?');
        var path = mark < 0 ? target : target[..mark];
        var pairs = mark < 0 ? [] : string.Concat(target[(mark + 1)..].ToString().Split('&').Order(StringComparer.InvariantCulture)).AsSpan();
        var secret = RequestSignature.Secret;
        var utf8 = Encoding.UTF8;
        var signed = ArrayPool<byte>.Shared.Rent(
            utf8.GetMaxByteCount(path.Length) + utf8.GetMaxByteCount(pairs.Length) + (decoded == null ? body.Length : utf8.GetMaxByteCount(decoded.Length)) + utf8.GetMaxByteCount(secret.Length));
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        Span<char> expected = stackalloc char[SHA256.HashSizeInBytes * 2];
        try
        {
            int length = utf8.GetBytes(path, signed);
            length += utf8.GetBytes(pairs, signed.AsSpan(length));
            if (decoded == null)
                body.CopyTo(signed.AsSpan(length));
            length += decoded == null ? body.Length : utf8.GetBytes(decoded, signed.AsSpan(length));
            length += utf8.GetBytes(secret, signed.AsSpan(length));
            SHA256.HashData(signed.AsSpan(0, length), hash);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(signed);
        }
        Convert.TryToHexString(hash, expected, out _);
        var given = http.Request.Headers[RequestSignature.kHeader].ToString().AsSpan();
        Refusal.Unless(
            CryptographicOperations.FixedTimeEquals(MemoryMarshal.AsBytes(expected), MemoryMarshal.AsBytes(given)), ServerExceptionCode.InvalidSignature);
    }

    private static bool WantsBase64(HttpContext http) => http.Request.Headers[HttpHeaderNames.kExpectedEncoding] == "Base64";

    private static Task Refuse(HttpContext http, Refusal refusal, bool isSigned)
    {
        http.Response.Headers.Clear();
        http.Response.StatusCode = refusal.Status;
        if (refusal.RetryAfter is { } wait)
            http.Response.Headers.RetryAfter = $"{Math.Max(1, (long)Math.Ceiling(wait.TotalSeconds))}";
        return Send(http, JsonSerializer.SerializeToUtf8Bytes(new { errorCode = refusal.ErrorCode, message = refusal.Message }), isSigned);
    }

    private static async Task Send(HttpContext http, ReadOnlyMemory<byte> answer, bool isSigned)
    {
        if (!isSigned)
        {
            (http.Response.ContentType, http.Response.ContentLength) = ("application/json", answer.Length);
            await http.Response.Body.WriteAsync(answer);
            return;
        }

        http.Response.Headers[RequestSignature.kHeader] = SignatureOfAnswer(answer);
        var encoded = ArrayPool<byte>.Shared.Rent(Base64.GetMaxEncodedToUtf8Length(answer.Length));
        try
        {
            Base64.EncodeToUtf8(answer.Span, encoded, out _, out int length);
            (http.Response.ContentType, http.Response.ContentLength) = ("text/plain", length);
            await http.Response.Body.WriteAsync(encoded.AsMemory(0, length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(encoded);
        }
    }

    [ThreadStatic]
    private static IncrementalHash? answerHash;

    private static (string Text, byte[] Utf8) secretUtf8 = ("", []);

    /// <summary>The answer's signature, taken on its UTF-8 text as it stands rather than on a copy joined to the secret.</summary>
    private static string SignatureOfAnswer(ReadOnlyMemory<byte> answer)
    {
        var secret = secretUtf8;
        if (!ReferenceEquals(secret.Text, RequestSignature.Secret))
            secretUtf8 = secret = (RequestSignature.Secret, Encoding.UTF8.GetBytes(RequestSignature.Secret));
        var hash = answerHash ??= IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        hash.AppendData(answer.Span);
        hash.AppendData(secret.Utf8);
        hash.GetHashAndReset(digest);
        return Convert.ToHexString(digest);
    }
}
