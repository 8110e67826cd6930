namespace Kestrava.Game.Fights.Actors.Controllers;

/// <summary>Maps the keys of <see cref="KeyBindings"/> onto the gestures and the fight's buttons.</summary>
public sealed class KeyboardInputProvider : InputProvider
{
    private const int kAssistGearIndex = 6;

    private int playerNumber = 1;
    private bool ignoreSustainedInput;
    private TimestepManager? timestep;

    // Bit sets by KeyAction. Presses wait for the next step, since on a fast display most drawn frames run none.
    private int pressed;
    private int abilitiesDown;

    /// <summary>Player 2 faces left, except online, where each player sees himself on the left.</summary>
    private bool FacesLeft => playerNumber == 2 && (!FightController.Exists() || FightController.I.IsLocalPlayerP1());

    private static bool IsListening => Time.Scale > 0 && !Input.TextEntry && Managers.Input.Enabled;

    public void SetPlayerNumber(int number) => playerNumber = number;
    public override void EndSustainedInput() => ignoreSustainedInput = true;

    public override void Enable()
    {
        if (timestep != null) return;

        timestep = Managers.Get<TimestepManager>();
        timestep.TimestepsStarted += CollectPresses;
    }

    public override void Disable()
    {
        timestep?.TimestepsStarted -= CollectPresses;
        timestep = null;
        pressed = 0;
        ignoreSustainedInput = false;
    }

    public override ZInput? GetInput()
    {
        var hold = ReadHold();
        var gesture = ReadGesture();

        // A hold would replace what a button has just queued, so it yields for this frame.
        if (FightController.Exists() && PressButtons(FightController.I)) hold = null;
        pressed = 0;
        return UnlessDisabled(gesture ?? hold);
    }

    private void CollectPresses()
    {
        if (!IsListening) return;

        for (var action = KeyAction.Attack; action <= KeyAction.Ability4; action++)
        {
            if (Input.WasPressed(KeyBindings.For(action).Key)) pressed |= Bit(action);
        }
    }

    private ZInput? ReadHold()
    {
        var charging = IsHeld(KeyAction.Charge);
        ignoreSustainedInput &= charging;
        if (IsHeld(KeyAction.Block)) return ZInputLibrary.Touch2F;
        return charging && !ignoreSustainedInput ? ZInputLibrary.Touch1F : null;
    }

    private ZInput? ReadGesture()
    {
        if (pressed == 0) return null;
        if (WasPressed(KeyAction.Throw)) return ZInputLibrary.Swipe2F;
        if (WasPressed(FacesLeft ? KeyAction.Back : KeyAction.Forward)) return ZInputLibrary.SwipeRight1F;
        if (WasPressed(FacesLeft ? KeyAction.Forward : KeyAction.Back)) return ZInputLibrary.SwipeLeft1F;
        if (WasPressed(KeyAction.Down)) return ZInputLibrary.SwipeDown1F;
        if (WasPressed(KeyAction.Up)) return ZInputLibrary.SwipeUp1F;
        return WasPressed(KeyAction.Attack) ? ZInputLibrary.Tap1F : null;
    }

    /// <returns>Whether any button was pressed.</returns>
    private bool PressButtons(FightController fight)
    {
        if (FirstPressed(KeyAction.Card1, KeyAction.Assist) is { } card)
            fight.QueueGear(playerNumber, card == KeyAction.Assist ? kAssistGearIndex : card - KeyAction.Card1);
        if (FirstPressed(KeyAction.Tag1, KeyAction.Tag2) is { } tag) fight.CallTagIn(playerNumber, tag - KeyAction.Tag1 + 1);
        if (WasPressed(KeyAction.Prestige)) fight.QueuePrestige(playerNumber);

        for (var ability = KeyAction.Ability1; ability <= KeyAction.Ability4; ability++) UpdateAbilityButton(fight, ability);
        return pressed >= Bit(KeyAction.Card1);
    }

    // A release is read from the key's state, so one that happened during a pause is not lost.
    private void UpdateAbilityButton(FightController fight, KeyAction ability)
    {
        var isDown = WasPressed(ability);
        var isUp = (abilitiesDown & Bit(ability)) != 0 && !IsHeld(ability);
        if (!isDown && !isUp) return;

        abilitiesDown = isDown ? abilitiesDown | Bit(ability) : abilitiesDown & ~Bit(ability);
        fight.HandleCharacterAbilityInput(playerNumber, ability - KeyAction.Ability1, isDown);
    }

    private KeyAction? FirstPressed(KeyAction first, KeyAction last)
    {
        for (var action = first; action <= last; action++)
        {
            if (WasPressed(action)) return action;
        }

        return null;
    }

    private bool WasPressed(KeyAction action) => (pressed & Bit(action)) != 0;
    private static bool IsHeld(KeyAction action) => Input.IsHeld(KeyBindings.For(action).Key) && IsListening;
    private static int Bit(KeyAction action) => 1 << (int)action;
}
