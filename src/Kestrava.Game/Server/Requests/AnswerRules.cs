namespace Kestrava.Game.Server.Requests;

/// <summary>How a request treats its answer, beyond reading it.</summary>
internal sealed class AnswerRules
{
    public HttpResult otherSuccess = HttpResult.OK;
    public bool setsClock;
    public bool isSigned;
    public bool readsFailures;
    public string? badSignatureInfo;
    public string? failureText;

    public bool Accepts(HttpResult result) => result == HttpResult.OK || result == otherSuccess;
}
