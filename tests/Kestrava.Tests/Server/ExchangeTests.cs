/*
 * Drives requests over real HTTP against a loopback server and checks results, headers, log
 * entries and the number of calls. A test sets server.Answer or AnswerWith, sends a request,
 * mostly the small Probe, and then reads server.Calls and log, which gather entries in order. Two
 * tests use the transport alone through Exchange. Settings on http and ClientAPI must be made
 * before the request they should affect.
 */
using System.Security.Cryptography;
using System.Text;
using System.Threading;
using Reply = Kestrava.Tests.Server.LoopbackServer.Reply;

namespace Kestrava.Tests.Server;

/// <summary>Transport failures, transaction ids, signatures, the error policy and the log, over real HTTP.</summary>
public sealed class ExchangeTests : ServerTestBed
{
    /// <summary>
    /// This is evaluated anew on each read, so it reflects the log at the time of the assertion.
    /// </summary>
    private IEnumerable<string> Errors => log.Where(entry => entry.IsFailure).Select(entry => entry.Message);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACutOrStalledBodyFailsAndIsSentAgainUnderTheSameId(bool stalls)
    {
        // Only the stalled body needs a timeout to end; the cut one fails when the connection
        // closes. The limit is taken off again before the next request.
        http.defaultTimeoutSeconds = stalls ? 0.5f : 0;
        server.Answer = _ => new Reply(200, Quoted("{'data':")) { MissingBytes = 5, Stalls = stalls };
        var lost = Send(new Probe());
        http.defaultTimeoutSeconds = 0;
        AnswerWith("{}", 500);
        var refused = Send(new Probe());
        Send(new Probe());

        Assert.Equal((false, HttpResult.NetworkError), (lost.Succeeded(), lost.GetResult()));
        Assert.Equal("500", refused.GetErrorCode());
        // A lost answer leaves open whether the server acted, so the repeat carries the same id.
        // The 500 is a complete answer, though a refusal, and the third request gets a new id.
        var ids = server.Calls.Select(call => call.Headers["X-KV-TRANS-ID"]).ToList();
        Assert.Equal(ids[0], ids[1]);
        Assert.NotEqual(ids[1], ids[2]);
    }

    /// <summary>
    /// The rows fail at different stages: nothing listens on the port, plain HTTP is refused for a
    /// host that is not local, and the text is no address at all.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:1", "refused")]
    [InlineData("http://game.invalid", "only be reached over HTTPS")]
    [InlineData("no address", "URI")]
    public void AnUnreachableServerIsANetworkError(string root, string reason)
    {
        http.debug = true;
        ClientAPI.SetEnvironment(BackendEnvironment.QA, root);

        Assert.Equal(HttpResult.NetworkError, Send(new Probe()).GetResult());
        Assert.Contains(Errors, error => error.Contains(reason));
    }

    /// <summary>
    /// URI handling resolves dot segments, so such an id would change the path and reach another
    /// endpoint. The request fails before anything is sent.
    /// </summary>
    [Theory]
    [InlineData(".")]
    [InlineData("..")]
    public void AnIdThatWouldLeaveItsSegmentIsNeverSent(string id)
    {
        Assert.False(Send(new EnterEventRequest(id)).Succeeded());
        Assert.Empty(server.Calls);
    }

    /// <summary>
    /// A value of the wrong type, a broken body or an empty one leaves Number at its default and
    /// the request successful. Only a number too large for an int fails it.
    /// </summary>
    [Theory]
    [InlineData("{'data':7}", true, 7)]
    [InlineData("{'data':5000000000}", false, 0)]
    [InlineData("{'data':[7]}", true, 0)]
    [InlineData("{'data':7,", true, 0)]
    [InlineData("[7]", true, 0)]
    [InlineData("", true, 0)]
    public void AnyBodyFinishesTheRequestOnce(string body, bool succeeds, int number)
    {
        AnswerWith(body);
        var probe = Send(new Probe());
        Assert.Equal((succeeds, number), (probe.Succeeded(), probe.Number));
    }

    // An answer that declares no length (as a chunked one does not) reports -1, whatever the client buffered.
    [Theory]
    [InlineData(false, 7)]
    [InlineData(true, -1)]
    public void TheTransportReportsOnlyTheLengthThatTheAnswerDeclares(bool hidesLength, long declared)
    {
        server.Answer = _ => new Reply(200, "{\"a\":1}") { HidesLength = hidesLength };
        using var transport = new HttpWebRequestWrapper(server.Root + "/length");
        Exchange(transport);

        // The body is 7 bytes long, so the buffered length is the same in both rows and only the
        // declared one differs.
        Assert.Equal((declared, 7), (transport.ResponseContentLength, transport.ResponseBytes.Length));
    }

