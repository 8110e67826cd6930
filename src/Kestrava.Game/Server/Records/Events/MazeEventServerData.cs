/*
 * Adds the current junction to an act event and passes fight results on to the maze's artifact
 * choice. Completion is not stored here but read from the player's act progress.
 */
namespace Kestrava.Game.Server.Records.Events;

/// <summary>The standing in a maze event.</summary>
public sealed class MazeEventServerData : ActEventServerData
{
    public int currentJunction;

    public MazeEventServerData()
    {
    }

    public MazeEventServerData(Dictionary<string, object?>? dataDict) : base(dataDict)
    {
    }

    public DateTime GetExpirationDate() => endDateTime;

    public bool IsMazeComplete()
    {
        var acts = Managers.Get<ActManager>();
        // An act that can't be found, or that has no progress record, counts as not complete,
        // because null == true is false.
        return acts.GetActByGuid(actGuid) is { } act && acts.GetActServerData(act.guid)?.IsCompleted() == true;
    }

    public override void ParseData(Dictionary<string, object?>? dataDict)
    {
        base.ParseData(dataDict);
        currentJunction = dataDict.TryGet("currentJunction", 0);
    }

    public override void UpdateFromResultsData(EventResultsServerData results)
    {
        // The base updates score and streaks first, so they are current when MazeManager receives
        // the results.
        base.UpdateFromResultsData(results);
        Managers.Get<MazeManager>().UpdateArtifactsToChooseFromEventResults(results);
    }
}
