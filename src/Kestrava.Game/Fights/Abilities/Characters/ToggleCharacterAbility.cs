/*
 * Follows a two-way mode from the tags on the fighter's current state and keeps the button in step
 * with it. Subclasses supply the mode's tag and the names of the entering and leaving moves. The
 * per-frame check settles inMode, which decides which move clears the queued press, and
 * UpdateCAVisuals is where this class changes it and redraws the button.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>A button that takes its fighter into a mode and out again. Attacks that miss her in the mode count as evaded.</summary>
public abstract class ToggleCharacterAbility(uint modeTag, string enterTagName, string exitTagName) : CharacterAbility
{
    [Authored] public Vector3 palettizedImagePosition;
    [Authored] public Vector3 palettizedImageScale = Vector3.One;

    protected bool inMode;

    /// <summary>The tags of the moves that enter and leave the mode, which also clear the button's queued input.</summary>
    private readonly uint kStickyClearEnterTag = Hash.StringToHash(enterTagName);
    private readonly uint kStickyClearExitTag = Hash.StringToHash(exitTagName);

    protected override TriggerEvent[] HeardEvents => [TriggerEvent.ActorWhiffedHit, .. kButtonEvents];

    public override ButtonMode GetButtonMode(int buttonId) => ButtonMode.TapSticky;
    /// <summary>
    /// Out of the mode the next press means entering, in it leaving, so the queued press is cleared
    /// by the matching move.
    /// </summary>
    public override uint GetStickyInputClearTag(int buttonId) => inMode ? kStickyClearExitTag : kStickyClearEnterTag;

    public override void ResetCAButtonPostGameStateLoad()
    {
        base.ResetCAButtonPostGameStateLoad();
        if (!IsPoint) return;

        // Passes the current mode back in, to redraw the button without changing the mode.
        UpdateCAVisuals(inMode, immediate: true);
        MakeButtonPlain();
    }

    protected override void OnMatchStarted(TriggerEventData data)
    {
        if (IsPoint) UpdateCAVisuals(false, immediate: false);
    }

    protected override void OnPointCharacterChanged(TriggerEventData data)
    {
        if (TookPoint(data)) UpdateCAVisuals(false, immediate: false);
    }

    protected override void OnActorAboutToTagOut(TriggerEventData data)
    {
        if (IsSelf(data.actor)) HideButton(immediate: false);
    }

    protected override void OnActorWhiffedHit(TriggerEventData data)
    {
        if (IsEnemy(data.actor) && InState(modeTag)) Announce("Evade");
    }

    protected override void OnFightFrameUpdated(TriggerEventData data)
    {
        if (!HasFightStarted || !IsPoint) return;

        // The entering move turns the mode on, and it then holds through any state with the mode
        // tag until the leaving move. A state with the mode tag but neither move's tag therefore
        // keeps the previous answer: false stays false, true stays true. Losing the mode tag ends
        // it at once.
        var current = InState(modeTag) && (InState(kStickyClearEnterTag) || (inMode && !InState(kStickyClearExitTag)));
        if (current != inMode) UpdateCAVisuals(current, immediate: true);
        MainButton?.ShowHideQueuedGlow(IsQueued(0));
    }

    private void UpdateCAVisuals(bool current, bool immediate)
    {
        inMode = current;
        ShowButton(immediate);
        MainButton?.ChangePalletizedImagePositionAndScale(palettizedImagePosition, palettizedImageScale);
    }
}
