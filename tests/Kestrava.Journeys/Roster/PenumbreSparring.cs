namespace Kestrava.Journeys.Roster;

/// <summary>
/// Penumbre calls in the shadow that her slide left behind. Her AI keeps her cards for a knocked-down enemy, so the player plays the
/// slide twice at first.
/// </summary>
public sealed class PenumbreSparring() : TagTeamSparring("Penumbre", "ShadeSlide", "ShadeRush", "Menagerie", "Encore", "Shadowplay")
{
    private const float kLongestRefill = 10;
    private const int kTries = 4;

    private static readonly KeyAction[] blockbusters = [KeyAction.Card3, KeyAction.Card4];

    protected override void Drive(Playtest game, Actor sparrer, Func<bool> fired)
    {
        var slide = KeyBindings.For(KeyAction.Card1).Key;
        bool CanSlide() => !sparrer.IsPointCharacter() || (sparrer.GetGearTrackerAt(0)!.CanUse() && sparrer.CurrentStateHasTag(ActorTags.idleTag));
        bool IsOut() => sparrer.svh.GetFlagValue(CharacterAbilityPenumbre.kSlideCloneOutFlag);
        for (var tries = 0; tries < kTries && !fired() && sparrer.IsPointCharacter(); tries++)
        {
            // A blow that lands as she presses can keep her from moving; then she tries again.
            game.WaitUntil(CanSlide, kLongestRefill).Stroke(slide).Watch(1);
            if (IsOut()) game.WaitUntil(() => CanSlide() || !IsOut(), kLongestRefill).Stroke(slide).Watch(1);
        }
    }

    // Autoplay keeps her blockbusters back too, and either side's charges her prestige ability.
    protected override Key? Press(Actor sparrer) => base.Press(sparrer) ?? blockbusters
        .Where(card => sparrer.GetGearTrackerAt(card - KeyAction.Card1)?.CanUse() == true)
        .Select(card => (Key?)KeyBindings.For(card).Key).FirstOrDefault();

    // Her ability uses the card itself, in the frame in which it tells the shadow to go.
    protected override Func<bool> Watch(Actor sparrer)
    {
        var called = false;
        Managers.Events.Subscribe(nameof(TriggerEvent.SpecialUsed), data =>
            called |= (data as TriggerEventData)?.actor == sparrer && sparrer[CharacterAbilityPenumbre.kCloneTriggeredSlot] == Fixed.One);
        return () => called;
    }
}
