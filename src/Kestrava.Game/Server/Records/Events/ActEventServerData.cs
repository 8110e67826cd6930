namespace Kestrava.Game.Server.Records.Events;

/// <summary>The standing in an event that is played through an act.</summary>
public abstract class ActEventServerData : EventServerData
{
    public string? actGuid = "";

    protected ActEventServerData()
    {
    }

    protected ActEventServerData(Dictionary<string, object?>? dataDict) : base(dataDict)
    {
    }

    public override void ParseData(Dictionary<string, object?>? dataDict)
    {
        base.ParseData(dataDict);
        actGuid = dataDict.TextAt("actGuid");
    }

    /// <summary>Also gives the act this event's dates and id.</summary>
    public Act? GetActForEvent()
    {
        var act = Managers.Get<ActManager>().GetActByGuid(actGuid);
        act?.SetStartDateTime(startDateTime);
        act?.SetExpirationDateTime(endDateTime);
        act?.SetEventId(eventId);
        return act;
    }
}
