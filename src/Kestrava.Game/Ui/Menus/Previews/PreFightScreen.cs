/*
 * Carries what a screen before a fight needs: state hooks, the fight button's locks and checks,
 * constraint icons and the shared layout pieces. Wake ties the state's enter and exit events to
 * coroutines that the derived screen supplies, and Start adds the wider state changes.
 * CheckReadiness passes from one check to the next through callbacks and runs the given enter
 * action when all have passed; EnterEventAndFight joins a leaderboard event before the fight where
 * one is current. fightConstraintIcons is the shared record of broken constraints, filled by
 * ShowConstraintIcons and read by ExplainBrokenConstraint.
 */
namespace Kestrava.Game.Ui.Menus.Previews;

/// <summary>What the two screens that lead into a fight share: the fight button with its checks, and the row of constraint icons.</summary>
public abstract class PreFightScreen<T> : ScriptlingSingleton<T> where T : Behaviour
{
    protected const string kMatchPreview = "MatchPreview";
    protected const string kTeamSelect = "TeamSelect";
    protected const string kCharacterDetails = "CharacterDetails";
    protected const string kChapterMap = "ChapterMap";
    protected const string kChapterSelect = "ChapterSelect";
    protected const string kLeaderboardLobby = "LeaderboardEventLobby";
    protected const string kSplash = "Splash";
    protected const string kFightKey = "MatchPreview_Fight";
    protected const string kInOutClip = "InOut";

    /// <summary>How long the fight button stays deaf after the screen starts coming in, at the least.</summary>
    public const float kFightSettleSeconds = 0.75f;
    /// <summary>
    /// An allowance for a wipe whose end is not yet known; SettleFight replaces the time reckoned
    /// with it once the transition is over.
    /// </summary>
    private const float kLongestWipeSeconds = 2;

    [Authored] public Button fightButton = null!;
    [Authored] public LocalizedText fightButtonText = null!;
    [Authored] public Button fightHelpButton = null!;
    [Authored] public MatchModifierUI matchModifiersUI = null!;
    [Authored] public Transform constraintsTransform = null!;
    [Authored] public FightConstraintUI constraintIconTemplate = null!;
    [Authored] public SceneObject attackerDiversityWarningGO = null!;

    protected readonly List<FightConstraintUI> fightConstraintIcons = [];
    protected GameState gameState = null!;
    protected GameType gameType;
    private ClipPlayer inOutAnim = null!;
    /// <summary>
    /// Kept in unscaled time, so that slowed or paused game time does not stretch the wait. It
    /// starts at 0, so the button counts as settled until PlayInOut first runs forward.
    /// </summary>
    private float fightSettlesAt;

    /// <summary>
    /// False while the screen is still coming in. The fight button sits where the button of whatever was shown before
    /// it stood (the story's Next), so a press in that time was meant for the other one and must not start the fight.
    /// </summary>
    protected bool IsFightSettled => Time.UnscaledNow >= fightSettlesAt;

    protected static Profile Player => Managers.Get<Profile>();
    protected static MatchManager Matches => Managers.Get<MatchManager>();
    protected static EventsManager Events => Managers.Get<EventsManager>();
    protected static RiftBattleManager Rifts => Managers.Get<RiftBattleManager>();
    protected static MazeManager Mazes => Managers.Get<MazeManager>();
    protected static PopupCatalog Catalog => Managers.Get<PopupCatalog>();
    protected static LoadingUI Loading => Managers.Get<LoadingUI>();
    protected static GameStateManager States => Managers.GameState;
    protected bool IsCompetitive => gameType == GameType.SyncPvp && Events.GetIsCurrentEventCompetitiveSyncPvp();

    public abstract void Vui_FightButtonPressed();
    public abstract void Vui_FightButtonHelperPressed();
    public abstract void Vui_ShowFightModifiers();
    public abstract void TransitionToFight();

