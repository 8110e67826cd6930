/*
 * Holds the controllers that drive the two teams and turns them into one pair of inputs per frame.
 * Button handlers queue sticky, scripted or sustained inputs on a team's controller; FeedInputs
 * later collects them, from the network or locally, and hands them to the actors. Autoplay works
 * by swapping the controller in player 1's slot, and the fight's speed follows from that slot
 * through the global Time.Scale.
 */
namespace Kestrava.Game.Fights.Matches.Control;

// The teams' controllers, queued button presses, autoplay and the fight's speed.
public sealed partial class FightController
{
    public static readonly float[] kAutoplaySpeeds = [1, 2, 3];
    /// <summary>
    /// Static, like the speed index below, so the choice outlasts one fight's controller;
    /// gameType's flag helpers read and write the part for each game type.
    /// </summary>
    public static int autoplayEnabledMask;
    public static int currentAutoplaySpeedIndex;

    private static readonly ZInput[] kGearInputs =
        [ZInputLibrary.Gear1, ZInputLibrary.Gear2, ZInputLibrary.Gear3, ZInputLibrary.Gear4, ZInputLibrary.Gear5];

    private static readonly ZInput[] kAbilityInputs = [ZInputLibrary.CA1, ZInputLibrary.CA2, ZInputLibrary.CA3, ZInputLibrary.CA4];

    public PlayerController? leftSidePlayerController;
    public PlayerController? rightSidePlayerController;
    public AutoplayController? autoplayController;
    public AIController? aiController;
    public Controller? p1TeamController;
    public Controller? p2TeamController;

    /// <summary>
    /// The knock-out slowdown still takes inputs; in other states FeedInputs records neutral ones.
    /// </summary>
    private bool TakesInputs => fightState is FightState.IN_PROGRESS or FightState.KO_SLOWDOWN;

    public Controller? GetController(int playerNumber) => playerNumber == 1 ? p1TeamController : p2TeamController;
    /// <summary>
    /// PLAYER means the local side, which is p2TeamController when the local player is not player
    /// 1.
    /// </summary>
    public Controller? GetController(TeamType teamType) => teamType == TeamType.PLAYER ? GetPlayerController() : GetEnemyController();
    public Controller? GetPlayerController() => IsLocalPlayerP1() ? p1TeamController : p2TeamController;
    public Controller? GetEnemyController() => IsLocalPlayerP1() ? p2TeamController : p1TeamController;

    /// <summary>
    /// Leaves both controllers enabled, including one that was disabled before the call.
    /// </summary>
    public void ClearAnyInput()
    {
        p1TeamController?.Disable();
        p1TeamController?.Enable();
        p2TeamController?.Disable();
        p2TeamController?.Enable();
    }

    public void QueueGear(int playerNumber, int index)
    {
        if (GetController(playerNumber) is not { } controller)
            return;

        if (index == Character.kAssistGearIndex)
            controller.SetStickyInput(ZInputLibrary.Assist);
        else if (index >= 0 && index < kGearInputs.Length)
            controller.SetStickyInput(kGearInputs[index]);
        else
            Log.Error($"Unexpected gear index {index}");
    }

    public void QueuePrestige(int playerNumber) => GetController(playerNumber)?.SetStickyInput(ZInputLibrary.Prestige, ActorTags.prestigeTag);

    /// <summary>
    /// A press queues, taps or starts holding the ability's input according to its button mode. A
    /// release matters only in Press mode, where it ends the hold; the tap modes ignore it.
    /// </summary>
    public void HandleCharacterAbilityInput(int playerNumber, int index, bool keyDown)
    {
        var ability = GetTeam(playerNumber)?.GetPointActor()?.GetCharacterAbilityInstance();
        if (ability == null || GetController(playerNumber) is not { } controller)
            return;

        var mode = ability.GetButtonMode(index);
        if (mode == CharacterAbility.ButtonMode.None)
            return;

        if (kAbilityInputs.ElementAtOrDefault(index) is not { } input)
            Log.Error($"Unexpected character ability index {index}");
        else if (keyDown && mode == CharacterAbility.ButtonMode.TapSticky)
            controller.SetStickyInput(input, ability.GetStickyInputClearTag(index));
        else if (keyDown && mode == CharacterAbility.ButtonMode.Tap)
            controller.SetScriptedInput(input);
        else if (keyDown)
            controller.StartSustainedInput(input);
        else if (mode == CharacterAbility.ButtonMode.Press)
            controller.StopSustainedInput(input);
    }

