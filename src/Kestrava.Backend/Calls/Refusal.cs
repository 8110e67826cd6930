using System.Diagnostics.CodeAnalysis;

namespace Kestrava.Backend.Calls;

/// <summary>Ends a call with one of the protocol's error codes, undoing whatever it changed.</summary>
internal sealed class Refusal(ServerExceptionCode code, int status = 400) : Exception(code.ToString())
{
    public int Status => status;

    public string ErrorCode => "KV." + ServerExceptions.GetStringCodeForServerExceptionCode(code);

    public static void Unless([DoesNotReturnIf(false)] bool condition, ServerExceptionCode code)
    {
        if (!condition)
            throw new Refusal(code);
    }
}
