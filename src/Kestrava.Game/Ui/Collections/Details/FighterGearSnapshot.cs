namespace Kestrava.Game.Ui.Collections.Details;

/// <summary>
/// What a fighter carried when the details screen showed it. Equipping changes only the fighter in memory; leaving the fighter
/// compares it with this and sends one equip request, or puts the cards back when the player gives up after a refusal.
/// </summary>
public sealed class FighterGearSnapshot
{
    private const string kSetGearErrorKey = "Error_Network_SetGear";

    public readonly List<Gear?> equippedGearOnEnter = new(EquipRules.kMaxGearSlots);
    public AssistMove? equippedAssistMoveOnEnter;

    public void Take(Character fighter)
    {
        equippedGearOnEnter.Clear();
        equippedGearOnEnter.AddRange(fighter.GetGears());
        equippedAssistMoveOnEnter = fighter.GetAssistMove();
    }

    /// <summary>A slot differs when only one side reaches it, an empty entry counting as reaching it, or both hold different cards.</summary>
    public bool HasChanged(Character fighter)
    {
        var gears = fighter.GetGears();
        for (var slot = 0; slot < EquipRules.kMaxGearSlots; slot++)
        {
            var (now, then) = (slot < gears.Count, slot < equippedGearOnEnter.Count);
            if (now != then || (now && gears[slot] != equippedGearOnEnter[slot]))
                return true;
        }
        return fighter.GetAssistMove() != equippedAssistMoveOnEnter;
    }

    /// <summary>
    /// Sends the fighter's cards when they changed, and calls back once they are settled: saved, or put back as they were when
    /// the player cancels after a refusal. The loading indicator covers the request.
    /// </summary>
    public void Save(Character fighter, Action done)
    {
        if (!HasChanged(fighter))
        {
            done();
            return;
        }

        var loading = LoadingUI.I;
        loading.ShowCenterLoading();
        var request = new EquipGearRequest(fighter, fighter.GetGears().ToList(), fighter.GetAssistMove(), fighter.GetVariantData().isInCompetitiveCollection);
        request.Send(() =>
        {
            loading.HideCenterLoading();
            if (request.Succeeded())
            {
                Settle(fighter);
                done();
                return;
            }
            Managers.Get<PopupCatalog>().HandleFailedNetworkRequestBase(request, kSetGearErrorKey,
                () => { Restore(fighter); done(); },
                () => Save(fighter, done));
        });
    }

    // Every slot is emptied before any is filled, so that the budget and the duplicate rules see only the entry cards.
    public void Restore(Character fighter)
    {
        fighter.RemoveAllGear();
        foreach (var (slot, gear) in equippedGearOnEnter.Index())
            fighter.EquipGear(slot, gear);
        fighter.EquipGear(Character.kAssistGearIndex, equippedAssistMoveOnEnter);
    }

    /// <summary>
    /// After a save: cards the fighter let go of are detached, the ones it holds name it, new ones are logged, and the cards are
    /// packed to the front of the slots in their order, as the server keeps them. The packed state is the new entry state.
    /// </summary>
    public void Settle(Character fighter)
    {
        var (gears, assist) = (fighter.GetGears(), fighter.GetAssistMove());
        foreach (var left in equippedGearOnEnter.Append(equippedAssistMoveOnEnter).OfType<Gear>().Where(gear => !fighter.HasEquipped(gear)))
            left.ClearCharacter(fighter);
        foreach (var held in gears.Append(assist).OfType<Gear>())
            held.SetEquippingCharacter(fighter);

        var metrics = KVManagers.MetricsManager;
        for (var slot = 0; slot < Math.Min(gears.Count, EquipRules.kMaxGearSlots); slot++)
        {
            if (gears[slot] is { } gear && gear != equippedGearOnEnter.ElementAtOrDefault(slot))
                metrics.LogMoveEquipped(gear, fighter);
        }
        if (assist != null && assist != equippedAssistMoveOnEnter)
            metrics.LogMoveEquipped(assist, fighter);

        var packed = gears.OfType<Gear>().ToList();
        for (var slot = 0; slot < gears.Count; slot++)
            fighter.RemoveGearAtIndex(slot);
        foreach (var (slot, gear) in packed.Index())
            fighter.EquipGear(slot, gear);
        Take(fighter);
    }
}
