/*
 * Actions that decide which buttons of a menu screen answer the player. Those for the match
 * preview, hub and top bar share one pattern: authored flags are folded into a mask by
 * ButtonMasks.Bits, and filterMode then adds that mask to the screen's disabled buttons or takes
 * it out. The fighter details instead receive a ready mask that replaces the old one, and the
 * boost picker gets its settings through ConsumableManager. All of them finish in the same call,
 * whether or not their screen is there, so a screen has to be open before its action runs for it
 * to have an effect.
 */
using static Kestrava.Game.Ui.Collections.Details.CharacterDetailsScreen;
using static Kestrava.Game.Ui.Menus.Hub.SplashScreen;
using static Kestrava.Game.Ui.Menus.Previews.MatchPreviewScreen;
using static Kestrava.Game.Ui.Menus.TopBars.TopBar;

namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Replaces the buttons of the fighter details that do not answer.</summary>
public sealed class SetCharacterDetailsInteractiveSequentialAction : SequentialAction
{
    /// <summary>The <see cref="CharacterDetailsButtonType"/> bits of the buttons that stop answering.</summary>
    [Authored] public int buttonMask;

    public override string ToString() => "Change Character Details Screen interactivity.";

    public override void ExecuteAction()
    {
        // Because the mask is replaced and not merged, buttons disabled earlier answer again
        // unless their bits are in the new one, and a mask of 0 disables none.
        if (Scenes.Find<CharacterDetailsScreen>() is { } screen)
            screen.SetDisabledButtonMask(buttonMask);
        else
            Log.Warning("CHAR DEETS WAS NULL!");
        FinishAction();
    }
}

/// <summary>Disables buttons of the match preview, or enables them again.</summary>
public sealed class SetMatchPreviewInteractiveSequentialAction : SequentialAction
{
    [Authored] public FilterMode filterMode;
    /// <summary>
    /// The flags name the buttons to act on, not the state they end up in: true with Add disables a
    /// button, true with Remove enables it, and false leaves it as it is. All start as true, so an
    /// untouched action covers all four buttons.
    /// </summary>
    [Authored] public bool characterDetailsButtons = true;
    [Authored] public bool changeTeamButton = true;
    [Authored] public bool fightButton = true;
    [Authored] public bool elementsButton = true;

    /// <summary>
    /// Bits are merged into whatever is already here, so a value set beforehand is applied together
    /// with the flags.
    /// </summary>
    public int buttonMask;

    public override string ToString() => "Change Match Preview Screen interactivity.";

    public override void ExecuteAction()
    {
        // Gathered before the screen is looked up, so the mask is filled in even when the screen
        // turns out to be missing.
        buttonMask |= ButtonMasks.Bits(
            (changeTeamButton, (int)MatchPreviewButtonType.ChangeTeam),
            (fightButton, (int)MatchPreviewButtonType.Fight),
            (characterDetailsButtons, (int)MatchPreviewButtonType.CharacterDetails),
            (elementsButton, (int)MatchPreviewButtonType.Elements));

        // A missing preview is logged as a warning and otherwise skipped; the sequence still moves
        // on.
        if (Scenes.Find<MatchPreviewScreen>() is not { } screen)
            Log.Warning("MPS WAS NULL!");
        else if (filterMode == FilterMode.Add)
            screen.AddToDisabledButtonMask((MatchPreviewButtonType)buttonMask);
        else
            screen.RemoveFromDisabledButtonMask((MatchPreviewButtonType)buttonMask);
        FinishAction();
    }
}

/// <summary>Disables buttons of the hub, or enables them again.</summary>
public sealed class SetSplashScreenInteractiveSequentialAction : SequentialAction
{
    [Authored] public FilterMode filterMode;
    /// <summary>
    /// As all of these start as true, an action meant for a few buttons must have the others
    /// switched off. With Add, leaving only storeButton off disables every button listed here
    /// except the store's.
    /// </summary>
    [Authored] public bool storeButton = true;
    [Authored] public bool challengesButton = true;
    [Authored] public bool collectionButton = true;
    [Authored] public bool gachaButton = true;
    [Authored] public bool storyButton = true;
    [Authored] public bool versusButton = true;
    [Authored] public bool eventsButton = true;
    [Authored] public bool mailButton = true;
    [Authored] public bool practiceButton = true;
    [Authored] public bool inventoryButton = true;
    [Authored] public bool socialButton = true;
    [Authored] public bool syncPvpButton = true;
    [Authored] public bool calendarButton = true;
    [Authored] public bool replaysButton = true;
    [Authored] public bool riftButton = true;
    [Authored] public bool mazeButton = true;
    [Authored] public bool battlePassButton = true;

    /// <summary>
    /// Keeps its bits between runs of the same action: a flag cleared after one run still has its
    /// bit in the next.
    /// </summary>
    public int buttonMask;

    public override string ToString() => "Change splash screen interactivity.";

