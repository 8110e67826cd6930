namespace Kestrava.Game.Ui.Collections.Details;

public sealed partial class CharacterDetailsScreen
{
    private const string kSetGearErrorKey = "Error_Network_SetGear";

    public void Vui_OnPowerUpButtonPress()
    {
        if (IsButtonDisabled(CharacterDetailsButtonType.PowerUpButton) || currentCharacter is not { } fighter)
            return;
        if (!fighter.IsFullyMaxedOut())
        {
            States.PushState(kFeedingState, fighter);
            return;
        }

        fighter.IsLockedForFeeding(locked =>
        {
            if (locked)
                ExplainWhyNotConvertible(fighter, () => OfferConversion(fighter));
            else
                OfferConversion(fighter);
        });
    }

    /// <summary>
    /// Tells why a fighter in use cannot be converted, in the order that the reasons are looked at; a fighter away on a
    /// deployment is offered its recall, and <paramref name="recalled"/> runs once it is back.
    /// </summary>
    public static void ExplainWhyNotConvertible(Character fighter, Action recalled)
    {
        var catalog = Managers.Get<PopupCatalog>();
        if (fighter.GetIsLocked())
            catalog.ShowOneButtonPopup("Conversion_Error_Favorite");
        else if (fighter.IsLockedIntoEvent())
            catalog.ShowOneButtonPopup("Conversion_Error_Rift");
        else if (DeploymentManager.I.GetIsCharacterUsedInDeployment(fighter))
            DeploymentManager.I.HurryUpDeploymentForCharacter(fighter, _ => recalled());
        else if (Managers.Get<Profile>().IsCharacterOnTeam(fighter))
            catalog.ShowOneButtonPopup("Conversion_Error_Team");
        else
            catalog.ShowOneButtonPopup("Conversion_Error_MazeTeam");
    }

    private void OfferConversion(Character fighter) => Catalog.ShowConversionPopup(fighter, () =>
    {
        isGoingToBeConverted = true;
        States.PopState();
    });

    /// <summary>Sends the lock flag when it changed since the fighter was shown; a refusal puts back the flag it had then.</summary>
    private void SendLockStateIfChanged()
    {
        if (currentCharacter is not { } fighter || fighter.GetIsLocked() == isCharacterInitiallyLocked)
            return;
        var (wanted, before) = (fighter.GetIsLocked(), isCharacterInitiallyLocked);
        isCharacterInitiallyLocked = wanted;
        var request = new SetCharacterLockStateRequest(fighter, wanted);
        request.Send(() =>
        {
            if (request.Succeeded() || fighter.GetIsLocked() != wanted)
                return;
            fighter.SetIsLocked(before);
            if (currentCharacter != fighter)
                return;
            isCharacterInitiallyLocked = before;
            favoriteToggle.SetSilently(before);
        });
    }

    /// <summary>Sends the fighter's cards when a slot differs from what it held when shown, and calls back once they are settled.</summary>
    public void SendEquipGearRequestIfNeeded(Action done)
    {
        if (currentCharacter is not { } fighter || !HasGearChanged(fighter))
        {
            done();
            return;
        }

        var (gears, assist) = (fighter.GetGears().ToList(), fighter.GetAssistMove());
        var loading = LoadingUI.I;
        loading.ShowCenterLoading();
        var request = new EquipGearRequest(fighter, gears, assist, fighter.GetVariantData().isInCompetitiveCollection);
        request.Send(() =>
        {
            loading.HideCenterLoading();
            if (request.Succeeded())
            {
                RecordEquippedGear(fighter);
                done();
                return;
            }
            Catalog.HandleFailedNetworkRequestBase(request, kSetGearErrorKey,
                () => { RestoreGearOnEnter(fighter); done(); },
                () => SendEquipGearRequestIfNeeded(done));
        });
    }

    private bool HasGearChanged(Character fighter)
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

    // Every slot is emptied before any is filled, so that the budget and the duplicate rules see only the entry cards.
    private void RestoreGearOnEnter(Character fighter)
    {
        fighter.RemoveAllGear();
        foreach (var (slot, gear) in equippedGearOnEnter.Index())
            fighter.EquipGear(slot, gear);
        fighter.EquipGear(Character.kAssistGearIndex, equippedAssistMoveOnEnter);
    }

    // The server now holds the fighter's cards at the front of its slots, in their order.
    private void RecordEquippedGear(Character fighter)
    {
        var gears = fighter.GetGears();
        var assist = fighter.GetAssistMove();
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
        equippedGearOnEnter.Clear();
        equippedGearOnEnter.AddRange(fighter.GetGears());
        equippedAssistMoveOnEnter = assist;
    }
}