    protected abstract IEnumerator OnStateEntered(IGameState prevState, object? context);
    protected abstract IEnumerator OnStateExited(IGameState nextState);
    protected abstract void OnStateChanged(string fromState, string toState);

    protected override void Wake()
    {
        base.Wake();
        (gameState, inOutAnim) = (RequireComponent<GameState>(), RequireComponent<ClipPlayer>());
        // The GameState sits on this same object and goes with it, so these two handlers are not
        // taken off again in OnDestroy, unlike StateChanged.
        gameState.StateEntered += OnStateEntered;
        gameState.StateExited += OnStateExited;
    }

    /// <summary>
    /// Remembers the very manager that was subscribed to, so that OnDestroy need not ask for it
    /// during teardown. It is null if Start has not run, and then there is nothing to leave.
    /// </summary>
    private GameStateManager? heardStates;

    // The state manager outlives the menus, so the screen leaves it on destroy, or the whole destroyed scene stays reachable.
    protected override void Start() => (heardStates = States).StateChanged += OnStateChanged;

    protected override void OnDestroy()
    {
        heardStates?.StateChanged -= OnStateChanged;
        heardStates = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Ignores case, so "splash" and "Splash" name the same state.
    /// </summary>
    protected static bool IsState(string name, string other) => string.Equals(name, other, StringComparison.OrdinalIgnoreCase);

    /// <summary>Makes a request and waits until it has called back, which it may do at once.</summary>
    protected static IEnumerator Await(Action<Action> request)
    {
        bool answered = false;
        request(() => answered = true);
        // An answer given at once skips the loop and costs no frame. A request that does not call
        // back holds the coroutine here, so each of its outcomes has to call done.
        while (!answered)
            yield return null;
    }

    /// <summary>
    /// The answer is used before done is called, so whatever it stores is in place when the waiting
    /// coroutine goes on.
    /// </summary>
    protected static IEnumerator Fetch<TAnswer>(Action<Action<TAnswer>> request, Action<TAnswer> use) => Await(done => request(answer =>
    {
        use(answer);
        done();
    }));

    protected static void ShowTopBar(TopBar.TopBarUIElement elements = TopBar.TopBarUIElement.Back | TopBar.TopBarUIElement.Home | TopBar.TopBarUIElement.ChatShort)
    {
        TopBar.I.RefreshVisibility(elements, elements == 0);
        TopBar.I.ResetCurrencyTypesBeingDisplayed();
    }

    /// <summary>
    /// Sliding out is the same clip run backwards: it starts at the clip's full length with speed
    /// -1.
    /// </summary>
    protected void PlayInOut(bool forward)
    {
        inOutAnim.Stop();
        inOutAnim.Play(kInOutClip);
        if (inOutAnim[kInOutClip] is { } clip)
            (clip.Time, clip.Speed) = forward ? (0, 1) : (clip.Length, -1);
        // Only coming in makes the fight button wait. A clip of 0.4 seconds gives the minimum of
        // 0.75, one of 1.2 seconds gives 1.2, and a missing clip counts as 0.
        if (forward)
            StartRoutine(SettleFight(Math.Max(kFightSettleSeconds, inOutAnim[kInOutClip]?.Length ?? 0)));
        // Applies the starting pose right away, so that no frame shows the controls where they
        // were before.
        inOutAnim.Sample();
    }

    // Counted from when the wipe into this screen has lifted, since that is when a player first sees the button.
    private IEnumerator SettleFight(float seconds)
    {
        // A provisional time covers the wipe itself. Started at 10 with 0.75 seconds, it is 12.75;
        // if the transition ends at 11.2, it becomes 11.95. Should the coroutine be stopped
        // midway, the provisional time still runs out and the button does not stay deaf.
        fightSettlesAt = Time.UnscaledNow + kLongestWipeSeconds + seconds;
        while (States.IsTransitioning())
            yield return null;
        fightSettlesAt = Time.UnscaledNow + seconds;
    }

    /// <summary>
    /// Just one of the two takes presses: when the fight is barred, the help button appears over
    /// the locked fight button and can explain why.
    /// </summary>
    protected void AllowFight(bool allowed)
    {
        fightButton.Interactable = allowed;
        fightHelpButton.SetObjectActive(!allowed);
    }

    /// <summary>Checks energy, rift energy and move cards in turn. The fight button is locked until one of their popups gives it back.</summary>
    protected void CheckReadiness(Fight fight, bool hasActors, Action? changeTeam, Action? riftCancelled, Action enter)
    {
        // Locked before the first check, so that a second press cannot start a second chain of
        // popups.
        fightButton.Interactable = false;
        // The first wrapped callback unlocks the button and then presses it anew, so the press is
        // judged again from its start.
        Catalog.CheckEnergyAndShowRefill(fight, CheckRiftEnergy, Unlocking(Vui_FightButtonPressed), Unlocking(changeTeam), Unlocking(null));

        void CheckRiftEnergy(bool hasEnergy)
        {
            // Only a rift battle with enough energy takes the extra check. Otherwise the result
            // goes straight on, false included.
            if (hasEnergy && gameType == GameType.RiftBattle)
                Rifts.CheckEnergyAndShowPopups(fight, CheckMoves, Unlocking(changeTeam), riftCancelled);
            else
                CheckMoves(hasEnergy);
        }

        void CheckMoves(bool hasEnergy)
        {
            // Without energy the chain ends here, and the button stays locked until one of the
            // callbacks given to the popups runs.
            if (hasEnergy)
                Catalog.CheckForMissingGearAndShowPopup(fight, gameType, hasActors, Unlocking(enter));
        }
    }

    /// <summary>
    /// Unlocks before calling next, because next may lock the button again, as a repeated fight
    /// press can; the other order would undo that lock. With null it only unlocks.
    /// </summary>
    protected Action Unlocking(Action? next) => () =>
    {
        fightButton.Interactable = true;
        next?.Invoke();
    };

    protected void EnterEventAndFight()
    {
        // Without a current leaderboard event there is nothing to join and the fight starts
        // directly. If joining is refused, no transition takes place.
        if (gameType != GameType.LeaderboardEvent || Events.currentEvent is not { } current)
        {
            TransitionToFight();
            return;
        }
        Events.EnterEvent(current.eventId, entered =>
        {
            if (entered)
                TransitionToFight();
        });
    }

    protected void ShowConstraintIcons(Fight? fight, IEnumerable<FightConstraint?> constraints, IReadOnlyList<Character?> team)
    {
        ClearConstraintIcons();
        // OfType leaves out null constraints, so callers can pass them along unfiltered.
        foreach (var constraint in constraints.OfType<FightConstraint>())
        {
            var icons = constraint.GenerateConstraintIcons(constraintIconTemplate, fight);
            icons.ForEach(icon => icon.Transform.SetParent(constraintsTransform, keepWorldPlace: false));
            // A constraint's verdict is put on each icon it produced, so one broken constraint can
            // mark several.
            icons.ForEach(icon => icon.SetProblemIndicator(!constraint.IsConstraintMet(team)));
            fightConstraintIcons.AddRange(icons);
        }
        // Has to wait until the loop is done, since each icon needs the full list: with two icons
        // from one constraint and one from another, all three receive a list of three.
        fightConstraintIcons.ForEach(icon => icon.RegisterNeighbors(fightConstraintIcons));
        constraintsTransform.SetObjectActive(fightConstraintIcons.Count > 0);
    }

    protected void ClearConstraintIcons()
    {
        foreach (var icon in fightConstraintIcons)
        {
            // The tooltip is hidden before its icon is destroyed, so that it is not left on screen
            // with no icon to close it.
            icon.Vui_HideTooltip();
            Destroy(icon.SceneObject);
        }
        fightConstraintIcons.Clear();
    }

    /// <summary>
    /// Shows the tooltip of the first icon with a problem, in list order. True tells the caller
    /// that the player has been given a reason; false means no icon reports a problem.
    /// </summary>
    protected bool ExplainBrokenConstraint()
    {
        var broken = fightConstraintIcons.Find(icon => icon.HasProblem());
        broken?.Vui_DisplayTooltip();
        return broken != null;
    }

    protected static bool IsDeployed(Character fighter) => DeploymentManager.I.GetIsCharacterUsedInDeployment(fighter);

    /// <summary>
    /// False means that nobody in the team is deployed and the caller can go on. True means that a
    /// recall has been asked for and the caller should stop. Only the first deployed fighter is
    /// handled, so with two away a second call is needed. The recalled action can run twice, on the
    /// answer and after the rewards, so it has to bear repeating.
    /// </summary>
    protected bool OfferToRecallDeployed(IEnumerable<Character?> team, Action recalled)
    {
        if (team.OfType<Character>().FirstOrDefault(IsDeployed) is not { } away)
            return false;
        DeploymentManager.I.HurryUpDeploymentForCharacter(away, _ =>
        {
            recalled();
            StartRoutine(AfterTheRewards(recalled));
        });
        return true;
    }

    // The team's new experience is set as the player leaves the deployment's rewards, so the team is shown again then.
    private IEnumerator AfterTheRewards(Action recalled)
    {
        // Gives the rewards popup a frame to open; checked at once, the loop could find no popup
        // and end too early.
        yield return null;
        while (Managers.Popups.GetCurrentPopup() != null)
            yield return null;
        // The player may have left the screen while the popups were open, and then there is no
        // team on show to refresh.
        if (IsActiveAndEnabled)
            recalled();
    }

    /// <summary>
    /// Fills fightButton, fightButtonText and fightHelpButton while building. The press handlers
    /// are static and receive the screen as s, so they capture nothing.
    /// </summary>
    protected RectTransform FightButtonLayout(float width) => Kit.Group(
        Kit.PushButton(Role.Action, Kit.Heading(kFightKey, TextSize.Button).With(out fightButtonText)).Named("Fight").Stretched()
            .As(out fightButton).OnPress(this, static s => s.Vui_FightButtonPressed()),
        HelpButtonLayout().As(out fightHelpButton)).Named("FightButton").Sized(width, Space.ButtonHeight);

    /// <summary>Lies over a disabled button and takes its presses.</summary>
    protected Button HelpButtonLayout() => Kit.Pressable(Kit.Block(Color.Clear).Named("Help").Stretched()
            .Holding(Kit.Icon(Icons.Warning, 32, Role.Reward).At(Align.TopRight, 6, 10)))
        .Hidden().OnPress(this, static s => s.Vui_FightButtonHelperPressed());

    protected Button ModifiersLayout() => Kit.Pressable(MatchModifierUI.Layout().Sized(48).As(out matchModifiersUI)).Hidden()
        .OnPress(this, static s => s.Vui_ShowFightModifiers());

    /// <summary>
    /// The row starts hidden, and ShowConstraintIcons reveals it once there is at least one icon.
    /// </summary>
    protected HorizontalLayout ConstraintsLayout()
    {
        constraintIconTemplate = FightConstraintUI.Layout();
        return Kit.Row(Space.S).Named("Constraints").Hidden().Set(row => constraintsTransform = row.Transform);
    }

    protected static HorizontalLayout WarningLayout(string key) =>
        Kit.Chip(Kit.Icon(Icons.Warning, 22, Role.Reward), Kit.Label(key, TextSize.Small)).Hidden();

    /// <summary>
    /// Adds the two components that Wake requires. The clip must not play by itself on enable,
    /// because PlayInOut chooses its direction.
    /// </summary>
    protected void MakeScreen(string stateName, AnimationClip inOut)
    {
        this.Also<GameState>().stateName = stateName;
        var player = this.Also<ClipPlayer>();
        (player.Clip, player.PlayOnEnable) = (inOut, false);
    }
}
