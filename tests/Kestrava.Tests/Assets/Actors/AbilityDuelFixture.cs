namespace Kestrava.Tests.Assets.Actors;

/// <summary>A duel inside a fight, so that the fighters' abilities hear its events.</summary>
public abstract class AbilityDuelFixture : DuelFixture, IDisposable
{
    protected readonly FightController fight;

    protected AbilityDuelFixture()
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

    protected static T Attach<T>(Actor fighter, Action<T>? setUp = null) where T : CharacterAbility
    {
        var ability = EngineObject.Instantiate(SceneObject.Draft(typeof(T).Name).AddComponent(setUp ?? (static _ => { })));
        ability.Init(fighter);
        return ability;
    }

    /// <summary>One fight frame: the frame's event, then the actors' step.</summary>
    protected void Step(ZInput? left = null, ZInput? right = null)
    {
        fight.simulatedFrameCounter++;
        Actor.Publish(TriggerEvent.FightFrameUpdated, null);
        Tick(left, right);
    }
}
