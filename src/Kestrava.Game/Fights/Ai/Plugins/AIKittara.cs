using static Kestrava.Game.Fights.Actors.Scripting.ActorTags;
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Kittara sets her head down while the enemy reels, attacks with it, and calls it back.</summary>
public sealed class AIKittara : AICharacter
{
    private readonly AIOptions headOptions;
    private Actor? myHead;

    public AIKittara() => headOptions = new(() => Source);

    private bool IsHeadless => GetPt().Reads(Slot.DISPLAY_ALT_ANIMATION_FRAMES) != 0;

    public override bool ShouldPerformOffensiveCharacterAbility() =>
        Ability != null && IsAbilityUnlocked && GetE().Carries(hitstunTag) && !GetE().Carries(blockingTag);

    public override IEnumerator PerformOffensiveCharacterAbility() => IsHeadless ? DoNothing() : InTurn(Press(CA1), null);

    public override bool ShouldPerformDefensiveCharacterAbility() =>
        Ability != null && (Skill <= 0.5f ? Chance(Slack - 0.25f) : Chance(0.2f) && IsInKnockdown(GetE())) && IsAbilityUnlocked && IsHeadless;

    public override IEnumerator PerformDefensiveCharacterAbility()
    {
        for (var e = GetE(); IsHeadless;)
        {
            var once = Skill > 0.5f && !IsInKnockdown(e);
            yield return Press(CA1);
            if (once)
                yield break;
        }
        yield return null;
    }

    public IEnumerator RunChildStepNormal()
    {
        if (IsHeadless && ShouldPerformHeadActions())
            yield return PerformHeadActions();
    }

    private void FindHead()
    {
        if (myHead == null || myHead.svh.GetLeaderAsActor() != GetPt())
            myHead = GetPt()?.children.Find(child => child != null && child.IsInputReceivingChild()) ?? myHead;
    }

    private bool ShouldPerformHeadActions()
    {
        FindHead();
        return myHead != null && myHead.Reads(Slot.LIGHT_Z) == 0 && !GetPt().Carries(blockingTag) && !GetPt().Carries(hitstunTag) && Chance(Skill);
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

    private IEnumerator Whiskerburst() => Press(CA2);
    private IEnumerator Headbutt() => Press(CA3);
    private IEnumerator Zoom() => Press(CA4);
}
