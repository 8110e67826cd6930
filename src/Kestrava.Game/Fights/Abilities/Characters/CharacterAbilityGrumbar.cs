/*
 * Turns Grumbar's hype level, kept in a slot on his actor, into a button, an icon and a timed
 * mode. Each frame copies the slot, runs the timer and, on the point, passes the result to
 * SetHypeReady, which shows the button at level 3. Releasing the button only sets the mode's flag,
 * and RunTimer sees it on the next frame and starts the countdown. When the time is up the flag
 * and the level are cleared, and the drop in level then resets the timer on the point.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Grumbar's hype: three levels, raised by his scripts and by the clock, that buy a timed hype mode.</summary>
public sealed class CharacterAbilityGrumbar : CharacterAbility
{
    public const int kHypeFlag = 24;
    public const int kMaxHype = 3;
    public const Slot kHypeLevelSlot = Slot.LIGHT_G;

    private const int kIdle = -1;

    [Authored] public PalettizedImage grumbarImage = null!;
    [Authored] public float hypeTime = 10;
    [Authored] public ModifierIcon hypeIcon = null!;
    [Authored] public int secondsUntilFreeHypeLevel = 30;

    /// <summary>
    /// At kIdle no countdown runs. From hypeTimeFrames it falls to 0, and the next pass through
    /// RunTimer ends the mode.
    /// </summary>
    private int timer = kIdle;
    private int hypeTimeFrames;
    /// <summary>
    /// Whether full hype was seen at the last update on the point. SetHypeReady compares against it
    /// to act only on a change.
    /// </summary>
    private bool hypeReady;
    /// <summary>
    /// Stays set from reaching full hype until the mode ends, so HypeFull is raised once for each
    /// filling.
    /// </summary>
    private bool hypeFull;
    /// <summary>
    /// The slot's value as of the last frame. Scripts and the clock write the slot, so a change
    /// shows here one update later at most.
    /// </summary>
    private int hypeLevel;

    protected override TriggerEvent[] HeardEvents =>
        [TriggerEvent.ActorAboutToTagOut, TriggerEvent.PointCharacterChanged, TriggerEvent.FightFrameUpdated, TriggerEvent.FightTimerTicked];

    private bool InHypeMode => Svh.GetFlagValue(kHypeFlag);

    public bool IsAtFullHype() => hypeLevel >= kMaxHype;
    public void ClearAll() => ShowHideHypeIcon(false);

    public override ButtonMode GetButtonMode(int buttonId) => ButtonMode.Tap;
    public override IEnumerable<PalettizedImage> ButtonPictures => [grumbarImage];
    public override PalettizedImage? GetPalettizedImage(int buttonId) => grumbarImage;
    public override bool ShouldDisplayInPauseScreen() => hypeLevel > 0;
    public override string GetPauseScreenDescription() => InHypeMode ? "Char_Grumbar_CA_Active" : "Char_Grumbar_CA_Charging";

    public override void OnButtonUp(int buttonId)
    {
        if (!IsAtFullHype()) return;

        Svh.SetFlagValue(kHypeFlag, true);
        HideButton(immediate: false);
        Announce(title);
    }

    public override void ResetCAButtonPostGameStateLoad()
    {
        // His button stays up through a rollback while he holds the point at full hype, not yet spent: served again where it stands.
        var staysUp = IsPoint && IsAtFullHype() && timer == kIdle;
        // A button that could not be kept through the load is shown again without animation.
        if (!KeepsButtonUpAfterLoad(staysUp) && staysUp) ShowButton(immediate: true);
        if (IsPoint) MakeButtonPlain();
    }

    /// <summary>
    /// Seconds become whole frames, with any fraction cut off.
    /// </summary>
    protected override void Wake() => hypeTimeFrames = (int)(hypeTime * kFramesPerSecond);

    protected override void Sync(ref AbilityRecord record)
    {
        record.Sync(ref timer, "timer");
        record.Sync(ref hypeTimeFrames, "hype time frames");
        record.Sync(ref hypeReady, "hype ready");
        record.Sync(ref hypeFull, "hype full");
        record.Sync(ref hypeLevel, "hype level");
    }

    protected override void OnFightFrameUpdated(TriggerEventData data)
    {
        // Kept before the slot is read again, so that a rise, say from 1 to 2, can play the
        // animation below.
        var previousLevel = hypeLevel;
        hypeLevel = Svh.GetIntValue(kHypeLevelSlot);
        // Runs before the point check, so the mode keeps counting down while he is tagged out.
        if (hypeReady) RunTimer();
        if (!IsPoint) return;

        SetHypeReady(IsAtFullHype());
        ShowHideHypeIcon(hypeLevel > 0);
        if (icon == null) return;

        // Stacks count from 0: level 1 is stack 0 and level 3 is stack 2.
        icon.SetStack(hypeLevel - 1, true);
        if (hypeLevel > previousLevel) icon.PlayAddStackAnimation();
        // The ring is full while idle and then shows the share of time left, so 150 of 600 frames
        // gives 0.25. The check avoids dividing by zero.
        if (hypeTimeFrames > 0) icon.SetRingProgress(timer == kIdle ? 1 : (float)timer / hypeTimeFrames);
    }

    protected override void OnFightTimerTicked(TriggerEventData data)
    {
        // An interval of 0 or less turns the free levels off, and also keeps the remainder below
        // from dividing by zero.
        if (InHypeMode || secondsUntilFreeHypeLevel <= 0 || CurrentFight is not { } fight) return;

        var level = Svh.GetIntValue(kHypeLevelSlot);
        // With an interval of 30, the ticks at 30, 60 and 90 seconds each add a level, up to the
        // maximum.
        if ((int)fight.GetSecondsElapsed() % secondsUntilFreeHypeLevel == 0 && level < kMaxHype) Svh.SetValue(kHypeLevelSlot, level + 1);
    }

    protected override void OnActorAboutToTagOut(TriggerEventData data)
    {
        if (!IsSelf(data.actor)) return;

        ClearAll();
        HideButton(immediate: false);
    }

    protected override void OnPointCharacterChanged(TriggerEventData data)
    {
        // SetHypeReady does nothing while full hype is unchanged, so a return to the point has to
        // bring the button back here.
        if (TookPoint(data) && hypeFull && !InHypeMode) ShowButton(immediate: false);
    }

    private void RunTimer()
    {
        if (timer == kIdle)
        {
            if (InHypeMode) StartTimer();
        }
        else if (timer < 1)
        {
            EndHypeMode();
        }
        else
        {
            // A superflash pauses the countdown, but the shadows are still kept on.
            if (!InSuperflash) timer--;
            SwitchSuperShadowsOn();
        }
    }

    private void StartTimer()
    {
        timer = hypeTimeFrames;
        Raise(TriggerEvent.HypeTriggered);
    }

    private void EndHypeMode()
    {
        Svh.SetFlagValue(kHypeFlag, false);
        // The timer is left as it is. The next update on the point reads level 0, and SetHypeReady
        // then sets it back to idle.
        Svh.SetValue(kHypeLevelSlot, 0);
        hypeFull = false;
        TurnOffSuperShadows();
    }

    private void SetHypeReady(bool ready)
    {
        if (ready == hypeReady) return;

        if (ready)
        {
            ShowButton(immediate: false);
            if (!hypeFull) Raise(TriggerEvent.HypeFull);
            hypeFull = true;
        }
        else
        {
            HideButton(immediate: true);
            timer = kIdle;
        }

        hypeReady = ready;
    }

    private void ShowHideHypeIcon(bool show) => ShowHideIcon(hypeIcon, show);
}
