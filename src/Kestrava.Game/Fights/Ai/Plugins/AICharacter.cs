using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>What differs between fighters in the AI's play: when to use the character ability, and how to fire each card.</summary>
public class AICharacter : AILib
{
    private static readonly Dictionary<uint, Func<AICharacter>> kPlugins = new()
    {
        [veskaTag] = () => new AIVeska(), [grumbarTag] = () => new AIGrumbar(), [hornwellTag] = () => new AIHornwell(),
        [sablequillTag] = () => new AISablequill(), [jumbrinaTag] = () => new AIJumbrina(), [mimicoreTag] = () => new AICharacter(),
        [nefrusaTag] = () => new AINefrusa(), [tressaTag] = () => new AITressa(), [penumbreTag] = () => new AIPenumbre(),
        [ossariaTag] = () => new AIOssaria(), [kittaraTag] = () => new AIKittara(), [gyratheTag] = () => new AIGyrathe(),
        [duchessaTag] = () => new AIDuchessa(), [lenskaTag] = () => new AILenska(), [automaraTag] = () => new AIAutomara(),
        [wispellaTag] = () => new AIWispella(), [moppetTag] = () => new AIMoppet(), [scalpiaTag] = () => new AIScalpia(),
    };

    private const int kSetupBackOffFrames = 20;

    protected AIBase? myAIBase;
    private bool setupTypeGearOK;

    protected bool IsAbilityUnlocked => GetPt() is { } pt && pt.IsPresent() && pt.IsCharacterAbilityUnlocked();
    protected CharacterAbility? Ability => GetPt()?.GetCharacterAbilityInstance();

    /// <summary>Null for a fighter that is not of the roster.</summary>
    public static AICharacter? Create(uint fighterTag) => kPlugins.GetValueOrDefault(fighterTag)?.Invoke();

    public void SetAIBase(AIBase owner) => myAIBase = owner;

    public void EnableSetupTypeGear() => setupTypeGearOK = true;

    /// <summary>Hears every state that the AI enters while this fighter is on point; what it makes of it is the fighter's own.</summary>
    public virtual void OnAIStateChanged(AIBase.AIState newState) { }

    public virtual float GetDefendChanceMultiplier(float diff) => 1;
    public virtual bool ShouldPerformDefensiveCharacterAbility() => false;
    public virtual bool ShouldPerformOffensiveCharacterAbility() => false;
    public virtual IEnumerator PerformOffensiveCharacterAbility() => EndAtOnce();
    public virtual IEnumerator PerformDefensiveCharacterAbility() => EndAtOnce();
    public virtual bool ShouldActivateGear(GearData gearData) => ShouldActivateGearByUsageType(gearData.usageType);

    public bool ShouldActivatePrestigeAbility() => GetPt()?.GetPrestigeAbilityInstance()?.CanActivate() == true && GetPt().IsUnshaken();

    public IEnumerator ActivatePrestigeAbility()
    {
        FightController.I.QueuePrestige(PlayerNumber);
        yield return Wait(5);
        yield return WaitForIdle();
    }

    public IEnumerator ActivateGear(int index)
    {
        SetStatus("Activate Gear " + index + "!");
        if (GetPt()?.GetGearTrackerAt(index) is not { gear.gearData: { } card } tracker)
            yield break;
        yield return card.GetGearType() switch
        {
            GearType.SpecialMove => SpecialMove(card.id, tracker),
            GearType.Blockbuster => Blockbuster(card.id, tracker),
            _ => GearPlain(tracker),
        };
    }

    /// <summary>How the special move of that number is fired.</summary>
    protected virtual IEnumerator SpecialMove(int id, GearStatusTracker tracker) => GearPlain(tracker);

    /// <summary>How the blockbuster of that number is fired.</summary>
    protected virtual IEnumerator Blockbuster(int id, GearStatusTracker tracker) => GearPlain(tracker);

    // A plug-in that no AI owns yet has nowhere to put an input, and its attack only passes a frame.
    protected void DoInput(ZInput input) => myAIBase?.DoInput(input);

    protected IEnumerator Press(ZInput input, int frames = 1) => myAIBase?.Press(input, frames) ?? EndAtOnce();

