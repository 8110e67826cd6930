namespace Kestrava.Journeys.Roster;

/// <summary>Nefrusa on both sides: she becomes Morvath, her red life is held while the timer runs, and her prestige ability is taken up.</summary>
public sealed class NefrusaSparring : SparringJourney
{
    private readonly Dictionary<Actor, float> redLifeAtChange = [];

    protected override string Fighter => "Nefrusa";

    protected override string[] Cards => ["LampLight", "Censer", "Metamorphosis", "Nightwing", "EternalFlame"];

    protected override string[] Seconds => [Fighter, Fighter];

    public NefrusaSparring() => Expect("Morvath", "red life held", "back from Morvath");

    protected override void Observe(Playtest game)
    {
        foreach (var nefrusa in Tested)
        {
            var isMorvath = nefrusa.CurrentStateHasTag(ActorTags.morvathTag) && !nefrusa.CurrentStateHasTag(ActorTags.superTag);
            if (Note("Morvath", isMorvath && nefrusa.IsPointCharacter())) game.Screenshot("nefrusa-morvath");
            if (isMorvath && !redLifeAtChange.ContainsKey(nefrusa)) redLifeAtChange[nefrusa] = (float)nefrusa[Slot.RED_LIFE];
            if (!isMorvath) redLifeAtChange.Remove(nefrusa);
            Note("red life held", isMorvath && nefrusa.GetLife() < redLifeAtChange.GetValueOrDefault(nefrusa) - 1
                && MathF.Abs((float)nefrusa[Slot.RED_LIFE] - redLifeAtChange[nefrusa]) < 1);
            Note("back from Morvath", nefrusa.svh.GetFlagValue(CharacterAbilityNefrusa.kMorvathTimeUpFlag)
                && nefrusa.CurrentStateHasTag(Hash.StringToHash("ReturnToAnchor")));
        }

        // The AI keeps the change for an enemy on the floor, so the player makes it once.
        if (!Seen("Morvath")) PlayForThePlayer(game, "Metamorphosis");
    }
}
