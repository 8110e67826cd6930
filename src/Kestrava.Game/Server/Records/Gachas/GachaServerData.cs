namespace Kestrava.Game.Server.Records.Gachas;

/// <summary>One gacha on sale, with the time in which it can be had.</summary>
public sealed class GachaServerData
{
    public string guid = "";
    public GachaData.Type type;
    public float timeLeftToEarn;
    public bool currentlyActive = true;

    private GachaData? _clientData;

    public GachaServerData()
    {
    }

    public GachaServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public DateTime availableDate { get; set; }
    public bool claimed { get; set; }
    public bool limitedTimeAvailability { get; set; }
    public DateTime startDateTime { get; set; } = DateTime.MinValue;
    public DateTime endDateTime { get; set; } = DateTime.MaxValue;

    public GachaData? ClientData => _clientData ??= Managers.Get<GachaManager>().GetGachaByGuid(guid);

    private bool IsEarnedOverTime => type == GachaData.Type.EarnOverTime;

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        if (dataDict == null)
            return;
        guid = dataDict.TextAt("gachaGuid") ?? "";
        if (dataDict.TryGet("isEarnOverTime", false))
            type = GachaData.Type.EarnOverTime;
        timeLeftToEarn = dataDict.TryGet("timeLeftToEarn", 0f);
        // On the server's clock, which every claim check and countdown reads, so that a server whose clock differs from the
        // device's does not offer a claim early or hold it back.
        availableDate = NetworkRequest.ServerTime.AddSeconds(timeLeftToEarn);
        claimed = false;

        if (dataDict.ObjectAt("schedulingStatus") is not { } schedule)
            return;
        currentlyActive = schedule.TryGet("currentlyActive", true);
        var (start, end) = (schedule.GivenTimeAt("startDate", earliest: 0), schedule.GivenTimeAt("endDate", earliest: 0));
        (startDateTime, endDateTime) = (start ?? DateTime.MinValue, end ?? DateTime.MaxValue);
        limitedTimeAvailability |= start != null || end != null;
    }

    public bool IsAvailableAtThisTime() =>
        IsEarnedOverTime || (currentlyActive && NetworkRequest.ServerTime is var now && now > startDateTime && now < endDateTime);

    public void MarkAsClaimed() => claimed |= IsEarnedOverTime;
}