    protected IEnumerator AttackWith(ZInput input, uint hitTag) => myAIBase == null ? Wait(1) : InTurn(myAIBase.AttackWith(input, hitTag));

    protected static IEnumerator InTurn(params IEnumerator?[] routines) => AIBase.InTurn(routines);

    protected bool ShouldActivateGearByUsageType(GearUsageType usageType)
    {
        var e = GetE();
        return e.IsPresent() && usageType switch
        {
            GearUsageType.Setup => e.isDead || (setupTypeGearOK && IsInKnockdown(e) && !BackedIntoCorner()),
            GearUsageType.Burst => false,
            GearUsageType.Outtake => HasWeakerOrNoReserve(e),
            GearUsageType.Punish => e.Carries(punishableTag),
            GearUsageType.NotGrounded when IsInKnockdown(e) => false,
            GearUsageType.Always => true,
            _ => !e.isDead && !e.Carries(wakeupTag),
        };
    }

    /// <summary>Queues the card; before one that needs setting up, the fighter first backs away.</summary>
    protected IEnumerator GearPlain(GearStatusTracker tracker)
    {
        if (tracker.gear?.gearData.usageType == GearUsageType.Setup)
            yield return PreActivateGearWithSetupUsageType();
        FightController.I.QueueGear(PlayerNumber, tracker.index);
        yield return WaitForIdle();
    }

    /// <summary>Backs away for a while, and takes back the leave to set up until the enemy is down again.</summary>
    protected IEnumerator PreActivateGearWithSetupUsageType()
    {
        setupTypeGearOK = false;
        return Press(SwipeLeft1F, kSetupBackOffFrames);
    }

    protected IEnumerator GearGeneric(GearStatusTracker tracker)
    {
        FightController.I.QueueGear(PlayerNumber, tracker.index);
        yield return Wait(5);
        yield return WaitForIdle();
    }

    protected IEnumerator GearDashIn(GearStatusTracker tracker, float dist, int waitFrames)
    {
        if (Distance >= dist)
        {
            yield return AttackWith(SwipeRight1F, heavy1Tag);
            yield return Wait(waitFrames);
        }
        yield return GearGeneric(tracker);
    }

    protected IEnumerator GearDashInDefault(GearStatusTracker tracker) => GearDashIn(tracker, CLOSE, 30);

    /// <summary>From now on each use of the card is followed by taps, once per fight frame, whatever state the AI is in.</summary>
    protected IEnumerator GearTapSpam(GearStatusTracker tracker, int frames) => GearSpam(tracker, () => TapSpam(frames));

    /// <summary>From now on each use of the card is followed by forward swipes, once per fight frame.</summary>
    protected IEnumerator GearSwipeForwardSpam(GearStatusTracker tracker, int frames) => GearSpam(tracker, () => SwipeForwardSpam(frames));

    protected IEnumerator TapSpam(int frames) => Press(Tap1F, frames);

    protected IEnumerator SwipeForwardSpam(int frames) => Press(SwipeRight1F, frames);

    // The callback stays on the tracker, so every later use of the card is followed up too.
    private IEnumerator GearSpam(GearStatusTracker tracker, Func<IEnumerator> followUp)
    {
        tracker.onUseCallback = _ => myAIBase?.AddExtraCoroutine(followUp);
        FightController.I.QueueGear(PlayerNumber, tracker.index);
        yield return WaitForIdle();
    }

    /// <summary>Mostly a pause of up to <paramref name="longest"/> frames; a skilled AI sometimes makes none.</summary>
    protected int OptionalHesitation(float longest) => Draw() * Skill < 0.8f ? Hesitation(longest) : 0;

    private bool HasWeakerOrNoReserve(Actor e)
    {
        var own = (float)(e[Slot.LIFEBAR] / e[Slot.MAX_LIFEBAR]);
        var reserve = new[] { GetEA1(), GetEA2() }.Select(mate => mate.Reads(Slot.LIFEBAR) / mate.Reads(Slot.MAX_LIFEBAR)).Where(life => life > 0).ToList();
        return reserve.Count == 0 || reserve.Min() < own;
    }
}
