namespace Kestrava.Journeys.Roster;

/// <summary>Kittara against Kittara: each takes her head off, sends it to attack, calls it back and
/// uses her prestige ability.</summary>
public sealed class KittaraSparring : PracticeSparring
{
    protected override string Fighter => "Kittara";

    private readonly HashSet<uint> headless = [];

    protected override IReadOnlyList<string> MustSee => ["ability", "headless", "head attack", "recall", "head back", "prestige charging", "prestige"];

    private int looks;

    // The player's Kittara takes her head off and calls it back now and then, and orders its attacks through the buttons.
    protected override IEnumerable<KeyAction> Nudges(Actor fighter)
    {
        looks++;
        if (looks % 70 == 0) yield return KeyAction.Ability1;
        else if (looks % 20 == 10 && fighter[Slot.DISPLAY_ALT_ANIMATION_FRAMES] == Fixed.One)
            yield return KeyAction.Ability2 + looks / 20 % 3;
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