    public override void ExecuteAction()
    {
        if (SplashScreen.Exists())
        {
            // Each flag is paired by hand with its bit, so a new hub button needs both a field and
            // a pair here. The names do not always match: versusButton controls the Leaderboards
            // bit.
            buttonMask |= ButtonMasks.Bits(
                (storeButton, (int)SplashScreenButtonType.Store), (challengesButton, (int)SplashScreenButtonType.Challenges),
                (collectionButton, (int)SplashScreenButtonType.Collection), (gachaButton, (int)SplashScreenButtonType.Gacha),
                (storyButton, (int)SplashScreenButtonType.Story), (versusButton, (int)SplashScreenButtonType.Leaderboards),
                (eventsButton, (int)SplashScreenButtonType.Events), (mailButton, (int)SplashScreenButtonType.Mail),
                (practiceButton, (int)SplashScreenButtonType.Practice), (inventoryButton, (int)SplashScreenButtonType.Inventory),
                (socialButton, (int)SplashScreenButtonType.Social), (syncPvpButton, (int)SplashScreenButtonType.SyncPvp),
                (calendarButton, (int)SplashScreenButtonType.Calendar), (replaysButton, (int)SplashScreenButtonType.Replays),
                (riftButton, (int)SplashScreenButtonType.Rift), (mazeButton, (int)SplashScreenButtonType.Maze),
                (battlePassButton, (int)SplashScreenButtonType.BattlePass));
            // Add and Remove touch just the bits in the mask, so buttons disabled by other actions
            // stay that way unless they are named here too.
            if (filterMode == FilterMode.Add)
                SplashScreen.I.AddToDisabledButtonMask((SplashScreenButtonType)buttonMask);
            else
                SplashScreen.I.RemoveFromDisabledButtonMask((SplashScreenButtonType)buttonMask);
        }

        FinishAction();
    }
}

/// <summary>Disables buttons of the top bar, or enables them again.</summary>
public sealed class SetTopBarInteractiveSequentialAction : SequentialAction
{
    [Authored] public FilterMode filterMode;
    [Authored] public bool homeButton = true;
    [Authored] public bool profileButton = true;
    /// <summary>
    /// Shares a single bit with hardCurrencyButton, so the two currencies cannot be switched
    /// separately.
    /// </summary>
    [Authored] public bool softCurrencyButton = true;
    [Authored] public bool hardCurrencyButton = true;
    [Authored] public bool settingsButton = true;
    [Authored] public bool backButton = true;

    public int buttonMask;

    public override string ToString() => "Change top bar interactivity.";

    public override void ExecuteAction()
    {
        if (TopBar.Exists())
        {
            // Either currency flag is enough to include Currencies: soft on and hard off gives the
            // same mask as both on. To leave the currencies alone, both must be off.
            buttonMask |= ButtonMasks.Bits(
                (settingsButton, (int)TopBarUIElement.Settings), (profileButton, (int)TopBarUIElement.Profile),
                (backButton, (int)TopBarUIElement.Back), (homeButton, (int)TopBarUIElement.Home),
                (softCurrencyButton || hardCurrencyButton, (int)TopBarUIElement.Currencies));
            if (filterMode == FilterMode.Add)
                TopBar.I.AddToDisabledButtonMask((TopBarUIElement)buttonMask);
            else
                TopBar.I.RemoveFromDisabledButtonMask((TopBarUIElement)buttonMask);
        }

        FinishAction();
    }
}

/// <summary>Stops the close button and some boosts of the open XP-boost picker from answering.</summary>
public sealed class SetXPBoostPickerPopupInteractiveTutorialAction : SequentialTutorialAction
{
    /// <summary>
    /// This action has no filter mode: it hands its settings over to disable buttons and offers no
    /// way to enable them again.
    /// </summary>
    [Authored] public bool closeButton = true;
    [Authored] public List<int> consumableIndexes = [];

    public override string ToString() => "Sets the XP Boost Popup's buttons interactivity.";

    public override void ExecuteAction()
    {
        // With no ConsumableManager the settings go nowhere and the action simply finishes.
        if (Managers.Exists<ConsumableManager>())
            Managers.Get<ConsumableManager>().DisableButtonsOnXPBoostPickerPopup(closeButton, consumableIndexes);
        FinishAction();
    }
}

/// <summary>Gathers the bits of the buttons that an action names.</summary>
internal static class ButtonMasks
{
    /// <summary>
    /// Joins the bits of the set pairs with OR, so their order does not matter and a repeated bit
    /// counts once. Each bit must be a ready mask value, not a position to shift by: (true, 1),
    /// (false, 2), (true, 4) gives 5. With no pair set the result is 0, which adds nothing to the
    /// caller's mask.
    /// </summary>
    public static int Bits(params ReadOnlySpan<(bool set, int bit)> buttons)
    {
        var mask = 0;
        foreach (var (set, bit) in buttons)
        {
            if (set)
                mask |= bit;
        }

        return mask;
    }
}
