namespace Kestrava.Game.Server.Http;

/// <summary>One attempt at an HTTP exchange: filled in, sent, polled until done, read and released.</summary>
public interface IWebRequest : IDisposable
{
    string Url { get; set; }

    string Method { get; set; }

    string? ContentType { get; set; }

    bool IsDone { get; }

    /// <summary>True when the exchange ended without an answer. An HTTP error status is an answer.</summary>
    bool IsError { get; }

    string Error { get; }

    /// <summary>The HTTP status, or -1 without an answer.</summary>
    long ResponseCode { get; }

    /// <summary>The declared length of the body: -1 when the answer declares none, 0 without an answer.</summary>
    long ResponseContentLength { get; }

    string ResponseText { get; }

    byte[] ResponseBytes { get; }

    Stream? ResponseStream { get; }

    void SetRequestHeader(string name, string value);

    void SetRequestContent(string text);

    void SetRequestContent(byte[] bytes);

    void Send();

    void Abort();

    Dictionary<string, string>? GetResponseHeaders();
}
