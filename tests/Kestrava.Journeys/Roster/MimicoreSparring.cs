namespace Kestrava.Journeys.Roster;

/// <summary>Mimicore's guard turns him to another element; the AI seldom holds it long enough, so the player does at first.</summary>
public sealed class MimicoreSparring : SparringJourney
{
    private const string kChanged = "an element change";
    private const int kGuards = 6;
    private const int kGuardFrames = 84;

    public MimicoreSparring() => Expect(kChanged);

    protected override string Fighter => "Mimicore";

    protected override string[] Cards => ["Refraction", "Upheaval", "GeodeToss", "SpireField", "Landslide"];

    // Mimicore's element shifts while he blocks; he has no ability object of his own.
    protected override bool HasCharacterAbility => false;

    protected override void Open(Playtest game)
    {
        Managers.Events.Subscribe(nameof(TriggerEvent.ElementChanged), data =>
        {
            if ((data as TriggerEventData)?.actor is { } actor && Tested.Contains(actor)) Note(kChanged);
        });

        Controller.SetAutoplay(false, saveValue: false);
        var middle = Display.Size / 2;
        for (var guard = 0; guard < kGuards && !Seen(kChanged) && IsFighting; guard++)
            game.Drag(middle, middle, MouseButton.Right, kGuardFrames).Step(4);
        if (Seen(kChanged)) game.Screenshot("mimicore-element");
    }
}
