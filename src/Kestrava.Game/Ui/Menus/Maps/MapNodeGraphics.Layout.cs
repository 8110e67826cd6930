/*
 * Builds a node's parts and the animators that move them. Layout puts up either a line of
 * portraits with details or a single glyph, depending on the number of enemies, and stores the
 * parts in the node's fields. Without enemies the details are not built, so their fields stay null
 * and the rest of the class has to allow for that. The clips reach their targets by the names
 * "Body" and "Glow", and the transitions use the parameter names that Animate and PlayEffect set.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Maps;

public sealed partial class MapNodeGraphics
{
    private const float kPortraitStep = 56;
    private const float kSwirlSamplesPerSecond = 30;

    /// <summary>
    /// The medals are drawn once and shared by all nodes.
    /// </summary>
    private static readonly Sprite kCleared = Medal("Cleared", Role.Good, "M20 33L29 42L45 23");
    private static readonly Sprite kBreached = Medal("Breached", Role.Action, "M22 22L42 42M42 22L22 42");
    private static readonly Sprite kTreasure = Medal("Treasure", Role.Reward, "M19 44V30Q19 21 32 21Q45 21 45 30V44ZM19 32H45");

    /// <summary>A node for up to three enemies; with none it shows a glyph instead.</summary>
    public static MapNodeGraphics Layout(int enemies, Sprite? glyph = null)
    {
        // One enemy or none gives 96, and three give 96 + 2 × 56 = 208. The maximum keeps a node
        // without enemies from becoming narrower than one with a single enemy.
        float width = 96 + kPortraitStep * Math.Max(0, enemies - 1);
        // The face is invisible, but it blocks and so takes the press for the whole node.
        var face = Block(Color.Clear).Named(nameof(MapNodeGraphics)).Sized(width + Space.M, 128).At(Align.Center).Blocking();
        var node = face.Also<MapNodeGraphics>();
        Pressable(face).Sounding(null).OnPress(node, static pressed => pressed.Vui_ButtonPressed()).With(out node.buttonSound);
        (node.completedSprite, node.treasureSprite, node.riftBattleDefenseCompletedSprite) = (kCleared, kTreasure, kBreached);
        (node.normalGlowColor, node.constraintsGlowColor) = (Role.Reward, Role.Arcane);
        node.lockedNodeMaterial = UiShaders.GrayscaleMaterial;
        node.animator = node.Also<Animator>().Set(animator => animator.Controller = StateController());
        // Parts further down lie in front of earlier ones. The effect starts hidden, which is why
        // PlayEffect may have to look up its animator. With enemies the marker sits near the left
        // edge, for three at -208 / 2 + 6 = -98; without them it is centred.
        node.Holding(
            Icon(Shapes.Rays, 240, Color.Clear).At(Align.Center).Hidden().AsObject(out node.EffectGO)
                .Also<Animator>().Set(effect => effect.Controller = EffectController()),
            Plate(Role.Reward, Shapes.Light).Named("Glow").Stretched(-Space.XXL).With(out CanvasGroup _).As(out node.glow),
            Plate(Role.Ink, Shapes.Disc).Sized(width + 44, 52).At(Align.Center, 0, -40).Holding(
                Plate(Role.Panel, Shapes.Disc).Stretched(4).With(out node.pulse)),
            Group(enemies > 0 ? node.Lineup(enemies) : [node.Signpost(glyph)]).Named("Body").At(Align.Center),
            enemies > 0 ? node.Details(width) : null,
            Group().Named("Marker").At(Align.Center, enemies > 0 ? -width / 2 + 6 : 0, 36).AsRect(out node.playerPickMarker));
        (node.pulse.offColor, node.pulse.onColor, node.pulse.period) = (Role.Panel, Role.Reward, 1.6f);
        return node;
    }

    /// <summary>
    /// The mark is stroked after the disc is filled, so it lies on top of it.
    /// </summary>
    private static Sprite Medal(string name, Color color, string mark) => Icons.Drawn(name, canvas =>
    {
        canvas.Inked(Brush.Circle(32, 32, 28), color);
        canvas.Stroke(mark, Role.Ink, 6);
    });

    private static AnimatorController StateController()
    {
        var controller = new AnimatorController("MapNode");
        AddState("Unavailable", kUnavailableAnimatorParam, scale: 0.85f, light: 0, tint: 0.45f);
        AddState("Available", kAvailableAnimatorParam, scale: 1.05f, light: 0.8f, tint: 1);
        AddState("Completed", kCompletedAnimatorParam, scale: 0.85f, light: 0, tint: 0.8f);
        return controller;

        // Adds a state and the way into it. The transition names no source state and needs both
        // the Refresh trigger and a matching State value, so a refresh can replay the state
        // already shown. In 0.4 s the body grows or settles to its scale, while the glow and the
        // portraits' brightness rise from 0: Available, for example, ends at scale 1.05, glow 0.8
        // and full brightness.
        void AddState(string name, int value, float scale, float light, float tint) => controller
            .State(name, new AnimationClip(name)
                .Scale("Body", (0, 0.85f), (0.4f, scale, KeyEase.Back))
                .Alpha("Glow", (0, 0), (0.4f, light))
                .Field<MapNodeGraphics>("", static (node, level) => node.Shade(level), (0, tint)))
            .Transition(null, name, When.Trigger(kRefresh), When.Is(kState, value));
    }

    /// <summary>
    /// Constraints can start only from Idle, so a boss's swirl is not replaced when the same node
    /// also has constraints.
    /// </summary>
    private static AnimatorController EffectController() => new AnimatorController("MapNodeEffect")
        .State("Idle").State("Boss", Swirl(Role.Action)).State("Constraints", Swirl(Role.Arcane))
        .Transition(null, "Boss", When.Trigger(kSetupBoss))
        .Transition("Idle", "Constraints", When.Trigger(kSetupConstraints));

    // A turn in 24 s moves the rays' tips (120 px out) about half a pixel a frame at 60 Hz: 30 new angles a second look as smooth.
    private static AnimationClip Swirl(Color color) => new AnimationClip("Swirl", ClipWrap.Loop)
        .Color("", (0, color.WithAlpha(0.6f))).Rotation("", (0, 0), (24, -360, KeyEase.Linear)).SampledAt(kSwirlSamplesPerSecond);

    /// <summary>
    /// Called by the state clip for each value of the tint, so it sets the brightness of the
    /// portraits as a group.
    /// </summary>
    private void Shade(float level) => portraits.ForEach(portrait => portrait.SetBrightness(level));

    // The leader stands on the left, in front of the others.
    private IEnumerable<Component> Lineup(int enemies)
    {
        // Fills portraits and generalAlerts in the same order, which lets ShowGeneralAlerts pair
        // alerts with enemies by position.
        for (int i = 0; i < enemies; i++)
        {
            var alert = Icon(Icons.Warning, 28, Role.Action).At(Align.TopRight, 4, 4).Hidden();
            // Centres the line around 0 and moves all but the leader a little to the right: with
            // three enemies the offsets are -56, 0 + Space.S and 56 + Space.S.
            float x = (i - (enemies - 1) / 2f) * kPortraitStep + (i > 0 ? Space.S : 0);
            // The leader has full size and stands slightly higher; the others are scaled to 0.78.
            portraits.Add(CharacterPortrait.Layout().At(Align.Center, x, i > 0 ? 0 : Space.S).Scaled(i > 0 ? 0.78f : 1).Holding(alert));
            generalAlerts.Add(alert.SceneObject);
        }
        // Reversed so that the leader is added last and lies in front. Enumerable.Reverse leaves
        // the list itself alone, whereas the list's own Reverse would change the order that the
        // slots depend on.
        return Enumerable.Reverse(portraits);
    }

    /// <summary>
    /// The innermost icon is kept, so that SetIconImage can change the glyph later.
    /// </summary>
    private Image Signpost(Sprite? glyph) => Icon(Shapes.Disc, 76, Role.Ink).At(Align.Center).Holding(
        Icon(Shapes.Ring, 70, Role.Paper).At(Align.Center),
        Icon(glyph, 40).At(Align.Center).As(out iconImage));

    /// <summary>
    /// The challenge view, the defence wins and the modifier button start hidden and appear only
    /// when there is something to show. The offsets from the width keep the state icon and the
    /// modifiers at the right edge of the line-up.
    /// </summary>
    private RectTransform Details(float width) => Group(
        Column(Space.XS,
                Row(Space.XS, Icon(Icons.Sword, 16, Role.Muted), Number(TextSize.Body).Tinted(Role.Reward).With(out teamFighterScoreText))
                    .Padded(12, 0).Backed(Role.Ink),
                MatchChallengeStatusView.Layout().Hidden().As(out matchChallengeStatusView),
                Pressable(Chip(Label(size: TextSize.Small).As(out defenseWinsText)).Set(chip => chip.GetComponentInChildren<Image>()!.Blocking()))
                    .OnPress(this, static node => node.Vui_AttemptsButtonPressed()).Unavailable().Hidden().AsObject(out defenseWinsGO))
            .At(Align.Top, 0, -44),
        Icon(null, 40).At(Align.Center, width / 2 - Space.XS, 40).As(out nodeStateIcon),
        Pressable(MatchModifierUI.Layout().As(out matchModifierUI).Also<Image>().Blocking()).At(Align.Center, width / 2 + Space.S, -Space.L)
            .OnPress(this, static node => node.Vui_MatchModifierButtonPressed()).Hidden()).At(Align.Center);
}
