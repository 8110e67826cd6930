using Kestrava.Backend.Calls;
using Kestrava.Backend.Hosting;
using Kestrava.Rules.Catalogues;
using AspEndpoint = Microsoft.AspNetCore.Http.Endpoint;
using HttpMethodMetadata = Microsoft.AspNetCore.Routing.HttpMethodMetadata;
using RouteEndpoint = Microsoft.AspNetCore.Routing.RouteEndpoint;
using RoutePattern = Microsoft.AspNetCore.Routing.Patterns.RoutePattern;
using RoutePatternLiteralPart = Microsoft.AspNetCore.Routing.Patterns.RoutePatternLiteralPart;
using RoutePatternParameterPart = Microsoft.AspNetCore.Routing.Patterns.RoutePatternParameterPart;

namespace Kestrava.Tests.Server;

// Each request class against the route of the running server that answers it.
public sealed partial class RequestTableTests
{
    private const string kVersion = "/v1/";

    /// <summary>The calls that the game makes before it has signed in: the login screen's and the settings it starts with.</summary>
    private static readonly Type[] sentBeforeSignIn = [typeof(AuthenticateRequest), typeof(GetGlobalSettingsRequest), typeof(PingRequest), typeof(ForgotPasswordRequest)];

    /// <summary>
    /// Requests that no route answers yet, each with the screen that will send it. A screen that is built brings its
    /// routes, and its requests leave this list; nothing joins it.
    /// </summary>
    /// <remarks>An entry names a request class, or a class and one of its calls ("VERB path") when the class is answered in part.</remarks>
    private static readonly Dictionary<string, string> awaitingTheirScreens = new()
    {
        ["AuthenticateRequest POST authenticate/android//US/Apple"] = "login options popup: signing in with a provider account",
        ["BindAccountRequest PUT authenticate/bind/Google"] = "account popup: binding a provider account",
        ["ResetFreeTicketRequest"] = "in-game debug screen",
        ["DebugChooseMazeMapRequest"] = "in-game debug screen",
        ["SwapOpponentRequest"] = "in-game debug screen",
        ["FakeOpenGachasRequest"] = "in-game debug screen",
    };

    [Fact]
    public async Task EveryRequestFindsTheRouteThatAnswersItAndBothAgree()
    {
        var folder = Directory.CreateTempSubdirectory("kestrava-routes");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, ServerCatalogue.kFileName), new ServerCatalogue().ToJson());
            var options = new ServerOptions
            {
                DataFolder = folder.FullName, ContentFolder = folder.FullName, Urls = "http://127.0.0.1:0", StunPort = -1, Developer = true,
            };
            await using var gameServer = await GameServer.StartAsync(options);
            var routes = gameServer.Routes.OfType<RouteEndpoint>().Where(route => route.Metadata.GetMetadata<Operation>() is not null).ToList();
            var calls = Rows.Select(row => new ClientCall(row)).ToList();

            List<string> faults = [];
            foreach (var call in calls)
            {
                var fault = Disagreement(call, routes, calls);
                var awaiting = awaitingTheirScreens.ContainsKey($"{call.Type.Name} {call.Verb} {call.Path}") || awaitingTheirScreens.ContainsKey(call.Type.Name);
                if (awaiting && fault == null)
                    faults.Add($"{call.Type.Name} is answered now ({call.Verb} {call.Path}): take it off the requests that await their screens.");
                else if (!awaiting && fault != null)
                    faults.Add(fault);
            }

            Assert.True(faults.Count == 0, string.Join('\n', faults));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void EachRequestThatAwaitsItsScreenIsARequestOfTheTableAndNamesTheScreen()
    {
        var calls = Rows.Select(row => new ClientCall(row)).ToList();
        Assert.All(awaitingTheirScreens, entry =>
        {
            Assert.Contains(calls, call => entry.Key == call.Type.Name || entry.Key == $"{call.Type.Name} {call.Verb} {call.Path}");
            Assert.False(string.IsNullOrWhiteSpace(entry.Value), entry.Key);
        });
    }

    /// <summary>What the call and its route disagree on, or that no route answers it; null when they agree.</summary>
    private static string? Disagreement(ClientCall call, List<RouteEndpoint> routes, List<ClientCall> calls)
    {
        var name = call.Type.Name;
        var answering = routes.Where(route => Matches(route.RoutePattern, call.Path)).ToList();
        var route = answering.FirstOrDefault(route => Verbs(route).Contains(call.Verb, StringComparer.OrdinalIgnoreCase));
        if (route == null)
        {
            // A route of the same shape under another verb that no other request calls was meant for this one.
            var meant = answering.FirstOrDefault(route => !calls.Exists(other => other.Type != call.Type && Answers(route, other)));
            return meant == null
                ? $"{name}: no route answers {call.Verb} {call.Path}."
                : $"{name}: {call.Verb} {call.Path} is answered only to {string.Join(", ", Verbs(meant))}.";
        }

        var operation = route.Metadata.GetMetadata<Operation>()!;
        var needsSession = !sentBeforeSignIn.Contains(call.Type);
        if (operation.IsSigned != call.IsSigned)
            return $"{name}: {call.Verb} {call.Path} is {(call.IsSigned ? "" : "not ")}signed, and {route.RoutePattern.RawText} wants it {(operation.IsSigned ? "" : "un")}signed.";
        if (operation.NeedsSession != needsSession)
            return $"{name}: {call.Verb} {call.Path} is sent {(needsSession ? "in" : "before")} a session, and {route.RoutePattern.RawText} {(operation.NeedsSession ? "needs one" : "takes none")}.";
        return null;
    }

    private static bool Answers(RouteEndpoint route, ClientCall call) =>
        Verbs(route).Contains(call.Verb, StringComparer.OrdinalIgnoreCase) && Matches(route.RoutePattern, call.Path);

    private static IEnumerable<string> Verbs(AspEndpoint route) => route.Metadata.GetMetadata<HttpMethodMetadata>()?.HttpMethods ?? [];

    /// <summary>A literal segment matches itself whatever its case, a parameter any segment: the table leaves some ids blank.</summary>
    private static bool Matches(RoutePattern pattern, string path)
    {
        var given = path.Split('/');
        var segments = pattern.PathSegments;
        var skipped = kVersion.Trim('/').Split('/').Length;
        if (segments.Count != given.Length + skipped)
            return false;

        for (var i = 0; i < segments.Count; i++)
        {
            var text = i < skipped ? kVersion.Trim('/') : given[i - skipped];
            var fits = segments[i].Parts switch
            {
                [RoutePatternParameterPart] => true,
                [RoutePatternLiteralPart literal] => string.Equals(literal.Content, text, StringComparison.OrdinalIgnoreCase),
                _ => false,
            };
            if (!fits)
                return false;
        }

        return true;
    }

    /// <summary>A row of the request table as the server sees it: verb, path without its query, and whether it is signed.</summary>
    private sealed record ClientCall(Type Type, string Verb, string Path, bool IsSigned)
    {
        public ClientCall(Row row)
            : this(row.Create().GetType(), row.Line.Split(' ')[0], row.Line.Split(' ')[1].Split('?')[0], row.IsSigned)
        {
        }
    }
}