    [Fact]
    public void ANewAddressDropsWhatWasSetForTheOldOne()
    {
        using var transport = new HttpWebRequestWrapper(server.Root + "/old");
        (transport.Method, transport.ContentType) = ("POST", "application/json");
        transport.SetRequestHeader("X-KV-SIG", "stale");
        transport.SetRequestContent("{}");
        // Setting Url resets the method to GET and clears the headers and content, so a caller
        // must set the address first and the rest after it.
        transport.Url = server.Root + "/new";
        Exchange(transport);

        var call = Assert.Single(server.Calls);
        Assert.Equal(("GET", "/new", "", false), (call.Verb, call.Target, call.Body, call.Headers.ContainsKey("X-KV-SIG")));
    }

    /// <summary>
    /// Blocks the test until the transport calls back. The one-minute limit turns a lost callback
    /// into a failure instead of a hang.
    /// </summary>
    private static void Exchange(HttpWebRequestWrapper transport)
    {
        using var done = new ManualResetEventSlim();
        transport.Send(done.Set);
        Assert.True(done.Wait(TimeSpan.FromMinutes(1)), "The loopback exchange never ended.");
    }

    [Fact]
    public void ASignedAnswerIsReadOnlyWithItsExactSignature()
    {
        var body = Quoted("{'data':7}");
        var signature = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body + ClientAPI.GetSignatureSecret())));
        // The hex digits must match in case too, so the lower-case form is refused just like a
        // missing signature.
        Reply[] replies = [Reply.Signed(body, signature), Reply.Signed(body, signature.ToLowerInvariant()), new(200, body)];
        // The call is already recorded when the answer is chosen, so the first call finds a count
        // of 1 and takes reply 0.
        server.Answer = _ => replies[server.Calls.Count - 1];

        // The query is lazy: the three probes are sent when the assertion below enumerates it,
        // which must come before Calls[0] is read. Enumerating it again would send more probes and
        // run past the last reply.
        var outcomes = replies.Select(_ => Send(new Probe(signed: true))).Select(probe => (probe.Succeeded(), probe.Number));

        Assert.Equal([(true, 7), (false, 0), (false, 0)], outcomes);
        Assert.Equal("Base64", server.Calls[0].Headers["ExpectedResponseEncoding"]);
        Assert.Equal(64, ClientAPI.GetSignatureSecret().Length);
    }

    /// <summary>
    /// The code is decoded only with its game prefix; a bare UDE.44 stays Unknown. A null log text
    /// marks refusals that are expected in play, such as too little currency, which are decoded but
    /// not logged.
    /// </summary>
    [Theory]
    [InlineData(400, "game.UDE.44", ServerExceptionCode.HandleAlreadyTaken, "(InvalidParameters - HandleAlreadyTaken)")]
    [InlineData(500, "UDE.44", ServerExceptionCode.Unknown, "(500 - Unknown)")]
    [InlineData(400, "game.UDE.25", ServerExceptionCode.NotEnoughSoftCurrency, null)]
    [InlineData(418, "game.UDE.18", ServerExceptionCode.NotEnoughCharacterGachaShards, null)]
    public void ARefusalIsDecodedAndLoggedUnlessExpected(int status, string code, ServerExceptionCode expected, string? logged)
    {
        AnswerWith($"{{'errorCode':'{code}','message':'No'}}", status);

        Assert.Equal(expected, Send(new Probe()).GetServerExceptionCode());
        Assert.Equal(logged == null ? [] : [$"Network Error: {logged} /probe\nCode: {code}\nMsg: No"], Errors);
    }

    /// <summary>
    /// A plain 500 asks for the maintenance state once, and if maintenance is on the caller's
    /// callback is not run. A 403 or the session code skips the question and calls back even during
    /// maintenance.
    /// </summary>
    [Theory]
    [InlineData(500, "", false, 1, 1)]
    [InlineData(500, "", true, 1, 0)]
    [InlineData(403, "", true, 0, 1)]
    [InlineData(400, "game.SESSION.4", true, 0, 1)]
    public void OnlyALostSessionSkipsTheMaintenanceCheck(int status, string code, bool inMaintenance, int checks, int callbacks)
    {
        WakeMaintenance();
        server.Answer = call => call.Target.Contains("maintenanceMode.json")
            ? new Reply(200, Json.Serialize(new { enabled = inMaintenance }))
            : new Reply(status, Json.Serialize(new { errorCode = code }));

        Assert.False(Send(new PingRequest(), callbacks).Succeeded());
        // Waking the maintenance check may make calls of its own, so counting starts at the ping,
        // and the 1 taken off is the ping itself.
        Assert.Equal(checks, server.Calls.SkipWhile(call => call.Target != "/v1/ping").Count() - 1);
    }

    /// <summary>
    /// The wait may be given in seconds or as an HTTP date. 3600 is cut to the longest wait of 1,
    /// an unreadable value holds nothing, and a 500 is not held even with a readable one.
    /// </summary>
    [Theory]
    [InlineData(429, "1", 60, 1)]
    [InlineData(503, "2", 60, 2)]
    [InlineData(503, "date", 60, 2)]
    [InlineData(429, "3600", 1, 1)]
    [InlineData(503, "soon", 60, 0)]
    [InlineData(500, "2", 60, 0)]
    public void TheSameCallWaitsAsLongAsATooManyOrUnavailableAnswerAsksWithinBounds(int status, string retryAfter, float longest, double heldSeconds)
    {
        var clock = new SteppedClock();
        http.machineClock = clock;
        http.longestRetryWaitSeconds = longest;
        var wait = retryAfter == "date" ? clock.GetUtcNow().AddSeconds(2).ToString("r", System.Globalization.CultureInfo.InvariantCulture) : retryAfter;
        AnswerWith("{}", status, $"Retry-After: {wait}");
        Send(new Probe());
        // From here the server answers well, so any further delay comes from the client's own
        // waiting and not from a second refusal.
        AnswerWith("{'data':7}");

        Assert.True(Send(new PingRequest()).Succeeded(), "Another call is not held back.");
        var again = new Probe();
        var answered = false;
        again.Send(() => answered = true);
        var holding = FormattableString.Invariant($"waits {heldSeconds:0.0} s before it is sent again");
        if (heldSeconds > 0)
        {
            var calls = server.Calls.Count;
            // Stops one millisecond short of the end, where the request must still be held; the
            // last millisecond below releases it.
            clock.Pass(TimeSpan.FromSeconds(heldSeconds) - TimeSpan.FromMilliseconds(1));
            // The frames pass no game time but take real time, so a request let go too early would
            // have the chance to reach the server and be counted.
            for (var frame = 0; frame < 30; frame++)
            {
                World.Step(0);
                System.Threading.Thread.Sleep(2);
            }
            Assert.Equal((calls, false), (server.Calls.Count, answered));
            clock.Pass(TimeSpan.FromMilliseconds(1));
        }
        RunUntilIdle(() => answered);
        Assert.Equal(heldSeconds > 0, log.Any(entry => entry.Message.Contains(holding, StringComparison.Ordinal)));
        Assert.Equal(7, again.Number);
        // The hold does not outlast its wait: another probe goes through although the clock stands
        // still.
        Assert.Equal(7, Send(new Probe()).Number);
    }

    /// <summary>A machine's clock that moves only when told.</summary>
    private sealed class SteppedClock : TimeProvider
    {
        /// <summary>
        /// The start is a whole second because the "r" date format drops fractions, which would
        /// otherwise shorten the two-second wait.
        /// </summary>
        private DateTimeOffset now = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

        public void Pass(TimeSpan span) => now += span;

        public override DateTimeOffset GetUtcNow() => now;

        /// <summary>
        /// Wall time and timestamps come from the same field, and the frequency matches its ticks,
        /// so Pass moves both measures by the same span.
        /// </summary>
        public override long GetTimestamp() => now.UtcTicks;

        public override long TimestampFrequency => TimeSpan.TicksPerSecond;
    }

    [Fact]
    public void AFailedAnswerStillSetsTheClockAndReachesEveryListener()
    {
        var heard = new List<string?>();
        // The first listener throws so that the test shows the second one is still reached.
        Action<Dictionary<string, object?>?>[] listeners = [_ => throw new OverflowException(), body => heard.Add(body.TextAt("offers"))];
        Array.ForEach(listeners, listener => NetworkRequest.ResponseDataReceived += listener);
        AnswerWith("{'offers':'x'}", 401, "Date: Tue, 14 Nov 2023 22:13:20 GMT");

        Send(new PingRequest());
        World.Step(10);
        var serverTime = NetworkRequest.ServerTime;
        // The server time and the event are static, so both are put back before the assertions; a
        // failing one would otherwise leave them changed for later tests.
        NetworkRequest.ServerTime = DateTime.UtcNow;
        Array.ForEach(listeners, listener => NetworkRequest.ResponseDataReceived -= listener);

        Assert.Equal(["x"], heard);
        // The Date header is 1,700,000,000 seconds after the epoch, and the ten seconds stepped
        // since then are added on top, although the answer was a 401.
        Assert.Equal(DateTime.UnixEpoch.AddSeconds(1_700_000_010), serverTime);
    }

    /// <summary>
    /// Each hush marker stands in another place: token, cookie, password, answer data, changed
    /// password and account binding. The fifth follows an escaped quote, where masking that stops
    /// at the first quote would let it through.
    /// </summary>
    [Fact]
    public void ALoginOpensTheSessionAndNoSecretReachesTheLog()
    {
        (http.debug, http.logLevel) = (true, HttpManager.LogLevel.Everything);
        AnswerWith("{'data':{'session':{'providerUserToken':'hush1'},'user':{'handle':'Ann'}}}", 200,
            "Set-Cookie: a=hush2; Path=/", "Set-Cookie: b=2; HttpOnly");
        var login = Send(new AuthenticateRequest(LoginType.Password, "a@b", "hush3"));
        AnswerWith("{'data':'hush4'}");
        Send(new RefreshPubNubAccessTokenRequest());
        AnswerWith("{}");
        Send(new ChangeEmailRequest("a@b", "quoted\"hush5"));
        Send(new BindAccountRequest(LoginType.Google, "hush6"));

        var credential = Convert.ToBase64String("a@b:hush3"u8);
        Assert.Equal(("hush1", "Ann"), (login.GetSessionData()?.userToken, login.GetUserData()?.handle));
        Assert.Equal("Basic " + credential, server.Calls[0].Headers["Authorization"]);
        // The next request returns only the name and value of each cookie, without attributes such
        // as Path.
        Assert.Equal(("a=hush2; b=2;", "en"), (server.Calls[1].Headers["Cookie"], server.Calls[1].Headers["Accept-Language"]));
        // Finding the handle proves that bodies are being logged; without it the check below would
        // also pass on an empty log.
        Assert.Contains(log, entry => entry.Message.Contains("Ann"));
        Assert.DoesNotContain(log, entry => entry.Message.Contains("hush") || entry.Message.Contains(credential));
    }

    // A press's request names its callback, and the callback the screen that was pressed (a relic list, a store): once answered,
    // with success or not, it is no longer kept for the next press of its kind, which it no longer stands in the way of; a second
    // press while it is on its way still sends nothing.
    [Theory]
    [InlineData("{'data':7}", 200)]
    [InlineData("{}", 500)]
    public void AnAnsweredPressIsNoLongerKeptAndAPressWhileItIsOnItsWaySendsNothing(string body, int status)
    {
        AnswerWith(body, status);
        var answers = 0;
        // The second press comes before any frame has run, so the first is surely unanswered. Its
        // callback is never run, which is why the count ends at 1.
        Assert.True(new Probe().SendForPress(() => answers++));
        Assert.False(new Probe().SendForPress(() => answers++));
        RunUntilIdle(() => answers > 0);
        Assert.Equal((1, 0), (answers, NetworkRequest.SentByPressesKept));

        Assert.True(new Probe().SendForPress(() => answers++));
        RunUntilIdle(() => answers > 1);
        Assert.Equal((2, 0, 2), (answers, NetworkRequest.SentByPressesKept, server.Calls.Count));
    }

    /// <summary>
    /// The smallest request that shows an outcome: Number stays 0 unless Read finds an integer
    /// under data. It skips the maintenance check so that a failing status adds no further calls to
    /// server.Calls, which the tests count and index.
    /// </summary>
    private sealed class Probe : NetworkRequest
    {
        private readonly bool signed;

        public Probe(bool signed = false) => (this.signed, skipMaintenanceModeCheck) = (signed, true);

        public int Number { get; private set; }

        protected override ServerCall Describe() => signed ? Put($"probe").SignedBothWays() : Put($"probe");

        protected override void Read(HttpResponse answer) => Number = answer.TryGet("data", 0);
    }
}
