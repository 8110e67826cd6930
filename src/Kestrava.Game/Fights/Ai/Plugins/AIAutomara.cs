/*
 * Chooses between sending out a drone and commanding those already out.
 * ShouldPerformOffensiveCharacterAbility makes the choice and leaves it in two flags, which
 * PerformOffensiveCharacterAbility reads, so the question must be asked before the ability is run.
 * Both go by the drone count taken from a slot of the fighter and by the distance to the enemy.
 */
using static Kestrava.Game.Fights.Actors.Scripting.ZInputLibrary;

namespace Kestrava.Game.Fights.Ai.Plugins;

/// <summary>Automara sends out drones while she has room, and commands them when she has enough.</summary>
public sealed class AIAutomara : AICharacter
{
    private const float kMinimumSafeDroneSpawnDistance = 775;
    private const float kMinimumDroneAttackDistance = 250;
    private const int kMaxPossibleDrones = 4;
    private const int kMaxCommandableDrones = 3;
    private const Slot kHeadCountSlot = Slot.LIGHT_Z;

    private readonly AIOptions commandOptions;
    private bool willDroneSpawn;
    private bool willDroneAttack;

    public AIAutomara() => commandOptions = new(() => Source);

    public override bool ShouldPerformOffensiveCharacterAbility()
    {
        // Cleared first so that an earlier decision cannot linger. Spawning goes first, and at
        // most one flag ends up set.
        willDroneSpawn = willDroneAttack = false;
        if (!IsAbilityUnlocked)
            return false;
        willDroneSpawn = ShouldDroneSpawn();
        willDroneAttack = !willDroneSpawn && ShouldDroneAttack();
        return willDroneSpawn || willDroneAttack;
    }

    public override IEnumerator PerformOffensiveCharacterAbility()
    {
        if (willDroneSpawn)
            yield return DroneSpawn();
        if (willDroneAttack)
            yield return PerformDroneAction();
        yield return null;
    }

    protected override IEnumerator Blockbuster(int id, GearStatusTracker tracker) => id == 4 ? Pinwhistle(tracker) : GearGeneric(tracker);

    /// <summary>
    /// The slot holds the room left, not the number out: a reading of 4 means no drones, 1 means
    /// three.
    /// </summary>
    private int GetDroneCount() => Math.Abs(kMaxPossibleDrones - GetPt().ReadsWhole(kHeadCountSlot));

    private float GetDistanceFromEnemy() => MathF.Abs(GetE().Reads(Slot.X_POSITION) - GetPt().Reads(Slot.X_POSITION));

    /// <summary>
    /// A drone needs time, so the enemy must be down or at least 775 away.
    /// </summary>
    private bool ShouldDroneSpawn() => GetDroneCount() < kMaxCommandableDrones
        && ((IsInKnockdown(GetE()) && Chance(Skill + 0.25f))
            || (GetDistanceFromEnemy() >= kMinimumSafeDroneSpawnDistance && (GetPt().HasFlag(CharacterAbilityAutomara.kDetonationModeFlag) || Chance(Skill * 0.8f))));

    /// <summary>
    /// Three drones attack from any distance; one or two only from beyond 250.
    /// </summary>
    private bool ShouldDroneAttack() =>
        GetDroneCount() > 0 && Chance(Skill + 0.25f) && (GetDroneCount() >= kMaxCommandableDrones || GetDistanceFromEnemy() > kMinimumDroneAttackDistance);

    private IEnumerator PerformDroneAction()
    {
        if (GetDroneCount() >= kMaxCommandableDrones)
            yield return DroneSalvo();
        // The salvo's weight grows with the count: with two drones it is 2 against 5 and 5.
        yield return commandOptions.Refill((5, DroneRAM), (5, DroneMine), (GetDroneCount(), DroneSalvo)).SelectAndRun();
    }

    private IEnumerator DroneSpawn() => Press(CA1);
    private IEnumerator DroneSalvo() => Press(CA2);
    private IEnumerator DroneRAM() => Press(CA3);
    private IEnumerator DroneMine() => Press(CA4);

    private IEnumerator Pinwhistle(GearStatusTracker tracker)
    {
        var enemy = GetPt()?.svh.GetEnemyAsActor();
        // Fired only at an enemy who is airborne and in hitstun; otherwise the card is not queued.
        return enemy.Reads(Slot.IS_ON_GROUND) == 0 && enemy.Carries(ActorTags.hitstunTag) ? GearGeneric(tracker) : EndAtOnce();
    }
}
