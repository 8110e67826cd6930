/*
 * Remembers which card sent a clone out and lets that card, queued again, set the clone off. Her
 * projectiles' animation events store the card's index at the spawn and spend its bar when the
 * clone hits or its hold time expires. On each frame on the point, TriggerClone checks the queued
 * card against that index, writes the answer to a slot and forces the card's use.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Lets Penumbre set off a waiting clone with the card that sent it out, and keeps her red life full.</summary>
public sealed class CharacterAbilityPenumbre : CharacterAbility
{
    public const int kCloneOutFlag = 25;
    public const int kSlideCloneOutFlag = 26;
    public const int kRushCloneOutFlag = 27;
    public const int kSlideSpecialId = 6;
    public const int kRushSpecialId = 7;
    public const Slot kCloneTriggeredSlot = Slot.LIGHT_G;

    private static readonly uint cloneHoldTimeExpired = Hash.StringToHash("CloneHoldTimeExpired");
    private static readonly uint cloneHit = Hash.StringToHash("CloneHit");
    private static readonly uint cloneSpawned = Hash.StringToHash("CloneSpawned");

    /// <summary>
    /// Holds -1 until a first clone spawns. It is saved because the clone's end comes on a later
    /// frame than its spawn.
    /// </summary>
    private int activeCloneGearIndex = -1;

    protected override TriggerEvent[] HeardEvents => [TriggerEvent.FightFrameUpdated, TriggerEvent.AniEvent];

    protected override void Sync(ref AbilityRecord record) => record.Sync(ref activeCloneGearIndex, "activeCloneGearIndex");

    protected override void OnFightFrameUpdated(TriggerEventData data)
    {
        if (!IsPoint) return;

        TriggerClone();
        if (IsUnlocked) Svh.SetValue(Slot.RED_LIFE, Svh.GetIntValue(Slot.MAX_LIFEBAR));
    }

    protected override void OnAniEvent(TriggerEventData data)
    {
        if (!IsOwnProjectile(data.actor)) return;

        var aniEvent = data.actor.lastAniEvent;
        // The index is taken at the spawn, as another card may be active by the time the clone
        // hits or expires.
        if (aniEvent == cloneSpawned && Self.GetActiveGearTracker() is { } active) activeCloneGearIndex = active.index;
        else if (aniEvent == cloneHoldTimeExpired || aniEvent == cloneHit) Self.GetGearTrackerAt(activeCloneGearIndex)?.SpendSuperbar();
    }

    private void TriggerClone()
    {
        var triggers = IsCloneCardQueued();
        // Written on each frame, so the 1 drops back to 0 as soon as the conditions fail.
        Svh.SetValue(kCloneTriggeredSlot, triggers ? 1 : 0);
        if (triggers) Self.ForceUseQueuedGear();
    }

    private bool IsCloneCardQueued()
    {
        if (!Svh.GetFlagValue(kCloneOutFlag) || Self[Slot.SUPERFLASH_ONOFF] != Fixed.Zero || Self.IsInHitstun() || Self.IsInBlockstun()) return false;
        if (Self.GetQueuedGearTracker() is not { } queued || queued.GetGearType() != GearType.SpecialMove) return false;

        // The switch yields a bool that is joined to the index test. Special 6 needs the slide
        // clone's flag and special 7 the rush clone's; another id never triggers.
        return queued.index == activeCloneGearIndex && Svh.GetIntValue(Slot.SPECIAL_ID) switch
        {
            kSlideSpecialId => Svh.GetFlagValue(kSlideCloneOutFlag),
            kRushSpecialId => Svh.GetFlagValue(kRushCloneOutFlag),
            _ => false,
        };
    }
}
