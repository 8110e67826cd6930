/*
 * Provides the texts by which calls are compared and signed: a fingerprint for a whole request, a
 * signature for an outgoing one, and the check that OnBackendResponse makes on signed answers
 * before reading them.
 */
namespace Kestrava.Game.Server.Requests;

public abstract partial class NetworkRequest
{
    /// <summary>A text that is equal for calls with the same URL, query pairs and body.</summary>
    public static string GetRequestFingerprint(HttpRequest? httpRequest) =>
        httpRequest == null ? "" : httpRequest.url + string.Join('&', httpRequest.GetQueryPairs()) + httpRequest.GetJsonBody();

    /// <summary>
    /// The endpoint is cut to its relative URL before signing; a missing one counts as an empty
    /// text.
    /// </summary>
    public static string GenerateRequestSignature(string? endpoint, IEnumerable<string>? queries, string? body) =>
        RequestSignature.OfRequest(string.IsNullOrEmpty(endpoint) ? "" : ClientAPI.GetRelativeUrl(endpoint), queries, body);

    /// <summary>
    /// A missing header fails the check, and the signature must match the body text exactly.
    /// </summary>
    public static bool HasValidResponseSignature(HttpResponse response) =>
        response.TryGetHeader(RequestSignature.kHeader, null) is { } signature
        && signature == RequestSignature.OfAnswer(response.GetBodyText());
}