    /// <summary>
    /// Judged by the type of the controller in the slot, so there is no separate flag to keep in
    /// step with SetAutoplay.
    /// </summary>
    public bool IsUsingAutoplay() => p1TeamController is AutoplayController;

    public void SetAutoplay(bool on, bool saveValue)
    {
        // Saved before the early return, so the choice is stored even when the right controller is
        // already in place.
        if (saveValue)
            gameType.ModifyGameTypeFlag(ref autoplayEnabledMask, on);
        if (on == IsUsingAutoplay())
            return;

        // The outgoing controller is disabled before the swap and the incoming one enabled after
        // it, since both calls go through the same field.
        p1TeamController?.Disable();
        p1TeamController = on ? autoplayController : leftSidePlayerController;
        // While the fight fades in, the speed is left as it is.
        if (fightState != FightState.FADING_IN)
            RestoreFightSpeed();
        p1TeamController?.Enable();
        Matches.GetPlayEndStatsTracker()?.UsedAutoPlay(on);
        // Whoever turns it, the switch on the screen says whether the fight plays itself.
        if (Hud is { } hud && hud.IsShowing(this))
            hud.RefreshAutoplayIcon();
    }

    public void RestoreAutoplay() => SetAutoplay(gameType.CheckGameTypeFlag(autoplayEnabledMask), saveValue: true);

    public void IncrementAutoplayFightSpeed()
    {
        if (!IsUsingAutoplay())
        {
            Log.Warning("Attempting fight speed change while autoplay is not enabled.");
            return;
        }

        // Wraps around: index 0, 1, 2 and back to 0 gives speeds 1, 2, 3 and 1 again.
        currentAutoplaySpeedIndex = (currentAutoplaySpeedIndex + 1) % kAutoplaySpeeds.Length;
        RestoreFightSpeed();
    }

    public void RestoreFightSpeed() => SetFightSpeed(IsUsingAutoplay() ? kAutoplaySpeeds[currentAutoplaySpeedIndex] : 1);
    public void SetFightSpeed(float speed) => Time.Scale = speed;
    public float GetFightSpeed() => Time.Scale;

    private void FeedInputs()
    {
        // Reset first, so a frame that takes no inputs records neutral ones instead of repeating
        // the last frame's.
        p1RecordInput = p2RecordInput = ZInputLibrary.Neutral;
        if (TakesInputs)
        {
            (p1RecordInput, p2RecordInput) = IsNetworked ? TakeNetworkInputs() : TakeLocalInputs();
            AllActors.SetInputsForFrame(p1RecordInput, p2RecordInput);
        }

        // Set on every call, outside the condition above, so the hold is lifted once the fight
        // leaves START_FRAME.
        Actor.SetDoNotActOnNewInputs(fightState == FightState.START_FRAME);
    }

    private (ZInput? P1, ZInput? P2) TakeLocalInputs()
    {
        // Controllers update before they are read, and sticky inputs are updated only after the
        // read, against the current point fighters.
        UpdateControllers();
        var (p1, p2) = (p1TeamController?.GetInput(), p2TeamController?.GetInput());
        UpdateStickyInputs();
        // A replay overrides player 1 in every case, but player 2 only in a two-player fight;
        // otherwise p2TeamController's live input stands. The controllers above are updated and
        // read either way.
        return IsReplay() ? (p1ReplayInput, fightReplay?.IsTwoPlayerFight() == true ? p2ReplayInput : p2) : (p1, p2);
    }

    private void UpdateControllers()
    {
        p1TeamController?.Update();
        p2TeamController?.Update();
    }

    private void UpdateStickyInputs()
    {
        p1TeamController?.UpdateStickyInput(P1Point);
        p2TeamController?.UpdateStickyInput(P2Point);
    }
}
