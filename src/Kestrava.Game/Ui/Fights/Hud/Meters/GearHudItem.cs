using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Hud.Meters;

/// <summary>The button of one move card, which fills as the card charges.</summary>
public sealed class GearHudItem : Behaviour
{
    public const float kSize = 80;

    [Authored] public SceneObject queuedGO = null!, activeEffectsGO = null!, keyCapGO = null!;
    [Authored] public ClipPlayer availableAnim = null!;
    [Authored] public CanvasGroup canvasGroup = null!;
    [Authored] public List<GearHudItemGraphics> gearHudItemGraphics = [];
    [Authored] public Image lockImage = null!, glow = null!;
    [Authored] public Text keyText = null!;

    public GearStatusTracker? gearTracker;

    private int playerNumber = 1, inTeamIndex;
    private bool canUse = true;
    private GearType gearType = GearType.SpecialMove;
    private ZInput? relatedInput;
    private GearHudItemGraphics? graphics;

    public static GearHudItem Layout()
    {
        var item = Piece<GearHudItem>().Sized(kSize);
        item.gearHudItemGraphics =
        [
            GearHudItemGraphics.Layout(GearType.SpecialMove, Role.Info),
            GearHudItemGraphics.Layout(GearType.Blockbuster, Role.Reward),
            GearHudItemGraphics.Layout(GearType.Assist, Role.Good),
        ];
        var pop = new AnimationClip("Available").Scale("", (0, 1), (0.08f, 1.3f, KeyEase.Out), (0.35f, 1, KeyEase.Back));
        item.With(out item.canvasGroup).Holding(
            Plate(Color.White, Shapes.Light).Stretched(-36).Throbbing().As(out item.glow).AsObject(out item.activeEffectsGO),
            Plate(Role.Paper, Shapes.Disc).Stretched(-5).Hidden().AsObject(out item.queuedGO),
            Plate(Role.Ink, Shapes.Disc).Stretched().As(out var face).Animated(pop, out item.availableAnim).Holding(item.gearHudItemGraphics),
            Icon(Icons.Lock, 36, Role.Action).At(Align.Center).As(out item.lockImage),
            HudKit.CapOf(KeyAction.Card1).At(Align.BottomRight, 2, -2).AsObject(out item.keyCapGO));
        item.keyText = item.keyCapGO.GetComponentInChildren<Text>(true)!;
        Pressable(item, face).Sounding(null).OnPress(item, static self => self.Vui_UseItem()).Transition = SelectableTransition.None;
        item.Also<ControlFeedback>().swells = false;
        return item;
    }

    public void Populate(Actor actor, GearStatusTracker? tracker)
    {
        var (player, inTeam) = (actor.GetPlayerNumber(), actor.GetLeaderInTeamIndex());
        var isShown = tracker?.gear is not null && (tracker.GetGearType() != GearType.Assist || actor.assistActor != null);
        // A rollback populates every card again after each load, with the trackers that the load made anew. A card whose
        // button already stands as populating it would leave it takes the new tracker and is otherwise left as it is.
        var unchanged = player == playerNumber && inTeam == inTeamIndex && ShowsAlready(actor, tracker, isShown);
        (gearTracker, playerNumber, inTeamIndex) = (tracker, player, inTeam);
        queuedGO.SetActive(lockImage.Enabled = false);
        if (unchanged)
            return;

        // A shown card takes its place in the hit tests from whether it can be used, below; setting it first as well would
        // announce the change to the row twice on every rollback.
        if (!isShown)
            SetInteractiveAndBlocking(IsInteractable());
        SceneObject.SetActive(isShown);
        if (!isShown)
            return;

        (gearType, relatedInput) = (tracker!.GetGearType(), tracker.GetRelatedInput());
        // A tag rebinds the row in the middle of a fight frame, so this looks without closures.
        graphics = null;
        foreach (var look in gearHudItemGraphics)
        {
            var matches = look.gearType == gearType;
            look.SetObjectActive(matches);
            if (matches)
                graphics ??= look;
        }
        graphics?.Populate(actor, tracker, playerNumber, inTeamIndex);
        lockImage.Transform.LocalPosition = graphics?.lockIconOffset ?? default;
        glow.Color = graphics?.chargeRing.Color ?? Role.Paper;
        keyCapGO.SetActive(IsInteractable() && !FightController.I.IsReplay());
        if (tracker.CanUse())
            TransitionToCanUse(false);
        else
            TransitionToCantUse();
    }

