using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.SkillTrees;

public partial class SkillTreeNodeUI
{
    private const float kNodeSize = 80;
    private const float kSelectionGrowth = 1.08f;

    /// <summary>An ordinary node: a medallion with the node's sign.</summary>
    public static SkillTreeNodeUI Layout() => Medallion(Piece<SkillTreeNodeUI>("SkillTreeNode"), kNodeSize, Role.Info, colouredSign: false);

    /// <summary>
    /// The medallion that every node is made of: a glow and a selection ring around a framed disc with the sign in it,
    /// whose look follows the widget's animator. <paramref name="open"/> is the colour of a node that can be bought.
    /// </summary>
    /// <remarks>Signs are drawn white and tinted, but for <paramref name="colouredSign"/>, whose sign brings its own colours.</remarks>
    /// <remarks>A <paramref name="fixedLook"/> ignores "State": its widget tells its state by other means.</remarks>
    protected static T Medallion<T>(
        T widget, float size, Color open, bool colouredSign, bool fixedLook = false, params IEnumerable<Component?> extras) where T : SkillTreeNodeUI
    {
        var face = widget.Also<Image>().Set(image => (image.Sprite, image.Color) = (Sprite.White, Color.Clear)).Blocking();
        widget.Sized(size).At(Align.Center);
        Pressable(widget, face).Sounding(UIAudioSound.Button).OnPress(widget, static node => node.Vui_ButtonPressed());
        widget.Holding(
            Plate(Color.White, Shapes.Light).Named("Glow").Sized(size * 1.9f).At(Align.Center).As(out widget.glow),
            Icon(Shapes.Ring, size + 20, Role.Paper.WithAlpha(0)).Named("Selection").At(Align.Center),
            Group(
                    Icon(Shapes.Disc, size, Role.Ink).Named("Edge").At(Align.Center),
                    Icon(Shapes.Disc, size - 12, Role.Panel).Named("Fill").At(Align.Center),
                    Icon(Shapes.Ring, size, Role.Muted).Named("Frame").At(Align.Center).As(out widget.frame),
                    Icon(null, size * 0.46f, Role.Paper).Named("Icon").At(Align.Center).As(out widget.icon),
                    Icon(Icons.Lock, 22, Role.Muted).Named("Lock").At(Align.BottomRight, 2, -2).Hidden())
                .Named("Body").Sized(size).At(Align.Center),
            Group(extras).Named("Extras").Stretched());
        var name = widget.GetType().Name;
        widget.Also<Animator>().Controller = fixedLook ? FixedController(name, open) : LookController(name, open, colouredSign ? Color.White : Role.Ink);
        return widget;
    }

    /// <summary>Locked, open and owned by the "State" parameter; on a second layer the pulse of the selection.</summary>
    private static AnimatorController LookController(string name, Color open, Color ownedSign) => Selection(new AnimatorController(name)
        .Parameter(kStateParam, ParameterKind.Int)
        .State("Locked", Look("Locked", Role.Night, Role.Panel.Lit(0.15f), Role.Muted.WithAlpha(0.55f), Color.Clear, 0.9f, locked: true))
        .State("Available", Look("Available", Role.Panel, open, Role.Paper, open.WithAlpha(0.55f), 1, locked: false))
        .State("Owned", Look("Owned", Role.Reward, Role.Paper, ownedSign, Role.Reward.WithAlpha(0.3f), 1, locked: false))
        .Transition(null, "Locked", 0.2f, When.Is(kStateParam, kLockedState))
        .Transition(null, "Available", 0.2f, When.Is(kStateParam, kAvailableState))
        .Transition(null, "Owned", 0.2f, When.Is(kStateParam, kOwnedState)));

    private static AnimatorController FixedController(string name, Color frame) => Selection(new AnimatorController(name)
        .State("Shown", Look("Shown", Role.Panel, frame, Role.Paper, frame.WithAlpha(0.3f), 1, locked: false)));

    private static AnimatorController Selection(AnimatorController controller) => controller
        .Layer()
        .State("Idle", new AnimationClip("Idle").Color("Selection", (0, Role.Paper.WithAlpha(0))).Scale("Selection", (0, 1f)))
        .State("Selected", new AnimationClip("Selected", ClipWrap.Loop)
            .Color("Selection", (0, Role.Paper), (0.6f, Role.Paper.WithAlpha(0.35f)), (1.2f, Role.Paper))
            .Scale("Selection", (0, 1f), (0.6f, kSelectionGrowth), (1.2f, 1f)))
        .Transition(null, "Selected", 0.1f, When.Is(kSelectedParam, true))
        .Transition("Selected", "Idle", 0.1f, When.Is(kSelectedParam, false));

    private static AnimationClip Look(string name, Color fill, Color frame, Color sign, Color glow, float scale, bool locked) =>
        new AnimationClip(name)
            .Color("Body/Fill", (0, fill)).Color("Body/Frame", (0, frame)).Color("Body/Icon", (0, sign))
            .Color("Glow", (0, glow)).Scale("Body", (0, scale)).Active("Body/Lock", (0, locked));
}
