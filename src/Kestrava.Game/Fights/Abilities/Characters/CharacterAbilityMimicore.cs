/*
 * Changes Mimicore's element after enough unbroken blocking, and keeps a damage penalty on an
 * enemy whose element is at a disadvantage. The frame update counts the blocking, picks the
 * element and rechecks the match-up. Tag-outs lift the penalty and point changes work it out
 * again. SetDebuff is the only place that touches the enemy's multiplier, and debuffApplied keeps
 * each penalty paired with its removal.
 */
namespace Kestrava.Game.Fights.Abilities.Characters;

/// <summary>Mimicore takes another element for each stretch of blocking, and gets more out of every match-up of elements.</summary>
public sealed class CharacterAbilityMimicore : CharacterAbility
{
    /// <summary>
    /// The order matters for the linear choice, which steps through it and wraps from Light to
    /// Fire.
    /// </summary>
    private static readonly Element[] allElements = [Element.Fire, Element.Water, Element.Air, Element.Dark, Element.Light];

    [Authored] public float blockTime = 1;
    [Authored] public Fixed elementalBonus = Fixed.One / (Fixed)10;
    [Authored] public bool resetOnBlockstun;
    [Authored] public bool linearElementChoice;

    private int blockTimeFrames;
    private int timeInBlock;
    /// <summary>
    /// True while the enemy's multiplier carries the penalty. It is synced, so a load does not
    /// apply or lift it twice.
    /// </summary>
    private bool debuffApplied;

    protected override TriggerEvent[] HeardEvents => kButtonEvents;

    protected override void Wake() => blockTimeFrames = (int)(blockTime * kFramesPerSecond);

    protected override void Sync(ref AbilityRecord record)
    {
        record.Sync(ref blockTimeFrames, "block frames");
        record.Sync(ref timeInBlock, "time in block");
        record.Sync(ref debuffApplied, "debuff applied");
    }

    protected override void OnMatchStarted(TriggerEventData data)
    {
        Self.stats?.AddToElementalAdvantageDamageMultiplier(elementalBonus);
        if (IsPoint) UpdateEnemyDisadvantage();
    }

    protected override void OnFightFrameUpdated(TriggerEventData data)
    {
        // Frames in an interruption or a superflash neither add to the blocking time nor reset it.
        if (CurrentFight is not { isFightInterrupted: false } || InSuperflash) return;

        var isBlocking = InState(ActorTags.blockingTag);
        if (!isBlocking || (resetOnBlockstun && Svh.GetIntValue(Slot.HITSTUN_LENGTH) > 0)) timeInBlock = 0;
        // The count rises only while blocking. With a limit of 60, the 60th blocked frame in a row
        // changes the element and the count starts again.
        if (!isBlocking || ++timeInBlock < blockTimeFrames) return;

        timeInBlock = 0;
        Announce(title);
        // The element is set before the event, the text and the recheck, so they come after the
        // change.
        Self.element = linearElementChoice ? PickNextValidElement() : PickRandomValidElement();
        Raise(TriggerEvent.ElementChanged);
        Hud?.ShowAdvantageDisadvantageText();
        UpdateEnemyDisadvantage();
    }

    protected override void OnActorAboutToTagOut(TriggerEventData data)
    {
        if (!ChangesMatchUp(data)) return;

        // Leaving the point gives back the element of the character's variant.
        if (IsSelf(data.actor) && assignedCharacter != null) Self.element = assignedCharacter.variantData.elementAffiliation;
        // Lifted before the pair changes. OnPointCharacterChanged then judges the new pair.
        SetDebuff(false);
    }

    protected override void OnPointCharacterChanged(TriggerEventData data)
    {
        if (ChangesMatchUp(data)) UpdateEnemyDisadvantage();
    }

    /// <summary>
    /// Tags on either side count, but only while Mimicore is the point character.
    /// </summary>
    private bool ChangesMatchUp(TriggerEventData data) => Self[Slot.IS_POINT_CHARACTER] == Fixed.One && (IsSelf(data.actor) || IsEnemy(data.actor));

    /// <summary>
    /// An element outside the list has index -1, so the next one is the first, Fire.
    /// </summary>
    private Element PickNextValidElement() => allElements[(Array.IndexOf(allElements, Self.element) + 1) % allElements.Length];

    private Element PickRandomValidElement()
    {
        // The current element is left out, so each change gives a different one.
        var others = Array.FindAll(allElements, element => element != Self.element);
        return others[FightController.GetFightRandomizer().Range(0, others.Length)];
    }

    private void UpdateEnemyDisadvantage() =>
        SetDebuff(Enemy is { } enemy && KVManagers.GameSettings.GetElementAdvantageOrDisadvantage(Self.element, enemy.element) == -1);

    private void SetDebuff(bool applied)
    {
        // Without enemy stats the flag stays as it was, so it changes only together with the
        // multiplier.
        if (applied == debuffApplied || Enemy?.stats is not { } stats) return;

        debuffApplied = applied;
        // At the default bonus this takes 0.1 off, and lifting it adds the same 0.1 back.
        stats.AddToElementalAdvantageDamageMultiplier(applied ? -elementalBonus : elementalBonus);
    }
}
