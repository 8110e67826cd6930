/*
 * Holds Mimicore's guard and records the element he has at each ElementChanged event. The ability
 * is set to step through the elements in a fixed order, so the list of changes can be compared
 * exactly. The count must go on through blockstun but start afresh when the guard is let go.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Tests.Assets.Actors;

public sealed class MimicoreTests : AbilityDuelFixture
{
    [Fact]
    public void HisGuardTurnsHimToTheNextElementEverySecondThatItHolds()
    {
        Begin("Mimicore", "Hornwell", distance: 248);
        Attach<CharacterAbilityMimicore>(Left, ability => ability.linearElementChoice = true);
        (Left.element, Left[Slot.IS_POINT_CHARACTER]) = (Element.Fire, Fixed.One);
        var changes = new List<Element>();
        // A named function, so that the same handler can be unsubscribed at the end.
        void Heard(object? data) => changes.Add(((TriggerEventData)data!).actor!.element);
        Managers.Events.Subscribe(nameof(TriggerEvent.ElementChanged), Heard);

        // Struck while guarding, he stays in his guard and keeps counting.
        for (var tick = 0; tick < 150; tick++) Step(Touch2F, tick % 30 == 0 ? Tap1F : null);
        Assert.Contains("Blockstun", Visited(Left));
        // At 70 ticks a second, 150 ticks hold two whole seconds: Fire turns to Water, then to
        // Air.
        Assert.Equal([Element.Water, Element.Air], changes);

        // Letting go starts the count again.
        for (var tick = 0; tick < 10; tick++) Step();
        Assert.Equal("Idle", StateOf(Left));
        // Sixty ticks are less than a second. Added to the ten or so left over from the first
        // guard they would reach one, so a third change would betray a count that was not reset.
        for (var tick = 0; tick < 60; tick++) Step(Touch2F);
        Assert.Equal(2, changes.Count);
        Managers.Events.Unsubscribe(nameof(TriggerEvent.ElementChanged), Heard);
    }
}
