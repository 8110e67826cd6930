using System.Diagnostics.CodeAnalysis;
using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Calls;

/// <summary>Ends a call with one of the protocol's error codes, undoing whatever it changed.</summary>
internal sealed class Refusal(ServerExceptionCode code, int status = 400, string? message = null) : Exception(message ?? code.ToString())
{
    public int Status => status;

    /// <summary>None for a refusal that no code of the protocol describes; the client then shows the status.</summary>
    public string? ErrorCode => code == ServerExceptionCode.Unknown ? null : "KV." + ServerExceptions.GetStringCodeForServerExceptionCode(code);

    /// <summary>How long the caller should wait before it tries again, when that is known.</summary>
    public TimeSpan? RetryAfter { get; init; }

    /// <summary>The caller has tried too often and may try again after the wait.</summary>
    public static Refusal TooMany(TimeSpan retryAfter) =>
        new(ServerExceptionCode.Unknown, StatusCodes.Status429TooManyRequests, "TooManyRequests") { RetryAfter = retryAfter };

    public static void Unless([DoesNotReturnIf(false)] bool condition, ServerExceptionCode code)
    {
        if (!condition)
            throw new Refusal(code);
    }
}
