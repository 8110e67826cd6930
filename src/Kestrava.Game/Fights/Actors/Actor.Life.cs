/*
 * Keeps an actor's life and red life, and the count and damage scaling of the combo it is
 * suffering. TakeDamage passes damage through the barrier before the lifebar, and
 * PublishLifeChange later compares the lifebar with lastLifebar to tell listeners. AddToCombo
 * winds resetComboTimer up with each call, and ResetCombo winds it down until EndCombo records the
 * count and clears it. The combo fields sit on the victim, so the credit goes to the other player.
 */
namespace Kestrava.Game.Fights.Actors;

// Life, barriers, revival and the combo that the actor is taking.
public sealed partial class Actor
{
    private const float kReviveTintSeconds = 0.5f;
    /// <summary>
    /// The third hit is the first to scale. From a factor of 1 it gives 0.875, the fourth about
    /// 0.766, and so on down to kMinComboScale.
    /// </summary>
    private const int kUnscaledComboHits = 2;
    private const float kComboScalePerHit = 0.875f;
    private const float kMinComboScale = 0.2f;

    /// <summary>
    /// The lifebar as of the last PublishLifeChange, not as of the last hit.
    /// </summary>
    public Fixed lastLifebar;
    public Fixed fractionalLifebarAdjustment;
    public Fixed fractionalRedLifeAdjustment;
    public int comboHitCount;
    public int resetComboTimer;
    public int comboCounterResetFrameDelay = 10;

    private BarrierModifier? ActiveBarrier => GetModifierOfType(ModifierType.Barrier) as BarrierModifier;
    public bool IsTimeStopped => HasModifierOfClass(typeof(TimeStopModifier), true);
    /// <summary>
    /// Doesn't prevent damage; TakeDamage just leaves a life of one where it would have been zero.
    /// </summary>
    private bool IsProtectedFromDeath => svh.GetFlagValue(ActorTags.finalStandFlag) || IsTimeStopped;

    /// <summary>Life in whole percent, which reads 0 or 100 only when it is exactly that.</summary>
    public static int GetLifebarPercent(float life, float maxLife) => (maxLife == 0f ? 0f : life / maxLife * 100f) switch
    {
        > 0f and < 1f => 1,
        > 99f and < 100f => 99,
        var percent => (int)MathF.Round(percent),
    };

    public int GetLife() => Whole(Slot.LIFEBAR);
    public int GetRedLife() => Whole(Slot.RED_LIFE);
    public int GetMaxLife() => Whole(Slot.MAX_LIFEBAR);
    public int GetLastLifebar() => (int)lastLifebar;

    /// <summary>
    /// A quotient outside Fixed's bounds is replaced by the smallest fraction instead of being
    /// computed.
    /// </summary>
    public Fixed GetLifeFraction() => Fixed.WillDivisionExceedBounds(this[Slot.LIFEBAR], this[Slot.MAX_LIFEBAR])
        ? Fixed.MinFractionValue
        : this[Slot.LIFEBAR] / this[Slot.MAX_LIFEBAR];

    public void AddToFractionalLifebarAdjustment(Fixed adjustment) => fractionalLifebarAdjustment += adjustment;
    public Fixed GetFractionalLifebarAdjustment() => fractionalLifebarAdjustment;
    public void AddToFractionalRedLifeAdjustment(Fixed adjustment) => fractionalRedLifeAdjustment += adjustment;
    public Fixed GetFractionalRedLifeAdjustment() => fractionalRedLifeAdjustment;

    public float GetLastHitBarrierDamage() => ActiveBarrier?.GetLastHitBarrierDamage() ?? 0f;

    /// <summary>
    /// A blocked hit reads its chip damage, any other its full damage. The barrier's part is kept
    /// by the barrier and added here.
    /// </summary>
    public float GetDamageTakenLastHit() =>
        (float)this[this[Slot.BLOCKED_THIS_FRAME] == Fixed.One ? Slot.LAST_HIT_CHIP_DAMAGE : Slot.LAST_HIT_DAMAGE] +
        GetLastHitBarrierDamage();

    public void TakeBarrierDamage(ref float damage, ref DamageType damageType)
    {
        if (ActiveBarrier is not { } barrier)
            return;

        // The type changes as soon as there is a barrier, even if it takes just part of the
        // damage.
        damageType = DamageType.BARRIER;
        barrier.TakeDamage(ref damage);
    }

