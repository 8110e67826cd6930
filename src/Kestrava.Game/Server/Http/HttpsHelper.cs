using System.Net.Http;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace Kestrava.Game.Server.Http;

/// <summary>The process-wide HTTP clients, and the rules on whom they may talk to.</summary>
public static class HttpsHelper
{
    // The embedded server must stay reachable whatever proxy the machine is set up with.
    private static readonly Lazy<HttpClient> loopbackClient = new(() => CreateClient(useProxy: false));
    private static readonly Lazy<HttpClient> remoteClient = new(() => CreateClient(useProxy: true));

    /// <summary>Sets up the validating clients ahead of the first call.</summary>
    public static void InitHttpsValidation() => _ = (loopbackClient.Value, remoteClient.Value);

    public static bool MyRemoteCertificateValidationCallback(
        object sender, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors) => errors == SslPolicyErrors.None;

    /// <summary>The client for an address. It has no time limit of its own.</summary>
    /// <exception cref="HttpRequestException">The address is neither HTTPS nor plain HTTP on this machine.</exception>
    public static HttpClient ClientFor(Uri address)
    {
        if (address.Scheme != Uri.UriSchemeHttps && !(address.Scheme == Uri.UriSchemeHttp && address.IsLoopback))
            throw new HttpRequestException($"{address.Host} is not this machine and can only be reached over HTTPS.");
        return address.IsLoopback ? loopbackClient.Value : remoteClient.Value;
    }

    private static HttpClient CreateClient(bool useProxy)
    {
        var handler = new SocketsHttpHandler
        {
            UseProxy = useProxy,
            UseCookies = false,
            // A redirect would carry the session cookie, which is a plain header here, to another host.
            AllowAutoRedirect = false,
            SslOptions = { RemoteCertificateValidationCallback = MyRemoteCertificateValidationCallback },
        };
        return new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }
}
