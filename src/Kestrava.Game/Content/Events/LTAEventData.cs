/*
 * Passes questions about display, dates, locks and completion on to its act. Without an act it
 * answers as locked, unavailable and zero per cent complete, so callers need no null check of
 * their own. What it adds itself are the completion loots, the skip flag and the play limit, which
 * EventsManager checks before a play or a skip.
 */
namespace Kestrava.Game.Content.Events;

/// <summary>An event that opens an act for a limited time, and answers for that act.</summary>
public class LTAEventData : EventData
{
    [Authored] public Act? act;
    [Authored] public List<Loot> firstTimeCompletionLoots = [];
    [Authored] public List<Loot> firstTimeFullCompletionLoots = [];
    [Authored] public bool isSkippable;

    /// <summary>Negative means no limit.</summary>
    [Authored] public int maxPlaysAllowed = 1;

    public override EventDataType GetEventType() => EventDataType.LimitedTimeAct;

    /// <summary>
    /// The act's own game type wins, and the limited-time type only fills in when there is no act.
    /// </summary>
    public override GameType GetGameType() => act?.gameType ?? GameType.LimitedTimeAct;

    public override GameContentDisplayData? GetDisplayData() => act?.GetDisplayData();

    public override Act? GetAct() => act;

    public override void ForceUnlock() => act?.ForceUnlock();

    public override float GetCompletionRatio() => act?.GetCompletionRatio() ?? 0;

    public override void ResetCompletion() => act?.ResetCompletion();

    public override DateTime? GetStartDateTime() => act?.GetStartDateTime();

    /// <summary>
    /// EventsManager shows this as the countdown in its popups; null means there is no act or the
    /// act gives no date.
    /// </summary>
    public override DateTime? GetExpirationDateTime() => act?.GetExpirationDateTime();

    public override string GetLockedText(string? overrideText = null) => act?.GetLockedText(overrideText) ?? "";

    public override bool IsAvailable() => act?.IsAvailable() ?? false;

    public override bool IsUnlocked() => act?.IsUnlocked() ?? false;

    public bool GetIsSkippable() => isSkippable;

    public int GetMaxPlaysAllowed() => maxPlaysAllowed;

    /// <summary>
    /// Null means that this event can't be uploaded, so callers must handle it. The check has to
    /// come before the act's guid is read, because the code below takes the act to be present.
    /// </summary>
    public override Dictionary<string, object?>? GetServerUploadData()
    {
        if (!CanUploadWith(act, GameType.LimitedTimeAct))
            return null;

        var form = GetCommonUploadData();
        form["actGuid"] = act!.guid;
        form.AddLootsIfAny("firstTimeCompletionLoots", firstTimeCompletionLoots);
        form.AddLootsIfAny("firstTimeFullCompletionLoots", firstTimeFullCompletionLoots);
        form["isSkippable"] = isSkippable;
        form["maxPlaysAllowed"] = maxPlaysAllowed;
        return form;
    }
}
