namespace Kestrava.Journeys.Roster;

/// <summary>
/// Penumbre calls in the shadow that her slide left behind. Her AI keeps her cards for a knocked-down enemy, so the player plays the
/// slide at first, and her blockbusters whenever they are ready.
/// </summary>
public sealed class PenumbreSparring : SparringJourney
{
    private const string kCalled = "the shadow called in";
    private const float kLongestRefill = 10;
    private const int kTries = 4;

    public PenumbreSparring() => Expect(kCalled);

    protected override string Fighter => "Penumbre";

    protected override string[] Cards => ["ShadeSlide", "ShadeRush", "Menagerie", "Encore", "Shadowplay"];

    protected override void Open(Playtest game)
    {
        // Her ability uses the card itself, in the frame in which it tells the shadow to go.
        Managers.Events.Subscribe(nameof(TriggerEvent.SpecialUsed), data =>
        {
            if ((data as TriggerEventData)?.actor is { } actor && Tested.Contains(actor) && actor[CharacterAbilityPenumbre.kCloneTriggeredSlot] == Fixed.One)
                Note(kCalled);
        });

        var penumbre = Own!;
        bool CanSlide() => !penumbre.IsPointCharacter() || (penumbre.GetGearTrackerAt(0)!.CanUse() && penumbre.CurrentStateHasTag(ActorTags.idleTag));
        bool IsOut() => penumbre.svh.GetFlagValue(CharacterAbilityPenumbre.kSlideCloneOutFlag);
        Controller.SetAutoplay(false, saveValue: false);
        for (var tries = 0; tries < kTries && !Seen(kCalled) && penumbre.IsPointCharacter() && IsFighting; tries++)
        {
            // A blow that lands as she presses can keep her from moving; then she tries again.
            game.WaitUntil(CanSlide, kLongestRefill).Stroke(KeyBindings.For(KeyAction.Card1).Key).Watch(1);
            if (IsOut()) game.WaitUntil(() => CanSlide() || !IsOut(), kLongestRefill).Stroke(KeyBindings.For(KeyAction.Card1).Key).Watch(1);
        }

        if (Seen(kCalled)) game.Screenshot("penumbre-shadow");
    }

    protected override void Observe(Playtest game)
    {
        PlayForThePlayer(game, "Menagerie");
        PlayForThePlayer(game, "Encore");
    }
}
