/*
 * Places a pointer on something the player should notice. PointAt with an IndicatorTarget asks
 * Resolve for the owner's anchor and a side, then hands both to the Transform overload, which
 * parents the pointer to that anchor and scales, turns and offsets it. Callers that already have a
 * transform can use the second overload directly. Both are virtual, so TutorialSpotlight overrides
 * only the second and still gets its targets through Resolve.
 */
namespace Kestrava.Game.Tutorials.Pointers;

/// <summary>An arrow or hand that attaches itself to a target and points at it from one side.</summary>
public class TutorialIndicator : Behaviour
{
    /// <summary>The sprite-name hash of the counter-hit spark, which a tutorial points at.</summary>
    public const uint kCounterHitSpriteHash = 370064372;

    /// <summary>
    /// Applied in the anchor's local space here, whereas TutorialSpotlight adds it to the target's
    /// world position.
    /// </summary>
    [Authored] public Vector2 offset;
    [Authored] public Vector2 scale = Vector2.One;

    public virtual void PointAt(IndicatorTarget target)
    {
        // Overridable, SkillTreeNodeInfoPopup and FirstRelic have no case in Resolve and come back
        // as null, as does a target whose owner is absent. The direction is filled in either way,
        // so only the transform tells whether anything was found.
        var (transform, direction) = Resolve(target);
        PointAt(transform, direction);
    }

    public virtual void PointAt(Transform? transform, PointDirection direction)
    {
        // Without an anchor the pointer keeps its present parent and placement.
        if (transform == null)
            return;
        // Assigned afresh from the authored scale on each call, so the division below does not add
        // up when the pointer is aimed again.
        Transform.LocalScale = new Vector3(scale.X, scale.Y, 1);
        Transform.SetParent(transform, keepWorldPlace: false);

        // Outside every canvas, as on a fighter, the pointer's own canvas draws it in the world, where a unit is 16 pixels.
        if (transform.GetComponentInParent<Canvas>() == null)
        {
            // At 16 pixels to a unit, a scale of 1 becomes 0.0625, which keeps the pixel-sized art
            // in proportion to the world.
            Transform.LocalScale /= Canvas.kPixelsPerUnit;
            if (GetComponent<Canvas>() is { } canvas)
                canvas.Camera ??= Camera.Main;
        }
        // The enum's values are the angles: art drawn pointing right stays as it is for Right and
        // turns a quarter circle for Up.
        Transform.Rotate(new Vector3(0, 0, (int)direction));
        // Set in the parent's space, so the offset does not turn with the direction.
        Transform.LocalPosition = new Vector3(offset.X, offset.Y, 0);
    }

    public virtual void OverrideCanvasOrder(int order)
    {
        if (GetComponent<Canvas>() is { } canvas)
            canvas.SortingOrder = order;
    }

    /// <summary>The anchor that the target's owner gives, and the side to point from; none when the owner is not on screen.</summary>
    public static (Transform? transform, PointDirection direction) Resolve(IndicatorTarget target) => target switch
    {
        IndicatorTarget.Blockbuster or IndicatorTarget.AutoplayButton => (FromHud(target), PointDirection.Down),
        IndicatorTarget.Teammate or IndicatorTarget.SpecialMove => (FromHud(target), PointDirection.Left),
        IndicatorTarget.EnemyModifier => (FromHud(target), PointDirection.Up),
        IndicatorTarget.GachaStoreButton or IndicatorTarget.StoryButton =>
            (SplashScreen.Exists() ? SplashScreen.I.GetPosition(target) : null, PointDirection.Up),
        IndicatorTarget.MatchPreviewFightButton => (Scenes.Find<MatchPreviewScreen>()?.GetPosition(target), PointDirection.Up),
        IndicatorTarget.MatchPreviewCharacterDetailsButton => (Scenes.Find<MatchPreviewScreen>()?.GetPosition(target), PointDirection.Down),
        IndicatorTarget.CharacterDetailsSkillTreeButton =>
            (CharacterDetailsScreen.Exists() ? CharacterDetailsScreen.I.GetPosition(target) : null, PointDirection.Down),
        IndicatorTarget.CharacterDetailsEquipTab =>
            (CharacterDetailsScreen.Exists() ? CharacterDetailsScreen.I.GetPosition(target) : null, PointDirection.Right),
        IndicatorTarget.CharacterDetailsEquipButton => (Scenes.Find<GearEquipController>()?.GetPosition(target), PointDirection.Down),
        IndicatorTarget.RiftBattleLobbyBaseButton => (Scenes.Find<BattleLobbyScreen>()?.GetIndicatorPosition(target), PointDirection.Down),
        IndicatorTarget.RiftBattleClaimFreeTicketsButton => (Scenes.Find<BattleLobbyScreen>()?.GetIndicatorPosition(target), PointDirection.Left),
        IndicatorTarget.FirstReward => (FirstRewardOfTheResults(), PointDirection.Up),
        IndicatorTarget.TeamSelectContinueButton => (Scenes.Find<TeamSelectScreen>()?.GetPosition(target), PointDirection.Up),
        IndicatorTarget.SkillTreePurchaseButton => (Scenes.Find<SkillTreeScreen>()?.GetIndicatorPostion(target), PointDirection.Right),
        IndicatorTarget.TopBarBackButton => (TopBar.Exists() ? TopBar.I.GetPosition(target) : null, PointDirection.Left),
        IndicatorTarget.CounterHit =>
            (Managers.Exists<ActorManager>() ? Managers.Get<ActorManager>().GetActorByFX32Value(kCounterHitSpriteHash)?.Transform : null, PointDirection.Up),
        IndicatorTarget.FightOpponent => (PointFighterOpposite()?.Transform, PointDirection.Up),
        _ => (null, PointDirection.Right),
    };

    private static Transform? FromHud(IndicatorTarget target) => HUD.Exists() ? HUD.I.GetTutorialIndicatorTransform(target) : null;

    /// <summary>
    /// Each link may be missing while the results are not up, and then the whole chain gives null,
    /// which PointAt ignores.
    /// </summary>
    private static Transform? FirstRewardOfTheResults() => Managers.Exists<PopupManager>()
        ? Managers.Get<PopupManager>().GetResultsPopup()?.GetRewardPanel()?.RewardsScroll.GetRewardAt(0)?.Transform
        : null;

    /// <summary>
    /// Takes the enemy team's current point actor at the moment of the call; the pointer stays on
    /// that actor's transform if another takes the point later.
    /// </summary>
    private static Actor? PointFighterOpposite() =>
        FightController.Exists() ? FightController.I.GetTeam(TeamType.ENEMY)?.GetPointActor() : null;
}
