/*
 * Makes ability components from drafted templates, records their saved bytes and moves the fight
 * on by single frames for the ability tests.
 */
using Kestrava.Tests.Core;
using Kestrava.Tests.Fights.Modifiers;

namespace Kestrava.Tests.Fights.Abilities;

/// <summary>Sparring fighters whose abilities hear the fight's events.</summary>
public abstract class AbilityFixture : ModifierFixture
{
    protected static T Make<T>(Action<T>? setUp = null) where T : Behaviour
    {
        var template = SceneObject.Draft(typeof(T).Name).AddComponent<T>();
        // Set up before the template is instantiated, so that the instance starts out with these
        // values.
        setUp?.Invoke(template);
        return EngineObject.Instantiate(template);
    }

    protected static byte[] Record(Action<StateWriter> save) => StateBytes.Written(save);

    protected void NextFrame()
    {
        // Counted before the event is published, so that its listeners see the new frame's number.
        fight.simulatedFrameCounter++;
        Actor.Publish(TriggerEvent.FightFrameUpdated, null);
    }
}
