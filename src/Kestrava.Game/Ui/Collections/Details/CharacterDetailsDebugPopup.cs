/*
 * Sends single changes to a fighter to the server and applies the record that comes back. Show
 * sets the fighter and the callback and must come before the handlers can do anything. The Vui
 * handlers go through Send, those with an input field by way of SendNumber, which checks the text
 * first. Send allows one request at a time, using isSending as its guard, and updates the fighter
 * only after a successful answer.
 */
using System.Globalization;
using Kestrava.Game.Server.Requests.Developers;

namespace Kestrava.Game.Ui.Collections.Details;

/// <summary>
/// The developer panel of the details screen: sets the shown fighter's level, experience, shininess, tier, super and prestige
/// levels and skill tree at once, through the calls that only a server started for development answers.
/// </summary>
public sealed partial class CharacterDetailsDebugPopup : Behaviour
{
    [Authored] public InputField setLevelInput = null!;
    [Authored] public InputField grantXpInput = null!;
    [Authored] public InputField setMALevelInput = null!;
    [Authored] public InputField setPALevelInput = null!;

    public Character? character;
    public Action? onChangedCallback;

    /// <summary>
    /// True from the start of a request until its answer arrives. Presses made in that time are
    /// dropped, not queued.
    /// </summary>
    private bool isSending;

    public void Show(Character fighter, Action? onChanged)
    {
        (character, onChangedCallback) = (fighter, onChanged);
        SetObjectActive(true);
    }

    public void Hide() => SetObjectActive(false);

    public void Vui_SetCharLevel() => SendNumber(setLevelInput, CharacterChange.Level);

    public void Vui_GrantXp() => SendNumber(grantXpInput, CharacterChange.GrantXp);

    public void Vui_ToggleShiny() => Send(CharacterChange.ToggleShiny);

    public void Vui_Evolve() => Send(CharacterChange.Evolve);

    public void Vui_SetSuperAbilityLevel() => SendNumber(setMALevelInput, CharacterChange.SuperAbilityLevel);

    public void Vui_SelectSuperAbility(int index) => Send(CharacterChange.SelectSuperAbility, index);

    public void Vui_MaxSkillTree() => Send(CharacterChange.MaxSkillTree);

    public void Vui_SetPrestigeAbilityLevel() => SendNumber(setPALevelInput, CharacterChange.PrestigeAbilityLevel);

    private void SendNumber(InputField input, CharacterChange change)
    {
        // Accepts whole numbers from zero up to the int maximum, with spaces around them. " 12 "
        // sends 12, while an empty field, "-1", "1.5" and "1,000" show the message and send
        // nothing. The invariant culture makes the result independent of the device's language.
        if (int.TryParse(input.Value.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0)
            Send(change, value);
        else
            Managers.Get<PopupCatalog>().ShowOneButtonPopup("Debug_Character_NotANumber");
    }

    /// <summary>
    /// Changes that need no number leave value at zero. Without a fighter, or with one that has no
    /// backend id, the call does nothing.
    /// </summary>
    private void Send(CharacterChange change, int value = 0)
    {
        if (isSending || character?.backendId is not { } id)
            return;
        isSending = true;
        // Remembers the fighter the request was made for, since Show may put another one in the
        // character field before the answer comes.
        var changed = character;
        var request = new ChangeCharacterRequest(id, change, value);
        LoadingUI.I.ShowCenterLoading();
        request.Send(() =>
        {
            // The guard and the loading sign are cleared before the result is examined, so a
            // failed request also leaves the panel usable.
            isSending = false;
            LoadingUI.I.HideCenterLoading();
            if (!request.Succeeded() || request.GetCharacter() is not { } record)
            {
                Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request);
                return;
            }
            // The record goes to the fighter that was sent, even if the panel has moved on. The
            // callback runs only if that fighter is still the one shown.
            changed.UpdateFromCharacterServerData(record, Managers.Get<Profile>());
            if (changed == character)
                onChangedCallback?.Invoke();
        });
    }
}
