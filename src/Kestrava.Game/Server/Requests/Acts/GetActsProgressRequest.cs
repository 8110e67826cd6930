namespace Kestrava.Game.Server.Requests.Acts;

/// <summary>Reads the player's progress in acts; an event's act is paired with the event instance id at the same index.</summary>
public sealed class GetActsProgressRequest(IReadOnlyList<string> actGuids, IReadOnlyList<string?>? eventInstanceIds = null) : NetworkRequest
{
    private List<ActServerData>? actDatas;

    public List<ActServerData>? GetActDatas() => actDatas;

    protected override ServerCall Describe() =>
        Put($"acts/progress").Body("descriptors", actGuids.Select(ToDescriptor).ToList()).LogsFailure(nameof(GetActsProgressRequest));

    protected override void Read(HttpResponse answer) => actDatas = answer.DataList.ReadObjects(act => new ActServerData(act));

    private Dictionary<string, object?> ToDescriptor(string guid, int index)
    {
        var descriptor = new Dictionary<string, object?> { ["guid"] = guid };
        if (index < eventInstanceIds?.Count)
            descriptor["eventInstanceId"] = eventInstanceIds[index];
        return descriptor;
    }
}
