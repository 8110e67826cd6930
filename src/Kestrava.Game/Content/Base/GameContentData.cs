/*
 * Supplies the default answers that kinds of content override: available, unlocked, without badge,
 * progress or display data. GetGameType alone has no default. Event id and dates are plain fields
 * behind virtual accessors, so a subclass can answer from elsewhere, as a set does from its first
 * member.
 */
namespace Kestrava.Game.Content.Base;

/// <summary>Anything that the player picks on a content-select screen: an act, an event or a set of them.</summary>
public abstract class GameContentData : GuidAssetling
{
    [Authored] public bool forceUnlocked;

    public string eventId = "";
    public DateTime startDateTime = DateTime.MinValue;
    public DateTime expirationDateTime = DateTime.MinValue;

    public virtual GameContentDisplayData? GetDisplayData() => null;

    public abstract GameType GetGameType();

    public virtual Season GetSeason() => Season.Undefined;

    public virtual Act? GetAct() => null;

    public virtual bool IsAvailable() => true;

    public virtual bool IsUnlocked() => true;

    /// <summary>
    /// Only sets the flag; an override of IsUnlocked has to read it for the force to count.
    /// </summary>
    public virtual void ForceUnlock() => forceUnlocked = true;

    public virtual string GetLockedText(string? overrideText = null) => "";

    public virtual bool ShouldBadge() => false;

    public virtual void ClearBadge()
    {
    }

    public virtual float GetCompletionRatio() => 0;

    public virtual void ResetCompletion()
    {
    }

    public virtual DateTime? GetStartDateTime() => startDateTime;

    public virtual void SetStartDateTime(DateTime dateTime) => startDateTime = dateTime;

    public virtual DateTime? GetExpirationDateTime() => expirationDateTime;

    public virtual void SetExpirationDateTime(DateTime dateTime) => expirationDateTime = dateTime;

    /// <summary>
    /// Null is stored as "", so the getter below needs no null check.
    /// </summary>
    public virtual void SetEventId(string? id) => eventId = id ?? "";

    public virtual string GetEventId() => eventId;
}