    // Whether the button shows what populating it from the tracker would show: the card's look, whether it can be used,
    // and its place in the hit tests, which some modifiers take away for a while.
    private bool ShowsAlready(Actor actor, GearStatusTracker? tracker, bool isShown)
    {
        if (SceneObject.ActiveSelf != isShown)
            return false;
        if (!isShown)
            return canvasGroup.Interactable == IsInteractable() && canvasGroup.BlocksHits == IsInteractable();

        var type = tracker!.GetGearType();
        if (type != gearType || !ReferenceEquals(tracker.GetRelatedInput(), relatedInput) || graphics is null || graphics.gearType != type)
            return false;
        foreach (var look in gearHudItemGraphics)
        {
            if (look.SceneObject.ActiveSelf != (look.gearType == type) || (look.gearType == type && !ReferenceEquals(look, graphics)))
                return false;
        }

        var usable = tracker.CanUse();
        return !graphics.Populate(actor, tracker, playerNumber, inTeamIndex)
            && usable == canUse && canvasGroup.Interactable == usable && canvasGroup.BlocksHits == usable
            && activeEffectsGO.ActiveSelf == (usable && IsInteractable())
            && keyCapGO.ActiveSelf == (IsInteractable() && !FightController.I.IsReplay())
            && lockImage.Transform.LocalPosition == graphics.lockIconOffset && glow.Color == graphics.chargeRing.Color;
    }

    public bool IsInteractable() => HudKit.IsLocalPlayer(playerNumber);

    public void SetInteractiveAndBlocking(bool value) => canvasGroup.Interactable = canvasGroup.BlocksHits = value;

    public void TransitionToCanUse(bool animate)
    {
        SetInteractiveAndBlocking(canUse = true);
        activeEffectsGO.SetActive(IsInteractable());
        if (animate && IsInteractable())
            availableAnim.Replay();
        graphics?.TransitionToCanUse();
    }

    public void TransitionToCantUse()
    {
        SetInteractiveAndBlocking(canUse = false);
        activeEffectsGO.SetActive(false);
        graphics?.TransitionToCantUse();
    }

    public CanvasGroup GetCanvasGroup() => canvasGroup;

    public GearStatusTracker? GetGearStatusTracker() => gearTracker;

    public void Vui_UseItem()
    {
        if (gearTracker is not null && IsInteractable() && !FightController.I.IsReplay())
            FightController.I.QueueGear(playerNumber, gearTracker.index);
    }

    protected override void Update()
    {
        if (gearTracker?.gear is null)
            return;

        var isUsable = gearTracker.CanUse();
        if (isUsable && !canUse)
            TransitionToCanUse(true);
        else if (!isUsable && canUse)
            TransitionToCantUse();
        if (!isUsable)
            graphics?.ShowCharge(gearTracker.maxSuperbar > 0 ? gearTracker.superbar / gearTracker.maxSuperbar : 0);
        lockImage.Enabled = gearTracker.IsFrozen() || gearTracker.oneTimeUseSpent;
        queuedGO.SetActive(IsInteractable() && HudKit.IsQueued(playerNumber, relatedInput));

        // Cards can be shuffled in mid-fight, and the key goes with the slot.
        var action = gearType == GearType.Assist ? KeyAction.Assist : KeyAction.Card1 + Math.Clamp(gearTracker.index, 0, KeyAction.Card5 - KeyAction.Card1);
        keyText.Value = KeyBindings.For(action).KeyCap;
    }
}
