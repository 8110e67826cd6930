namespace Kestrava.Journeys.Roster;

/// <summary>Mimicore's guard turns him to another element; the AI seldom holds it long enough, so the player does at first.</summary>
public sealed class MimicoreSparring() : TagTeamSparring("Mimicore", "Refraction", "Upheaval", "GeodeToss", "SpireField", "Landslide")
{
    private const int kGuards = 6;
    private const int kGuardFrames = 84;

    protected override void Drive(Playtest game, Actor sparrer, Func<bool> fired)
    {
        var middle = Display.Size / 2;
        for (var guard = 0; guard < kGuards; guard++)
            game.Drag(middle, middle, MouseButton.Right, kGuardFrames).Step(4);
    }

    protected override Func<bool> Watch(Actor sparrer)
    {
        var changed = false;
        Managers.Events.Subscribe(nameof(TriggerEvent.ElementChanged), data => changed |= (data as TriggerEventData)?.actor == sparrer);
        return () => changed;
    }
}
