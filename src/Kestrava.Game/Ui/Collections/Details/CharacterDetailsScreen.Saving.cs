namespace Kestrava.Game.Ui.Collections.Details;

public sealed partial class CharacterDetailsScreen
{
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

    /// <summary>Sends the lock flag when it changed since the fighter was shown: on leaving the screen, and before each step to another fighter.</summary>
    private void SendLockStateIfChanged()
    {
        if (currentCharacter is not { } fighter || fighter.GetIsLocked() == isCharacterInitiallyLocked)
            return;
        var before = isCharacterInitiallyLocked;
        isCharacterInitiallyLocked = fighter.GetIsLocked();
        SaveLockState(fighter, before, () =>
        {
            if (currentCharacter != fighter)
                return;
            isCharacterInitiallyLocked = before;
            favoriteToggle.SetSilently(before);
        });
    }

    /// <summary>
    /// Sends the fighter's lock flag. A refusal quietly puts back <paramref name="before"/>, the flag of the request's own
    /// sending, unless the player has changed it again meanwhile, and then tells <paramref name="restored"/>.
    /// </summary>
    public static void SaveLockState(Character fighter, bool before, Action? restored = null)
    {
        var wanted = fighter.GetIsLocked();
        var request = new SetCharacterLockStateRequest(fighter, wanted);
        request.Send(() =>
        {
            if (request.Succeeded() || fighter.GetIsLocked() != wanted)
                return;
            fighter.SetIsLocked(before);
            restored?.Invoke();
        });
    }

    /// <summary>Sends the fighter's cards when a slot differs from what it held when shown, and calls back once they are settled.</summary>
    public void SendEquipGearRequestIfNeeded(Action done)
    {
        if (currentCharacter is { } fighter)
            gearOnEnter.Save(fighter, done);
        else
            done();
    }
}
