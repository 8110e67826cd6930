/*
 * Shows the state of a map node and passes presses on to it. Init ties the graphics to a node and
 * sets the effect and glow, then Refresh reads the node again and updates icons, sounds, portraits
 * and animation; call Refresh whenever the node's progress changes. Animate and ShowState drive
 * the animator, which is switched off again once it has had time to finish. Without a node,
 * Refresh and the node's presses do nothing, while the deployment methods still work.
 */
namespace Kestrava.Game.Ui.Menus.Maps;

/// <summary>The look of one node of a map or, without a node, of the fighter slots of a deployment.</summary>
public sealed partial class MapNodeGraphics : Behaviour
{
    /// <summary>
    /// These values go into the animator's State parameter and must match the conditions in
    /// StateController.
    /// </summary>
    public const int kUnavailableAnimatorParam = 0, kAvailableAnimatorParam = 1, kCompletedAnimatorParam = 2;

    private const string kState = "State", kRefresh = "Refresh", kSetupBoss = "SetupBoss", kSetupConstraints = "SetupConstraints";
    /// <summary>
    /// The state clips last 0.4 s, so the animator has long finished moving when it is switched off
    /// after 2.5 s.
    /// </summary>
    private const float kAnimatorSeconds = 2.5f, kIndicatorScale = 0.75f;

    [Authored] public List<CharacterPortrait> portraits = [];
    [Authored] public Image? iconImage;
    [Authored] public List<SceneObject> generalAlerts = [];
    [Authored] public RectTransform? playerPickMarker;
    [Authored] public LocalizedText? teamFighterScoreText;
    [Authored] public SceneObject? EffectGO;
    [Authored] public Animator? animator;
    [Authored] public Image? nodeStateIcon;
    [Authored] public MatchModifierUI? matchModifierUI;
    [Authored] public Sprite? completedSprite, treasureSprite, riftBattleDefenseCompletedSprite;
    [Authored] public Image? glow;
    [Authored] public Color normalGlowColor = Color.White, constraintsGlowColor = Color.White;
    [Authored] public Material? lockedNodeMaterial;
    [Authored] public GraphicPulse? pulse;
    [Authored] public SceneObject? defenseWinsGO;
    [Authored] public Text? defenseWinsText;
    [Authored] public MatchChallengeStatusView? matchChallengeStatusView;
    [Authored] public ButtonSound? buttonSound;

    private MapNode? mapNode;
    private Animator? nodeEffectAnimator;
    private TutorialIndicator? indicator;
    /// <summary>
    /// The pending switch-off of the animator, kept so that a new state can cancel it.
    /// </summary>
    private Routine? restAnimator;
    /// <summary>
    /// Kept from ShowDefenseWins until the player presses the attempts button.
    /// </summary>
    private List<FightHistoryServerData>? cachedFightHistory;
    private bool cachedFightHistoryIsAttackerPerspective;

    private static GameType Mode => Managers.Get<MatchManager>().gameType;

    protected override void Wake() => nodeEffectAnimator = EffectGO?.GetComponent<Animator>();

    public void Init(MapNode mapNode)
    {
        this.mapNode = mapNode;
        nodeStateIcon?.Enabled = false;
        // Set back before Refresh, which may put the constraints colour in its place.
        glow?.Color = normalGlowColor;
        if (!mapNode.IsCompleted())
        {
            // Only a node still to be beaten gets the boss effect or has the effect switched off;
            // for a completed node the effect object is left as it was. This comes before Refresh,
            // because that may start the constraints effect.
            if (mapNode.GetNodeType() == MatchType.Boss)
                PlayEffect(kSetupBoss);
            else
                EffectGO?.SetActive(false);
        }
        Refresh();
    }

    public void Refresh()
    {
        if (mapNode == null)
            return;

        bool unlocked = mapNode.IsUnlocked(), completed = mapNode.IsCompleted();
        HideGeneralAlerts();
        buttonSound?.SetSoundOnClick(unlocked ? UIAudioSound.Button : UIAudioSound.Error);
        indicator?.SetObjectActive(unlocked);
        // The icon shows on completed nodes and on prizes, so the treasure sprite chosen below is
        // seen only on a prize not yet taken. In a rift, a completed node seen as the opponent's
        // progress gets the sprite for a broken defence.
        nodeStateIcon?.Enabled = completed || mapNode.GetNodeType() == MatchType.Prize;
        nodeStateIcon?.Sprite = !completed ? treasureSprite
            : Mode == GameType.RiftBattle && mapNode.viewingOpponentProgress ? riftBattleDefenseCompletedSprite
            : completedSprite;
        if (mapNode is MazeMapNode maze && !maze.IsBattleNode())
            iconImage?.Enabled = true;
        if (mapNode.match?.GetFight() is { } fight)
            ShowFight(mapNode, fight);
        // Completion wins over the lock. A locked node in a rift also takes the completed look,
        // whose tint of 0.8 keeps its fighters visible, while elsewhere it goes down to 0.45.
        Animate(completed || (!unlocked && Mode == GameType.RiftBattle) ? kCompletedAnimatorParam
            : unlocked ? kAvailableAnimatorParam
            : kUnavailableAnimatorParam);
        // Each refresh hides the wins, so ShowDefenseWins has to be called after it.
        HideDefenseWins();
    }