    public void TakeDamage(float damage, bool showDamageText, bool canKill, DamageType damageType, bool shouldTakeBarrierDamage)
    {
        // `shown` keeps the rounded amount from before the barrier, so the text gives the whole
        // blow even if the lifebar loses less.
        var shown = damage = IsInvincible() ? 0f : RoundAwayFromZero(damage);
        if (shouldTakeBarrierDamage)
            TakeBarrierDamage(ref damage, ref damageType);

        // Negative damage heals, up to the maximum: life 95 of 100 with damage -10 gives 105, cut
        // to 100.
        var life = MathF.Max(MathF.Min((float)this[Slot.LIFEBAR] - damage, (float)this[Slot.MAX_LIFEBAR]), 0f);
        this[Slot.LIFEBAR] = life == 0f && (!canKill || IsProtectedFromDeath) ? Fixed.One : new Fixed(life);

        if (IsSet(Slot.IS_POINT_CHARACTER))
        {
            // Works on what the barrier let through. Damage 40 with a multiplier of 0.5 takes 20
            // off the red life.
            var redDamage = (Fixed)(int)ClampToSlotRange(MathF.Round(damage * (float)this[Slot.RED_LIFE_MULTIPLIER]));
            // Red life can fall to zero but not rise here, so healing leaves it as it is.
            this[Slot.RED_LIFE] = Fixed.Clamp(this[Slot.RED_LIFE] - Fixed.Max(redDamage, Fixed.Zero), Fixed.Zero, this[Slot.RED_LIFE]);
        }

        if (showDamageText)
            ShowDamage(shown, damageType);
    }

    public void ReviveActor()
    {
        isDead = false;
        // Drops a minus sign, so -2 becomes 2 and a positive position stays. The lifebar is not
        // refilled here.
        Set(Slot.TEAM_POSITION, Math.Abs(Whole(Slot.TEAM_POSITION)));
        actorRenderer.SetTargetColorTint(Color.White, kReviveTintSeconds, true);
        Publish(TriggerEvent.ActorRevived, this);
    }

    public int GetComboHitCount() => comboHitCount;

    public void AddToCombo(int amount, bool applyDamageScaling)
    {
        if (amount < 1)
            return;

        // A timer below its full delay means that frames out of hit stun have been counted since
        // the last hit, so the victim had a gap and the combo is no longer a true one.
        if (resetComboTimer < comboCounterResetFrameDelay)
            Hud?.SetComboCounterTrueCombo(false);

        resetComboTimer = comboCounterResetFrameDelay;
        for (var i = 0; i < amount; i++)
        {
            comboHitCount++;
            // Listeners see the raised count, but the scale factor from before this hit.
            Publish(TriggerEvent.ComboHitAdded, this);
            if (applyDamageScaling && comboHitCount > kUnscaledComboHits)
                ScaleComboDamage();
        }
    }

    /// <summary>Counts one frame out of hit stun; the combo ends when enough have passed.</summary>
    public void ResetCombo()
    {
        // With a delay of 10, the tenth call after the last hit ends the combo. Later calls go on
        // below zero and repeat the harmless resets.
        if (--resetComboTimer <= 0)
        {
            if (comboHitCount != 0)
                EndCombo();

            this[Slot.DAMAGE_SCALE_FACTOR] = Fixed.One;
            Zero(Slot.LAST_HIT_AIR_HINT);
        }

        // The enemy's used gear is freed once the point character is out of both combo and stun.
        if (IsPointCharacter() && comboHitCount == 0 && !IsSet(Slot.STUN_LENGTH))
            Enemy?.ResetUsedGearThisCombo();
    }

    private void ScaleComboDamage() =>
        this[Slot.DAMAGE_SCALE_FACTOR] = new Fixed(MathF.Max((float)this[Slot.DAMAGE_SCALE_FACTOR] * kComboScalePerHit, kMinComboScale));

    private void EndCombo()
    {
        // Must come before the count is cleared. The player taking the combo is passed over for
        // the opponent: 1 gives 2, anything else gives 1.
        if (character != null)
            CurrentFight?.SetMaxCombo(comboHitCount, GetPlayerNumber() == 1 ? 2 : 1);

        // Also lifts the invincibility that DecideInvincibility grants to a point character
        // without life.
        Zero(Slot.INFINITE_COMBO_DETECTED);
        comboHitCount = 0;
        isGetHitPause = false;
    }

    private void PublishLifeChange()
    {
        if (this[Slot.LIFEBAR] == lastLifebar)
            return;

        // lastLifebar is updated after the events, so listeners can still compare the old life
        // with the new.
        Publish(TriggerEvent.HealthChanged, this);
        if (this[Slot.LIFEBAR] < lastLifebar)
            Publish(TriggerEvent.HealthLost, this);
        lastLifebar = this[Slot.LIFEBAR];
    }
}
