/*
 * Gathers what live events have in common: texts, sticker, showcased loot, random drops and the
 * base of the upload form. A concrete event must name its type and may override the score, the
 * rewards and the upload, building on GetCommonUploadData where it needs more keys. Availability
 * is not authored here but follows from whether the events manager has server data for this guid.
 */
namespace Kestrava.Game.Content.Events;

/// <summary>The authored definition of a live event, whose instances the server schedules.</summary>
public abstract class EventData : GameContentData, IServerUploadable
{
    /// <summary>A reward that the event's screens put forward.</summary>
    public class ShowcasedLoot
    {
        [Authored] public Loot loot = null!;
        [Authored] public int multiplier;
        [Authored, Localization] public string descriptionText = "";
        [Authored, Localization] public string tooltipText = "";
        [Authored] public bool unknown;
    }

    [Authored, Localization] public string eventNotification = "";
    [Authored, Localization] public string stickerText = "";
    [Authored] public Sprite? stickerIcon;
    [Authored] public ShowcasedLoot[] showcasedLoots = [];
    [Authored] public List<LootTable.WeightedLoot> randomDropLoots = [];

    public abstract EventDataType GetEventType();

    public virtual long GetMinScore() => 0;

    public virtual Dictionary<string, object?>? GetServerUploadData() => GetCommonUploadData();

    public virtual List<EventReward> GetEventRewards() => [];

    public virtual List<object?> GetServerRewardsList() => GetEventRewards().ToUploadList(reward => reward.GetServerUploadData());

    public override bool IsAvailable() => Managers.Get<EventsManager>().GetEventServerDataWithGuid(guid) != null;

    public string GetEventNotification() => eventNotification;

    /// <summary>
    /// Either a text or an icon is enough.
    /// </summary>
    public bool HasSticker() => stickerText != "" || stickerIcon != null;

    protected Dictionary<string, object?> GetCommonUploadData()
    {
        var form = new Dictionary<string, object?> { ["guid"] = guid, ["name"] = Name, ["type"] = GetEventType().ToString() };
        // Without drops the randomLoots key is left out of the form altogether.
        if (randomDropLoots.Count == 0)
            return form;

        // The drops travel as one table inside a list, so three weighted loots make a list of one
        // table with three entries.
        var table = new Dictionary<string, object?> { ["type"] = "LootTable", ["loots"] = randomDropLoots.ToUploadList(WeightedForm) };
        form["randomLoots"] = new List<object?> { table };
        return form;
    }

    /// <summary>Logs why an event that plays an act cannot be uploaded with this one.</summary>
    protected static bool CanUploadWith(Act? act, GameType expected)
    {
        if (act == null)
            Log.Error("An act is required for upload!");
        else if (act.gameType != expected)
            Log.Error($"Only acts of type {expected} can be used for {expected} events. Current act has type of {act.gameType}");
        // A null act compares as null with the expected type and gives false, so callers need no
        // null check of their own.
        return act?.gameType == expected;
    }

    private static Dictionary<string, object?>? WeightedForm(LootTable.WeightedLoot entry)
    {
        // The weight is written into the loot's own form, next to its other keys. An entry without
        // loot has no form to carry a weight, so null is returned for it.
        var form = entry.loot?.ToDictionary();
        form?["weight"] = entry.weight;
        return form;
    }
}
