/*
 * Follows the Morvath state tags on each fight frame while she is on the point and no superflash
 * runs. ToggleMorvath turns the mode on and off with the tags, and RunTimer counts it down and
 * rewrites the red life captured on entry. Running out of time does not end the mode here: it
 * raises kMorvathTimeUpFlag, and the mode stays active until the state tags change. Timer, mode
 * and captured red life are saved, so a load resumes the count.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Times Nefrusa's Morvath mode, and holds her red life while it lasts.</summary>
public sealed class CharacterAbilityNefrusa : CharacterAbility
{
    public const int kMorvathTimeUpFlag = 30;
    public const int kPassionIconPaletteIndex = 29;

    /// <summary>
    /// Means the countdown has not started. It differs from 0, which means that the time is up.
    /// </summary>
    private const int kIdle = -1;
    private static readonly uint returnTag = Hash.StringToHash("ReturnToAnchor");

    [Authored] public PalettizedImage nefrusaImage = null!;
    [Authored] public float timeInMorvath = 5;
    [Authored] public ModifierIcon morvathIcon = null!;

    /// <summary>An overlay for her win in one particular palette.</summary>
    [Authored] public DynamicResource? toBeContinuedResource;

    private int timer = kIdle;
    private int framesInMorvath;
    private bool morvathActive;
    private float preMorvathRedLife;
    /// <summary>
    /// Doubles as the mark that the overlay was added, so ShowOverlay can be called on every frame
    /// of the wait and add it once.
    /// </summary>
    private SceneObject? toBeContinuedGO;

    protected override TriggerEvent[] HeardEvents => [TriggerEvent.FightFrameUpdated];

    public override ButtonMode GetButtonMode(int buttonId) => ButtonMode.TapSticky;
    public override IEnumerable<PalettizedImage> ButtonPictures => [nefrusaImage];
    public override PalettizedImage? GetPalettizedImage(int buttonId) => nefrusaImage;

    public override void ResetCAButtonPostGameStateLoad()
    {
        base.ResetCAButtonPostGameStateLoad();
        if (!IsPoint) return;

        // The icon follows the loaded mode both ways, while the button is shown here just for an
        // active one.
        if (morvathActive) ShowButton(immediate: true);
        ShowHideMorvathIcon(morvathActive);
        MakeButtonPlain();
    }

    /// <summary>
    /// The cast drops a fraction of a frame: a product of 150.9 gives 150.
    /// </summary>
    protected override void Wake() => framesInMorvath = (int)(timeInMorvath * kFramesPerSecond);

    protected override void Sync(ref AbilityRecord record)
    {
        record.Sync(ref timer, "timer");
        record.Sync(ref framesInMorvath, "frames in Morvath");
        record.Sync(ref morvathActive, "morvath active");
        record.Sync(ref preMorvathRedLife, "pre Morvath red life");
    }

    protected override void OnFightFrameUpdated(TriggerEventData data)
    {
        if (!IsPoint || InSuperflash) return;

        // Runs before ToggleMorvath, so a mode entered on this frame gets its first timer step on
        // the next.
        if (morvathActive) RunTimer();
        // The return tag ends the mode even while the Morvath tag is still present.
        ToggleMorvath(InState(ActorTags.morvathTag) && !InState(returnTag));
        // A duration of zero frames would leave the ring without a usable fraction.
        if (icon != null && framesInMorvath > 0) icon.SetRingProgress((float)timer / framesInMorvath);
        MainButton?.ShowHideQueuedGlow(morvathActive && IsQueued(0));
        if (Self.GetCurrentPaletteIndex() == kPassionIconPaletteIndex && CurrentFight?.fightState == FightState.AWAITING_WINPOSE) ShowOverlay();
    }

    /// <summary>
    /// Waits while the super's state lasts, then counts. With framesInMorvath at 3, the starting
    /// frame sets 3, the next three frames give 2, 1 and 0 and rewrite the red life, and the frame
    /// after that raises the flag, again on each frame until the mode ends.
    /// </summary>
    private void RunTimer()
    {
        if (timer == kIdle)
        {
            if (!InState(ActorTags.superTag)) StartTimer();
        }
        else if (timer < 1)
        {
            Svh.SetFlagValue(kMorvathTimeUpFlag, true);
        }
        else
        {
            timer--;
            Svh.SetValue(Slot.RED_LIFE, preMorvathRedLife);
        }
    }

    private void StartTimer()
    {
        timer = framesInMorvath;
        ShowHideMorvathIcon(true);
        if (icon != null) icon.PlayAddStackAnimation();
        Raise(TriggerEvent.MorvathTriggered);
    }

    private void ToggleMorvath(bool isActive)
    {
        // Acts on a change alone. Otherwise the red life would be captured anew on each frame, and
        // the timer would never leave its start.
        if (isActive == morvathActive) return;

        morvathActive = isActive;
        if (isActive)
        {
            ShowButton(immediate: false);
            preMorvathRedLife = (float)Self[Slot.RED_LIFE];
            // The flag is left standing when the mode ends, so it has to be lowered here or the
            // new mode would begin with its time already up.
            Svh.SetFlagValue(kMorvathTimeUpFlag, false);
            return;
        }

        HideButton(immediate: false);
        ShowHideMorvathIcon(false);
        timer = kIdle;
    }

    private void ShowOverlay()
    {
        if (toBeContinuedGO is not null || toBeContinuedResource?.IsValid() != true || Hud is not { } hud) return;

        if (toBeContinuedResource.Take<SceneObject>() is { } template) toBeContinuedGO = hud.AddDrawAboveActorsObject(template);
        // Pairs with Take even when that yields no template.
        toBeContinuedResource.Return();
    }

    private void ShowHideMorvathIcon(bool show) => ShowHideIcon(morvathIcon, show);
}
