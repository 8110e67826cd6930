using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Kittara sets her head down while the enemy reels, attacks with it, and calls it back.</summary>
public sealed class AIKittara : AICharacter
{
    /// <summary>How many normal steps the head rests after an attack before it may attack again.</summary>
    private const int kDefaultExtraHeadCooldownFrames = 7;

    private readonly AIOptions headOptions;
    private Actor? myHead;
    private int extraHeadCooldownFrames;

    public AIKittara() => headOptions = new(() => Source);

    private bool IsHeadless => GetPt().Reads(Slot.DISPLAY_ALT_ANIMATION_FRAMES) != 0;

    public override bool ShouldPerformOffensiveCharacterAbility() => Ability != null && IsAbilityUnlocked && ShouldRemoveHead();

    public override IEnumerator PerformOffensiveCharacterAbility() => IsHeadless ? DoNothing() : InTurn(RemoveHead(), null);

    public override bool ShouldPerformDefensiveCharacterAbility() =>
        Ability != null && (Skill <= 0.5f ? Chance(Slack - 0.25f) : Chance(0.2f) && IsInKnockdown(GetE())) && IsAbilityUnlocked && IsHeadless;

    public override IEnumerator PerformDefensiveCharacterAbility() => RecallHead();

    public IEnumerator RunChildStepNormal()
    {
        if (!IsHeadless)
            yield break;
        FindHead();
        if (extraHeadCooldownFrames > 0 && IsHeadIdle)
        {
            extraHeadCooldownFrames--;
            yield break;
        }
        if (ShouldPerformHeadActions())
            yield return PerformHeadActions();
    }

    private bool IsHeadIdle => myHead != null && myHead.Reads(Slot.LIGHT_Z) == 0;

    private bool ShouldRemoveHead() => GetE().Carries(hitstunTag) && !GetE().Carries(blockingTag);

    private IEnumerator RemoveHead() => Press(CA1);

    // A skilled AI calls the head once and lets it come, unless the enemy lies down and there is time to make sure.
    private IEnumerator RecallHead()
    {
        for (var e = GetE(); IsHeadless;)
        {
            var once = Skill > 0.5f && !IsInKnockdown(e);
            yield return Press(CA1);
            if (once)
            {
                extraHeadCooldownFrames = 0;
                yield break;
            }
        }
        extraHeadCooldownFrames = 0;
        yield return null;
    }

    private void FindHead()
    {
        if (myHead == null || myHead.svh.GetLeaderAsActor() != GetPt())
            myHead = GetPt()?.children.Find(child => child != null && child.IsInputReceivingChild()) ?? myHead;
    }

    private bool ShouldPerformHeadActions()
    {
        FindHead();
        return IsHeadIdle && extraHeadCooldownFrames == 0 && !GetPt().Carries(blockingTag) && !GetPt().Carries(hitstunTag) && Chance(Skill);
    }

    private IEnumerator PerformHeadActions()
    {
        ProjectActor(myHead, GetE(), 2, out var distance, out _, out var grounded);
        headOptions.Refill((10, distance > CLOSE ? Zoom : grounded ? Headbutt : Whiskerburst));
        if (Skill <= 0.5f)
            headOptions.Add((5, Headbutt), (5, Whiskerburst), (5, Zoom), (2, DoNothing));
        headOptions.Add((Slack + 0.25f) * 10, DoNothing);
        return headOptions.SelectAndRun();
    }

    // After an attack the head rests a few steps, so that it does not fire again the moment it is back in place.
    private IEnumerator Whiskerburst() => HeadAttack(CA2);
    private IEnumerator Headbutt() => HeadAttack(CA3);
    private IEnumerator Zoom() => HeadAttack(CA4);

    private IEnumerator HeadAttack(ZInput button)
    {
        extraHeadCooldownFrames = kDefaultExtraHeadCooldownFrames;
        return Press(button);
    }
}
