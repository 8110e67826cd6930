/*
 * Fetches act guids as strings. The getter returns null until an answer has been read, while an
 * answer without a list gives an empty one.
 */
namespace Kestrava.Game.Server.Requests.Acts;

/// <summary>Asks which campaign acts can be played.</summary>
public sealed class GetAvailableCampaignActsRequest : NetworkRequest
{
    private List<string>? actGuids;

    public List<string>? GetActGuids() => actGuids;

    protected override ServerCall Describe() => Get($"acts/campaign");

    protected override void Read(HttpResponse answer) => actGuids = answer.DataList?.CastToList<string>() ?? [];
}
