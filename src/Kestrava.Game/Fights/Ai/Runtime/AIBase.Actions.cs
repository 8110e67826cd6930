/*
 * Offers the AI its repertoire of attacks, blocks, dashes, tags and card uses as coroutines that
 * send inputs frame by frame. The named attacks go through AttackWith, which sends the input and
 * then watches the fighter's state, while longer routines are built by yielding other routines. A
 * yielded null passes one step, and a yielded routine has to finish before its caller goes on, so
 * the order of the yields is the order of play. TapChain, EndChain and UsableCards serve
 * subclasses that plan whole sequences.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Runtime;

// The routines that turn an intention into inputs.
public abstract partial class AIBase
{
    private const int kLongestCharge = 120;
    private const float kChargeReleaseDistance = 12.5f;

    /// <summary>Presses once, then follows the move while the fighter's state carries the tag, until its second blow has met the enemy.</summary>
    public IEnumerator AttackWith(ZInput input, uint hitTag)
    {
        DoInput(input);
        var pt = GetPt();
        HitInfo? lastHit = null;
        // A hit info that differs from the last one counts as a blow. The first leaves hits at 1
        // and the loop runs on; the next makes it 2 and ends it.
        for (var hits = 0; (hits += pt?.currentHitInfo is { } hit && hit != lastHit ? 1 : 0) <= 1;)
        {
            if (!pt.Carries(hitTag))
                yield break;
            lastHit = pt?.currentHitInfo;
            yield return null;
        }

        // Counts taken at the second blow are the baseline: the wait ends when one of the three
        // rises above it, or when the tag is gone.
        var (connected, successful, blocked) = Contacts();
        while (Contacts() is var now && now.Connected <= connected && now.Successful <= successful && now.Blocked <= blocked && pt.Carries(hitTag))
            yield return null;

        (int Connected, int Successful, int Blocked) Contacts() =>
            (pt.ReadsWhole(Slot.NUM_HITS_CONNECTED), pt.ReadsWhole(Slot.NUM_SUCCESSFUL_HITS), pt.ReadsWhole(Slot.NUM_BLOCKED_HITS));
    }

    public IEnumerator LightAttack() => Attack("LightAttack!", Tap1F, light1Tag, untilIdle: false);
    public IEnumerator HeavyAttack() => Attack("HeavyAttack!", SwipeRight1F, heavy1Tag, untilIdle: false);
    public IEnumerator ThrowAttack() => Attack("ThrowAttack!", Swipe2F, throwTag, untilIdle: true);
    public IEnumerator TripAttack() => Attack("TripAttack!", SwipeDown1F, tripTag, untilIdle: true);
    public IEnumerator LauncherAttack() => InTurn(AttackWith(SwipeUp1F, launcherTag), Wait(60));
    public IEnumerator ChargeAttack() => HoldCharge(kLongestCharge, kChargeReleaseDistance);
    public IEnumerator DashForward() => Press(SwipeRight1F);
    public IEnumerator DashCancelToBlock() => DashInto(20, DefaultBlock);
    public IEnumerator DashCancelToLauncher() => DashInto(5, LauncherAttack);
    /// <summary>
    /// Lasts 120 frames plus a draw from 0 to 30.
    /// </summary>
    public IEnumerator DefaultBlock() => BlockFrames(120);
    public IEnumerator BlockFrames(int frames) => InTurn(BlockCustom(frames, 0, 30));
    public IEnumerator TagToA1() => TagAtOnce(1);
    public IEnumerator TagToA2() => TagAtOnce(2);
    public IEnumerator ActivateGear0() => ActivateSlot(0);
    public IEnumerator ActivateGear1() => ActivateSlot(1);
    public IEnumerator ActivateGear2() => ActivateSlot(2);
    public IEnumerator ActivateGear3() => ActivateSlot(3);
    public IEnumerator ActivateGear4() => ActivateSlot(4);
    public IEnumerator ActivateAssist() => ActivateSlot(EquipRules.kAssistSlot);

    /// <summary>Runs routines one after the other.</summary>
    public static IEnumerator InTurn(params IEnumerator?[] routines)
    {
        // A null entry is passed on as one idle step.
        foreach (var routine in routines)
            yield return routine;
    }

    /// <summary>Holds an input for some frames.</summary>
    public IEnumerator Press(ZInput input, int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            DoInput(input);
            yield return null;
        }
    }

    public IEnumerator LauncherCombo()
    {
        yield return AttackWith(SwipeUp1F, launcherTag);
        var e = GetE();
        for (var waited = 0; waited < 60 && !e.IsAirborne(); waited++)
            yield return null;
        // The wait above ends after 60 steps at the latest, so a launcher that missed is told
        // apart here.
        if (!e.IsAirborne())
            yield break;
        for (var i = 0; i < 10; i++)
        {
            yield return AttackWith(Tap1F, jump1Tag);
            yield return null;
        }
    }

    public IEnumerator HoldCharge(int mostFrames, float releaseDistance)
    {
        // The distance is read again each frame; if the enemy is already near enough, no touch is
        // sent and only the release follows.
        for (var i = 0; i < mostFrames && Distance > releaseDistance; i++)
        {
            DoInput(Touch1F);
            yield return null;
        }
        yield return AttackWith(Neutral, chargeExitTag);
    }

    public IEnumerator DashBack()
    {
        DoInput(SwipeLeft1F);
        yield return Wait(10);
        for (var pt = GetPt(); pt.Carries(dashTag);)
            yield return null;
        yield return Wait(10);
    }

    public IEnumerator BlockCustom(int baseFrames, int minRandom, int maxRandom)
    {
        for (var left = baseFrames + Source.Range(minRandom, maxRandom); left > 0; left--)
        {
            DoInput(Touch2F);
            yield return null;
        }
    }

    protected IEnumerator Tap() => AttackWith(Tap1F, light1Tag);

    /// <summary>
    /// A chain of taps whose length is drawn. It may break off once it is blocked, and backs away from an enemy who is getting up.
    /// Only a chain that runs to its end yields the steps of <paramref name="finish"/>.
    /// </summary>
    protected IEnumerator TapChain(float cancelChance, IEnumerable<IEnumerator> finish)
    {
        SetStatus("LightComboAttack!");
        var (pt, e) = (GetPt(), GetE());
        var hitIntoBlock = false;
        if (WakesUp())
            yield break;

        // Blocks and wake-ups are acted on between batches, not between taps.
        foreach (var tap in Taps(5)) yield return tap;
        if (Cancels() || WakesUp())
            yield break;
        // One draw gates all later batches. A draw of 0.1 at Skill 0 gives 0.35, enough for the 10
        // taps above 0.3 but not for the 60 above 0.4; at Skill 0.5 the same draw gives 0.85 and
        // passes every gate.
        var comboChance = Draw() + Skill + 0.25f;
        foreach (var tap in Taps(comboChance > 0.3f ? 10 : 0)) yield return tap;
        if (WakesUp() || Cancels())
            yield break;
        foreach (var tap in Taps(comboChance > 0.4f ? 60 : 0)) yield return tap;

        if (pt.HasAdvancedCombo())
        {
            foreach (var tap in Taps(comboChance > 0.5f ? 10 : 0)) yield return tap;
            if (WakesUp() || Cancels())
                yield break;
            foreach (var tap in Taps(comboChance > 0.75f ? 10 : 0)) yield return tap;
            if (Cancels())
                yield break;
        }
        foreach (var step in EndChain(e, finish)) yield return step;

        bool WakesUp() => e.Carries(wakeupTag);
        bool Cancels() => hitIntoBlock && Chance(cancelChance);

        IEnumerable<IEnumerator> Taps(int count)
        {
            for (var i = 0; i < count; i++)
            {
                yield return Tap();
                // Once set this stays set, so every later Cancels call draws again.
                hitIntoBlock |= pt.Reads(Slot.NUM_BLOCKED_HITS) > 0;
            }
        }
    }

    /// <summary>
    /// Against an enemy getting up the finish is dropped: half the time a back dash replaces it,
    /// otherwise nothing.
    /// </summary>
    protected IEnumerable<IEnumerator> EndChain(Actor? e, IEnumerable<IEnumerator> finish) =>
        !e.Carries(wakeupTag) ? finish : Chance(0.5f) ? [DashBack()] : [];

    /// <summary>The fighter's cards that can be used now, each with the routine that fires it.</summary>
    protected IEnumerable<(GearData Card, Func<IEnumerator> Fire)> UsableCards(Actor? pt)
    {
        for (var i = 0; pt.IsPresent() && i < pt.gearTrackers.Count; i++)
        {
            // Trackers without card data are skipped. An index beyond gearFuncs falls back to
            // ActivateAssist, which also keeps the array access in range.
            if (pt.gearTrackers[i] is { gear.gearData: { } card } tracker && tracker.CanUse())
                yield return (card, card.GetGearType() == GearType.Assist || i >= gearFuncs.Length ? ActivateAssist : gearFuncs[i]);
        }
    }

    /// <summary>
    /// Light and heavy attacks pass untilIdle as false and return without waiting for idle, so
    /// another input can follow at once.
    /// </summary>
    private IEnumerator Attack(string status, ZInput input, uint tag, bool untilIdle)
    {
        SetStatus(status);
        yield return AttackWith(input, tag);
        if (untilIdle)
            yield return WaitForIdle();
    }

    private IEnumerator DashInto(int frames, Func<IEnumerator> followUp)
    {
        DoInput(SwipeRight1F);
        yield return Wait(frames);
        yield return followUp();
    }

    private IEnumerator TagAtOnce(int position)
    {
        // The yield break makes this an iterator, so the tag happens when the routine is run, not
        // when it is created.
        TagTo(position);
        yield break;
    }

    private IEnumerator ActivateSlot(int index)
    {
        if (GetAICharacter() is { } plugin)
            yield return plugin.ActivateGear(index);
    }
}
