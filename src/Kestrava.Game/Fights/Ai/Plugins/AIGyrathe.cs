/*
 * Feeds AIAmbusher the decisions for Gyrathe's flight: when to start, when an opening shows and
 * which blow to strike. Each strike adds weighted attacks to a shared option list and lets that
 * list choose, so the list must be cleared when a new flight begins. Blockbusters 1 to 3 dash in
 * at set ranges, and other ids use the generic routine.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Gyrathe takes flight at a distance and attacks from the air.</summary>
public sealed class AIGyrathe : AIAmbusher
{
    public static readonly uint flightTag = Hash.StringToHash("Flight");
    public static readonly uint jumpingTag = Hash.StringToHash("Jumping");

    private readonly AIOptions options;

    public AIGyrathe() : base(flightTag, longestWait: 200) => options = new(() => Source);

    public override bool ShouldPerformOffensiveCharacterAbility() => Distance >= MID && IsAbilityUnlocked;

    // The options pile up over one flight, so that earlier distances keep a say.
    public override IEnumerator PerformOffensiveCharacterAbility()
    {
        // This method is no iterator, so the list is emptied on the call itself, before the
        // flight's first step.
        options.Clear();
        return base.PerformOffensiveCharacterAbility();
    }

    protected override bool SeesOpening(Actor? e) => Draw() < Skill && Distance <= CLOSE;

    protected override IEnumerator Strike(Actor? e)
    {
        if (Distance >= MID)
            options.Add((50, Dash), (50 * Slack, Throw), (15 * Slack, Tap));
        else if (Distance > VERY_CLOSE)
            options.Add((75, Dash), (50, Throw), (15 * Slack, Tap));
        else
            options.Add((75, Tap), (50, Throw));
        // Added on top of the distance entries: at Skill 0.5 the throw gains 200 * 0.5 + 20 = 120,
        // more than the 75 of the heaviest entry above.
        if (e.Carries(blockingTag))
            options.Add((200 * Skill + 20, Throw), (20 * Slack, Dash));
        return options.SelectAndRun();
    }

    protected override IEnumerator Blockbuster(int id, GearStatusTracker tracker) => id switch
    {
        1 => BBGristlecreep(tracker),
        2 => BBVasquelThresher(tracker),
        3 => BBSplintermoor(tracker),
        _ => GearGeneric(tracker),
    };

    private IEnumerator BBGristlecreep(GearStatusTracker tracker) => GearDashIn(tracker, MID, 10);
    private IEnumerator BBVasquelThresher(GearStatusTracker tracker) => GearDashIn(tracker, CLOSE, 10);
    private IEnumerator BBSplintermoor(GearStatusTracker tracker) => GearDashIn(tracker, CLOSE, 10);

    private IEnumerator Dash() => AttackWith(SwipeRight1F, attackTag);
    private IEnumerator Tap() => AttackWith(Tap1F, attackTag);
    private IEnumerator Throw() => AttackWith(Swipe2F, throwTag);
}
