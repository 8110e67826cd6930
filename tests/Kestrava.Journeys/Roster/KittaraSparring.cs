namespace Kestrava.Journeys.Roster;

/// <summary>
/// Kittara against Kittara: each takes her head off, sends it to attack and has it back, and uses her prestige ability. A recall
/// is only noted, since the AI seldom chooses one; its flight home is tested apart.
/// </summary>
public sealed class KittaraSparring : PracticeSparring
{
    protected override string Fighter => "Kittara";

    private readonly HashSet<uint> headless = [];

    protected override IReadOnlyList<string> MustSee => ["ability", "headless", "head attack", "head back", "prestige charging", "prestige"];

    private int looks;

    // The player's Kittara takes her head off and calls it back now and then, and orders its attacks through the buttons.
    protected override IEnumerable<KeyAction> Nudges(Actor fighter)
    {
        looks++;
        var headOff = fighter[Slot.DISPLAY_ALT_ANIMATION_FRAMES] == Fixed.One;
        if (looks % (headOff ? 45 : 60) == 0) yield return KeyAction.Ability1;
        else if (headOff && looks % 15 == 5) yield return KeyAction.Ability2 + looks / 15 % 3;
    }

    protected override void Look(Actor fighter, HashSet<string> seen)
    {
        base.Look(fighter, seen);
        if (fighter.characterAbilityInstance is CharacterAbilityKittara) seen.Add("ability");
        if (fighter[Slot.DISPLAY_ALT_ANIMATION_FRAMES] == Fixed.One && headless.Add(fighter.GetActorInstanceId())) seen.Add("headless");
        else if (fighter[Slot.DISPLAY_ALT_ANIMATION_FRAMES] == Fixed.Zero && headless.Remove(fighter.GetActorInstanceId())) seen.Add("head back");
        if (fighter.CurrentStateHasTag(Hash.StringToHash("Recall"))) seen.Add("recall");
        if (fighter.children.Find(child => child != null && child.IsInputReceivingChild()) is not { } head) return;

        foreach (var id in new[] { 1, 2, 3 })
        {
            var tag = CharacterAbilityKittara.GetTagForButtonId(id);
            if (head.CurrentStateHasTag(tag) && seen.Add(id switch { 1 => "Sneeze", 2 => "Headbutt", _ => "BloodSpray" })) seen.Add("head attack");
        }
    }
}
