/*
 * Fills, spends and saves the bar of one card slot. UpdateSuperbar adds a frame's timed refill and
 * combat gain until the bar reaches maxSuperbar, CanUse then lets the card be played, and
 * SpendSuperbar empties the bar and locks the card until ClearUsedFlag. SaveState and LoadState
 * must agree on the fields and their order, because values are read back by position. The card
 * itself is not saved: the index finds it again on the fighter.
 */
using System.Runtime.CompilerServices;

namespace Kestrava.Game.Profiles.Cards;

/// <summary>The bar of one equipped card during a fight. It is rollback state in floats, so the order of operations matters.</summary>
public class GearStatusTracker
{
    private const float kFramesPerSecond = 70;
    private const float kFatigueFactor = 0.5f;
    private const float kSecondsToReadyAfterReset = 0.5f;

    public Action<Actor> onUseCallback = static _ => { };
    public Gear? gear;
    public int index;
    public float superbar;
    public float maxSuperbar = 1;

    /// <summary>Seconds to refill until the bar is next full; 0 leaves it to the card.</summary>
    public float cooldownOverride;

    public bool usedThisCombo;
    public bool oneTimeUseSpent;

    public GearStatusTracker(Gear? gear, int index)
    {
        this.gear = gear;
        this.index = index;
        if (gear?.gearData is not { } data)
            return;
        // The floor of 1 keeps a card that costs nothing from counting as full with an empty bar,
        // and gives the clamp in SetSuperbar a valid upper bound.
        maxSuperbar = MathF.Max(data.superbarCost, 1);
        superbar = data.GetStartingSuperbar();
    }

    public GearStatusTracker(StateReader reader, Character? character) => LoadState(reader, character);

    public void SaveState(StateWriter writer)
    {
        var at = writer.Cursor();
        SaveState(ref at);
        at.Close();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SaveState(ref StateCursor at)
    {
        at.Write(gear != null);
        at.Write(index);
        at.Write(superbar);
        at.Write(maxSuperbar);
        at.Write(cooldownOverride);
        at.Write(usedThisCombo);
        at.Write(oneTimeUseSpent);
    }

    public void LoadState(StateReader reader, Character? character)
    {
        bool hadCard = reader.ReadBoolean();
        index = reader.ReadInt32();
        superbar = reader.ReadSingle();
        maxSuperbar = reader.ReadSingle();
        cooldownOverride = reader.ReadSingle();
        usedThisCombo = reader.ReadBoolean();
        oneTimeUseSpent = reader.ReadBoolean();
        // Without a fighter to look the card up in, or without a card in the record, the tracker keeps the one it has.
        if (hadCard && character != null)
            gear = character.GetGearAtIndex(index);
    }

    public float GetSuperbar() => superbar;
    public float GetMaxSuperbar() => maxSuperbar;
    public Gear? GetGear() => gear;
    public int GetIndex() => index;
    public void SetIndex(int value) => index = value;
    public bool HasSpentOneTimeUse() => oneTimeUseSpent;
    public void SetOneTimeUseSpent(bool used) => oneTimeUseSpent = used;
    public void SetCooldownOverride(float cooldownOverride) => this.cooldownOverride = cooldownOverride;
    public void ClearUsedFlag() => usedThisCombo = false;
    /// <summary>
    /// An empty slot reports SpecialMove here, yet IsSpecialMove is false for it, so StartCooldown
    /// and ResetCooldown do nothing without a card.
    /// </summary>
    public GearType GetGearType() => gear?.GetGearType() ?? GearType.SpecialMove;
    public bool IsBB3() => GetGearType() == GearType.Blockbuster && gear!.gearData.GetStrengthLevel() == EquipRules.kTopStrength;
    public bool IsFrozen() => gear?.IsFrozen() == true;
    /// <summary>
    /// One-time use has no test of its own here: SpendSuperbar empties the bar and UpdateSuperbar
    /// then stops filling it.
    /// </summary>
    public bool CanUse() => gear != null && superbar >= maxSuperbar && Owner != null && !gear.IsFrozen() && !usedThisCombo;

    public ZInput? GetRelatedInput() => index switch
    {
        0 => ZInputLibrary.Gear1,
        1 => ZInputLibrary.Gear2,
        2 => ZInputLibrary.Gear3,
        3 => ZInputLibrary.Gear4,
        4 => ZInputLibrary.Gear5,
        Character.kAssistGearIndex => ZInputLibrary.Assist,
        _ => null,
    };

    public float GetSuperbarPerSecond()
    {
        if (gear?.gearData == null)
            return 0;
        // With an override the starting bar is spread over that many seconds: a special move that
        // costs 10 with an override of 4 gains 2.5 a second.
        return cooldownOverride == 0 ? gear.GetSuperbarPerSecond() : gear.gearData.GetStartingSuperbar() / cooldownOverride;
    }

    public void SetSuperbar(float newValue)
    {
        if (gear != null)
            superbar = Math.Clamp(newValue, 0, maxSuperbar);
    }

    /// <summary>One frame's fill: the share of the cooldown, plus the meter gained by fighting.</summary>
    public void UpdateSuperbar(float superbarDelta) =>
        UpdateSuperbar(superbarDelta, FightController.Exists() && FightController.I.IsInSuperflash());

    /// <summary>One frame's fill, for a caller that filling several cards in the same frame knows whether a superflash holds.</summary>
    public void UpdateSuperbar(float superbarDelta, bool inSuperflash)
    {
        if (gear?.gearData == null || gear.IsFrozen() || oneTimeUseSpent)
            return;

        // A superflash halts the timed refill, but the gain from superbarDelta below still counts.
        // At 7 a second a frame adds 0.1, or 0.05 for a special move under Fatigue.
        float timed = inSuperflash ? 0 : GetSuperbarPerSecond() / kFramesPerSecond;
        if (IsSpecialMove && Owner != null && Owner.HasModifierOfType(ModifierType.Fatigue))
            timed *= kFatigueFactor;

        // Keep this order of additions, since regrouping floats can change the last bits and make
        // a replayed frame differ. A negative multiplier counts as 0, so fighting can't drain the
        // bar.
        SetSuperbar(timed + superbar + MathF.Max(gear.gearData.GetSuperbarMultiplier(), 0) * superbarDelta);
        // Exact equality works because SetSuperbar clamps to maxSuperbar. The override lasts for
        // one refill, and the next runs at the card's own rate.
        if (superbar == maxSuperbar)
            cooldownOverride = 0;
    }

    public void SpendSuperbar()
    {
        superbar = 0;
        usedThisCombo = true;
        if (gear?.gearData?.GetIsOneTimeUse() == true)
            oneTimeUseSpent = true;
    }

    public void StartCooldown()
    {
        if (IsSpecialMove)
            SpendSuperbar();
    }

    public void ResetCooldown()
    {
        // Leaves half a second of refill at the card's own rate, ignoring any override: a cooldown
        // of 8 at 1.25 a second sets 7.5 * 1.25 = 9.375. A cooldown under half a second gives a
        // negative value, which is clamped to 0.
        if (IsSpecialMove)
            SetSuperbar((gear!.GetCooldown() - kSecondsToReadyAfterReset) * gear.GetSuperbarPerSecond());
    }

    private bool IsSpecialMove => gear?.GetGearType() == GearType.SpecialMove;

    private Actor? Owner => gear?.equippingCharacter?.actor;
}
