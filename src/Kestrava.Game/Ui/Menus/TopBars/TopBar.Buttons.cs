/*
 * Handles presses on the top bar and keeps the daily ticket button up to date. The navigation
 * handlers first ask IsButtonDisabled and then change the game state or open a popup. The ticket
 * button has to be made active before RefreshClaimDailyEventTicketsButton has an effect on it.
 */
namespace Kestrava.Game.Ui.Menus.TopBars;

public sealed partial class TopBar
{
    private const string kStoreState = "IAPStore";

    public void Vui_HomeButtonClicked()
    {
        if (IsButtonDisabled(TopBarUIElement.Home) || Managers.GameState.IsTransitioning())
            return;
        // The layout gives this button no sound of its own, so the sound plays just when the press
        // is accepted.
        Managers.Get<IAudioManager>().PlaySound(Managers.Get<KVAudioSettings>().GetAudioClipForUI(UIAudioSound.Back));
        Managers.GameState.ClearStateHistory();
        Managers.GameState.SetState(SplashScreen.kStateName);
    }

    public void Vui_BackButtonClicked()
    {
        if (!IsButtonDisabled(TopBarUIElement.Back))
            Managers.GameState.PopState();
    }

    public void Vui_ProfileClicked()
    {
        if (IsButtonDisabled(TopBarUIElement.Profile))
            return;
        Managers.Get<PopupCatalog>().ShowProfilePopup(Player);
        // Opening the profile clears the badge, unless the player still has a free handle change.
        if (!Player.hasFreeHandleChange)
            profileBadge?.Clear();
    }

    public void Vui_OptionsClicked()
    {
        if (!IsButtonDisabled(TopBarUIElement.Settings))
            Managers.GameState.PushState("Options");
    }

    public void Vui_ChatClicked()
    {
        if (IsButtonDisabled(TopBarUIElement.ChatShort | TopBarUIElement.ChatFull))
            return;
        var progression = Managers.Get<ProgressionManager>();
        if (progression.IsChatLocked())
            progression.ShowChatLockedPopup();
        else
            Managers.Get<ChatManager>().ShowPublicChatPopup();
    }

    public void Vui_ClaimDailyEventTicketsClicked() => Managers.Get<EventsManager>().ClaimDailyEventTickets();

    public void CurrencyItemsCallback(CurrencyType type)
    {
        // Both the soft and the hard currency open the store, except in beta builds or when the
        // store is already the current state. Other types do nothing.
        if (type is CurrencyType.SoftCurrency or CurrencyType.HardCurrency && !BuildSettings.beta && !Managers.GameState.IsCurrent(kStoreState))
            Managers.GameState.PushState(kStoreState, IAPStoreContext.NavBarButton);
    }

    public void SetClaimDailyEventTicketsButtonActive(bool active)
    {
        claimDailyEventTicketsButton?.SetObjectActive(active);
        // Puts the button ahead of the currency items already in the strip.
        if (active)
            claimDailyEventTicketsButton?.Transform.SetAsFirstSibling();
    }

    public void RefreshClaimDailyEventTicketsButton(bool hasClaimedTickets)
    {
        if (claimDailyEventTicketsButton is not { SceneObject.ActiveSelf: true })
            return;
        // Once the tickets are claimed, the button goes dead, the help button appears and the
        // badge number drops to 0.
        claimDailyEventTicketsButton.SetInteractable(!hasClaimedTickets);
        claimDailyEventTicketsHelpButton?.SetObjectActive(hasClaimedTickets);
        claimDailyEventTicketsBadge?.SetNumber(hasClaimedTickets ? 0 : Badge.kExclaimNumber);
    }
}
