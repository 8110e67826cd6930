namespace Kestrava.Journeys.Roster;

/// <summary>
/// Kittara against Kittara: each takes her head off, sends it to attack and has it back, and uses her prestige ability. A recall
/// is only noted, since the AI seldom chooses one; its flight home is tested apart.
/// </summary>
public sealed class KittaraSparring : SparringJourney
{
    private const int kFramesBetweenLooks = 6;

    private readonly HashSet<uint> headless = [];
    private int frames;

    protected override string Fighter => "Kittara";

    public KittaraSparring() => Expect("headless", "head attack", "head back");

    protected override void Observe(Playtest game)
    {
        if (++frames % kFramesBetweenLooks != 0) return;
        foreach (var kittara in Tested.Where(actor => actor.IsPointCharacter()).ToList())
        {
            Look(game, kittara);
            if (kittara == Own) Nudge(game, kittara, frames / kFramesBetweenLooks);
        }
    }

    // The player's Kittara takes her head off and calls it back now and then, and orders its attacks through the buttons.
    private void Nudge(Playtest game, Actor kittara, int looks)
    {
        var headOff = kittara[Slot.DISPLAY_ALT_ANIMATION_FRAMES] == Fixed.One;
        if (looks % (headOff ? 45 : 60) == 0) Hold(game, KeyAction.Ability1);
        else if (headOff && looks % 15 == 5) Hold(game, KeyAction.Ability2 + looks / 15 % 3);
    }

    private void Look(Playtest game, Actor kittara)
    {
        if (kittara[Slot.DISPLAY_ALT_ANIMATION_FRAMES] == Fixed.One && headless.Add(kittara.GetActorInstanceId())) Note("headless");
        else if (kittara[Slot.DISPLAY_ALT_ANIMATION_FRAMES] == Fixed.Zero && headless.Remove(kittara.GetActorInstanceId())) Note("head back");
        Note("recall", kittara.CurrentStateHasTag(Hash.StringToHash("Recall")));
        if (kittara.children.Find(child => child != null && child.IsInputReceivingChild()) is not { } head) return;

        foreach (var id in new[] { 1, 2, 3 })
        {
            if (!head.CurrentStateHasTag(CharacterAbilityKittara.GetTagForButtonId(id))) continue;
            Note(id switch { 1 => "Sneeze", 2 => "Headbutt", _ => "BloodSpray" });
            if (Note("head attack")) game.Screenshot("kittara-head-attack");
        }
    }
}
