/*
 * Chooses between a shot and a reload, remembering the choice in willReload so that the later
 * press picks CA1 or CA2.
 */
namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Sablequill shoots from afar, and reloads when there is time.</summary>
public sealed class AISablequill : AICharacter
{
    public static readonly uint fireLoopTag = Hash.StringToHash("Shot_Fire_Loop");
    public static readonly uint fireShotTag = Hash.StringToHash("FireShot");

    private bool willReload;

    public override IEnumerator PerformOffensiveCharacterAbility() => InTurn(Press(willReload ? ZInputLibrary.CA2 : ZInputLibrary.CA1), null);

    public override bool ShouldPerformOffensiveCharacterAbility()
    {
        var (pt, distance) = (GetPt(), Distance);
        if (Ability is not CharacterAbilitySablequill || !IsAbilityUnlocked || pt.Carries(ActorTags.hitstunTag))
            return false;

        var (grounded, ammo) = (pt.Reads(Slot.IS_ON_GROUND) != 0, pt.ReadsWhole(Slot.LIGHT_B));
        // The emptier the magazine, the likelier a reload: a quarter full gives 1 - 0.25 = 0.75,
        // full gives 0.
        willReload = grounded && (distance >= MID || IsInKnockdown(GetE())) && Chance(1 - MathF.Min(ammo / (float)CharacterAbilitySablequill.kMaxAmmoCount, 1));
        // In the air the enemy must be airborne too and within CLOSE; on the ground CLOSE is the
        // least distance.
        var willShoot = ammo > 0 && (grounded ? distance >= CLOSE : GetE().Reads(Slot.IS_ON_GROUND) == 0 && distance <= CLOSE);
        return willReload || willShoot;
    }
}
