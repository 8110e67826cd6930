/*
 * Builds header values by joining a scheme word to the Base64 form of the credential's UTF-8
 * bytes: Basic("a:b") gives "Basic YTpi".
 */
using System.Text;

namespace Kestrava.Game.Server.Requests.Accounts;

/// <summary>The values of an "Authorization" header.</summary>
internal static class HttpCredentials
{
    public static string Basic(string credential) => "Basic " + Encode(credential);

    /// <summary>
    /// The credential is encoded here as well, so callers pass it in raw form.
    /// </summary>
    public static string Bearer(string credential) => "Bearer " + Encode(credential);

    private static string Encode(string credential) => Convert.ToBase64String(Encoding.UTF8.GetBytes(credential));
}
