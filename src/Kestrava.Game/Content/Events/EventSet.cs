/*
 * Groups event definitions and answers which of them is available and which the player has already
 * entered. Whether an event was entered is read from the live instance that EventsManager holds
 * for the member's guid, so GetEnteredEvent finds nothing until events have been fetched.
 */
namespace Kestrava.Game.Content.Events;

/// <summary>The difficulties of one event, of which the player may be allowed only one.</summary>
public class EventSet : GameContentSet, IServerUploadable
{
    [Authored] public bool mutuallyExclusive;

    private IEnumerable<GameContentData> Available => Members.Where(member => member.IsAvailable());

    public bool IsMutuallyExclusive() => mutuallyExclusive;

    /// <summary>
    /// A member without a live instance compares null with true and is passed over.
    /// </summary>
    public EventData? GetEnteredEvent() =>
        Available.OfType<EventData>()
            .FirstOrDefault(each => Managers.Get<EventsManager>().GetEventServerDataWithGuid(each.guid)?.hasEntered == true);

    public EventData? GetFirstAvailableEvent() => Available.FirstOrDefault() as EventData;

    public int GetAvailableEventCount() => Available.Count();

    public Dictionary<string, object?> GetServerUploadData()
    {
        var form = new Dictionary<string, object?> { ["guid"] = guid, ["mutuallyExclusive"] = mutuallyExclusive };
        // An empty set leaves the key out instead of sending an empty list.
        if (Members.Any())
            form["eventGuids"] = Members.ToUploadList(member => member.guid);
        return form;
    }
}
