using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Tests.Assets.Actors;

public sealed class MimicoreTests : DuelFixture, IDisposable
{
    private readonly FightController fight;

    public MimicoreTests()
    {
        Managers.Set(new DebugSettings());
        Managers.Set(Create<MatchManager>());
        fight = SceneObject.Draft("Fight").AddComponent<FightController>();
        FightController.SingletonFactory.SetInstance(fight);
    }

    void IDisposable.Dispose()
    {
        FightController.SingletonFactory.ClearInstance();
        Dispose();
    }

    [Fact]
    public void HisGuardTurnsHimToTheNextElementEverySecondThatItHolds()
    {
        Begin("Mimicore", "Hornwell", distance: 248);
        var ability = EngineObject.Instantiate(SceneObject.Draft("CA").AddComponent<CharacterAbilityMimicore>(ca => ca.linearElementChoice = true));
        ability.Init(Left);
        (Left.element, Left[Slot.IS_POINT_CHARACTER]) = (Element.Fire, Fixed.One);
        var changes = new List<Element>();
        void Heard(object? data) => changes.Add(((TriggerEventData)data!).actor!.element);
        Managers.Events.Subscribe(nameof(TriggerEvent.ElementChanged), Heard);

        // Struck while guarding, he stays in his guard and keeps counting.
        for (var tick = 0; tick < 150; tick++) Step(Touch2F, tick % 30 == 0 ? Tap1F : null);
        Assert.Contains("Blockstun", Visited(Left));
        Assert.Equal([Element.Water, Element.Air], changes);

        // Letting go starts the count again.
        for (var tick = 0; tick < 10; tick++) Step();
        Assert.Equal("Idle", StateOf(Left));
        for (var tick = 0; tick < 60; tick++) Step(Touch2F);
        Assert.Equal(2, changes.Count);
        Managers.Events.Unsubscribe(nameof(TriggerEvent.ElementChanged), Heard);
    }

    private void Step(ZInput? left = null, ZInput? right = null)
    {
        fight.simulatedFrameCounter++;
        Actor.Publish(TriggerEvent.FightFrameUpdated, null);
        Tick(left, right);
    }
}
