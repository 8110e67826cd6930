using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Routing;

namespace Kestrava.Backend.Calls;

/// <summary>The road that every call takes: signature, session, repeat check, one transaction, and the answer's envelope.</summary>
internal sealed class Api(IEndpointRouteBuilder routes, Database database, GameRules rules, ServerOptions options)
{
    private const string kPrefix = "/v1/";

    private readonly MaintenanceNotice maintenance = MaintenanceNotice.For(options);

    public void Get(string path, Func<Call, object> handle) => Map(HttpMethods.Get, path, new(handle));

    public void Put(string path, Func<Call, object> handle) => Map(HttpMethods.Put, path, new(handle));

    public void Post(string path, Func<Call, object> handle) => Map(HttpMethods.Post, path, new(handle));

    public void Map(string verb, string path, Operation operation) =>
        routes.MapMethods(kPrefix + path, [verb], http => Serve(http, operation));

    public void RefuseTheRest() => routes.MapFallback(
        kPrefix + "{**path}",
        http => Refuse(http, new Refusal(ServerExceptionCode.NotImplemented, StatusCodes.Status404NotFound), WantsBase64(http)));

    private async Task Serve(HttpContext http, Operation operation)
    {
        try
        {
            if (maintenance.IsOn())
                throw new Refusal(ServerExceptionCode.GenericDSE, StatusCodes.Status503ServiceUnavailable);
            var body = await ReadBody(http.Request);
            if (operation.IsSigned)
                CheckSignature(http, body);
            var call = new Call(http, JsonInput.Parse(body), rules, options);
            if (operation.Prepare != null)
                await operation.Prepare(call, database);
            await Send(http, await database.Run(sql => Execute(call, sql, operation)), operation.IsSigned);
        }
        catch (Refusal refusal)
        {
            await Refuse(http, refusal, operation.IsSigned);
        }
        catch (Exception exception) when (!http.RequestAborted.IsCancellationRequested)
        {
            await Console.Error.WriteLineAsync($"{http.GetEndpoint()} failed: {exception}");
            await Refuse(http, new Refusal(ServerExceptionCode.GenericDSE, StatusCodes.Status500InternalServerError), operation.IsSigned);
        }
    }

    private static string Execute(Call call, Sql sql, Operation operation)
    {
        call.Sql = sql;
        if (!operation.NeedsSession)
            return Answer();

        call.Player = PlayerStore.Load(sql, Tokens.RequireSession(sql, call.Http.Request, call.Now));
        if (HttpMethods.IsGet(call.Http.Request.Method))
            return Answer();
        if (StoredAnswers.Find(call) is { } repeated)
            return repeated;

        var answer = Answer();
        PlayerStore.Save(sql, call.Player);
        StoredAnswers.Keep(call, answer);
        return answer;

        string Answer() => JsonSerializer.Serialize(new { data = operation.Handle(call) });
    }

    private static async Task<string> ReadBody(HttpRequest request)
    {
        try
        {
            using var reader = new StreamReader(request.Body, Encoding.UTF8);
            return await reader.ReadToEndAsync();
        }
        catch (BadHttpRequestException exception)
        {
            throw new Refusal(ServerExceptionCode.ParameterIsInvalid, exception.StatusCode);
        }
    }

    private static void CheckSignature(HttpContext http, string body)
    {
        var target = http.Features.GetRequiredFeature<IHttpRequestFeature>().RawTarget.Split('?', 2);
        var expected = Encoding.UTF8.GetBytes(RequestSignature.OfRequest(target[0], target.ElementAtOrDefault(1)?.Split('&'), body));
        var given = Encoding.UTF8.GetBytes(http.Request.Headers[RequestSignature.kHeader].ToString());
        Refusal.Unless(CryptographicOperations.FixedTimeEquals(expected, given), ServerExceptionCode.InvalidSignature);
    }

    private static bool WantsBase64(HttpContext http) => http.Request.Headers["ExpectedResponseEncoding"] == "Base64";

    private static Task Refuse(HttpContext http, Refusal refusal, bool isSigned)
    {
        http.Response.Headers.Clear();
        http.Response.StatusCode = refusal.Status;
        return Send(http, JsonSerializer.Serialize(new { errorCode = refusal.ErrorCode, message = refusal.Message }), isSigned);
    }

    private static async Task Send(HttpContext http, string answer, bool isSigned)
    {
        var bytes = Encoding.UTF8.GetBytes(answer);
        if (isSigned)
        {
            http.Response.Headers[RequestSignature.kHeader] = RequestSignature.OfAnswer(answer);
            bytes = Encoding.ASCII.GetBytes(Convert.ToBase64String(bytes));
        }
        (http.Response.ContentType, http.Response.ContentLength) = (isSigned ? "text/plain" : "application/json", bytes.Length);
        await http.Response.Body.WriteAsync(bytes);
    }
}
