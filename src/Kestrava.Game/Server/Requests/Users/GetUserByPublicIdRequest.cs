/*
 * Sends a signed GET for one public id; UserDocumentRequest reads the document and counts its
 * absence as incomplete.
 */
namespace Kestrava.Game.Server.Requests.Users;

/// <summary>Reads another player's public document.</summary>
public sealed class GetUserByPublicIdRequest(string? publicId) : UserDocumentRequest("/user/publicid")
{
    protected override ServerCall Describe() => Get($"user/publicid/{publicId}").Signed().SetsClock().LogsFailure("GetUserByPublicId");
}