    public void RefreshModifierUI(Fight? fight, bool animate)
    {
        if (fight == null || matchModifierUI == null)
            return;
        matchModifierUI.Populate(fight, showForConstraints: true);
        // Read after Populate. It is also false while a parent is hidden, and then neither the
        // effect nor the glow changes.
        if (!matchModifierUI.SceneObject.ActiveInHierarchy)
            return;
        if (animate)
            PlayEffect(kSetupConstraints);
        glow?.Color = constraintsGlowColor;
    }

    public void HideGeneralAlerts() => generalAlerts.ForEach(alert => alert.SetActive(false));

    public void ShowGeneralAlerts(HashSet<string> variantGuidsToActivateAlertsFor)
    {
        // Pairs alerts and enemies by position and stops at the shorter list. It only switches
        // alerts on, so call HideGeneralAlerts first to clear old ones.
        foreach (var (alert, enemy) in generalAlerts.Zip(mapNode?.match?.GetFight()?.GetEnemyCharacters() ?? []))
        {
            if (enemy?.variantData is { } variant && variantGuidsToActivateAlertsFor.Contains(variant.guid))
                alert.SetActive(true);
        }
    }

    public void ShowDefenseWins(MapNodeProgressServerData? nodeProgress, List<FightHistoryServerData>? fightHistory, bool isAttackerPerspective)
    {
        defenseWinsGO?.SetActive(true);
        // A node without progress counts as 0 attempts with an empty history, even if a history
        // was passed in.
        cachedFightHistory = nodeProgress is null ? [] : fightHistory;
        cachedFightHistoryIsAttackerPerspective = isAttackerPerspective;
        defenseWinsText?.Value = Translated.Format("VaultBattles_NodeAttempts", nodeProgress?.attempts ?? 0);
    }

    public void HideDefenseWins() => defenseWinsGO?.SetActive(false);

    /// <summary>
    /// There is one indicator at most: further calls are ignored until CleanupIndicator has cleared
    /// the field.
    /// </summary>
    public void ShowIndicator(TutorialIndicator template)
    {
        if (indicator != null)
            return;
        indicator = Instantiate(template);
        indicator.scale = new Vector2(kIndicatorScale);
        indicator.PointAt(Transform, PointDirection.Right);
    }

    public void CleanupIndicator()
    {
        Destroy(indicator?.SceneObject);
        indicator = null;
    }

    public Transform? GetIconMarker() => playerPickMarker;

    /// <summary>
    /// Falls back to the node's own position if there is no marker.
    /// </summary>
    public Vector3 GetFocusPosition() => (playerPickMarker ?? Transform).Position;

    public void SetIconImage(Sprite? sprite)
    {
        // A null sprite keeps the present icon.
        if (sprite != null)
            iconImage?.Sprite = sprite;
    }

    public void ShowBossWings(bool show, bool dim = false) => portraits.ForEach(portrait => portrait.ShowBossWings(show, dim));

    public void Vui_ButtonPressed() => mapNode?.Vui_NodePressed();

    public void Vui_MatchModifierButtonPressed() => mapNode?.Vui_MatchModifierButtonPressed();

    public void Vui_AttemptsButtonPressed() => Managers.Get<PopupCatalog>().ShowLeaderboardDefenseFightHistoryPopup(
        new EventServerData { defenseHistory = cachedFightHistory }, null, shouldClaimPoints: false, cachedFightHistoryIsAttackerPerspective);

    private void PlayEffect(string trigger)
    {
        // The object is switched on before the trigger is set, since it may still be hidden from
        // the layout or from Init.
        EffectGO?.SetActive(true);
        // A node set up while hidden has not woken yet.
        (nodeEffectAnimator ??= EffectGO?.GetComponent<Animator>())?.SetTrigger(trigger);
    }

    private void Animate(int state)
    {
        if (animator == null)
            return;

        // Only an available node pulses.
        pulse?.SetPulse(state == kAvailableAnimatorParam);
        if (state == kCompletedAnimatorParam)
            portraits.ForEach(portrait => portrait.ShowShinyVisuals(false));
        ShowState(state);
        // An older timer would otherwise switch the animator off in the middle of the new change.
        // A hidden node starts no timer, so its animator stays on and can still play the change
        // once the node is shown.
        StopRoutine(restAnimator);
        if (SceneObject.ActiveInHierarchy)
            restAnimator = this.ExecuteAfterSeconds(kAnimatorSeconds, () => animator.Enabled = false);
    }

    /// <summary>
    /// Wakes the animator first, as Animate's timer may have switched it off. The state is set
    /// before the trigger, because the transition needs both and would otherwise see the old value.
    /// </summary>
    private void ShowState(int state)
    {
        animator?.Enabled = true;
        animator?.SetInt(kState, state);
        animator?.SetTrigger(kRefresh);
    }
}
