/*
 * Builds the two forms of a fighter's HUD icon: the wide point icon with names, score and
 * modifiers, and the small bench icon with glows, cooldown ring and lock. Both take their portrait
 * from PortraitLayout, which also fills the fields that the two forms share. Fields of the pieces
 * that a form lacks stay null, and the rest of the class relies on that to skip them. The isPlayer
 * flag decides the side of the screen and the mirroring, and whether the portrait is a button.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Hud.Teammates;

public sealed partial class TeammateIcon
{
    private const float kPointSize = 96, kBenchSize = 56, kTextInset = 124;

    /// <summary>
    /// Ordered from the lightest wound to the worst, because ShowHealthState picks a sprite by
    /// index.
    /// </summary>
    private static Sprite[] Wounds { get; } = [Wound(Role.Reward), Wound(Color.Hex(0xF58A3C)), Wound(Role.Action)];

    // The picture is square within the frame's sides; its corners are cut where the frame's are, midway through the frame's
    // edge there, so that neither shows beyond the frame's cut corner nor leaves a gap inside it.
    private const float kPictureInset = 5;

    /// <summary>
    /// The border of 8 holds the whole 4.5 corner cut, so the corners keep their shape when the
    /// picture is stretched.
    /// </summary>
    private static Sprite PictureCut { get; } =
        Sprite.Vector("PictureCut", new(24), static canvas => canvas.Fill(Brush.CutRect(0, 0, 24, 24, 4.5f), Color.White), border: new(8));

    /// <summary>A side's corner of the screen, up to the timer.</summary>
    public static TeammateIcon PointLayout(bool isPlayer, PrestigeMeter prestige)
    {
        // teammateIndex keeps its default of 0 here, which marks the point fighter: modifier icons
        // are shown for it, and tag state and regeneration are not.
        var icon = Piece<TeammateIcon>("PointIcon").Sized(580, 152);
        var side = isPlayer ? Align.Left : Align.Right;
        icon.lifebar = Lifebar.Layout(482, 36, isPoint: true, mirrored: isPlayer).OnSide(isPlayer, 96, 32);
        // The clear image gives the button a surface to press without drawing over the bar. The
        // icon is passed as an argument, so the static lambda captures nothing.
        icon.lifebar.Also<Image>().Tinted(Color.Clear).Also<Button>().OnPress(icon, static i => i.Vui_LifebarPressed()).Transition = SelectableTransition.None;
        var names = Row(Space.S,
            Heading(size: 26).Outlined().With(out icon.nameText),
            Heading(size: TextSize.Small).Outlined().Graded(out icon.variantNameGradient).With(out icon.variantNameText).As(out icon.variantNameOutline));
        // The other side reads from the screen's edge inwards, so the order of the two names is
        // turned round.
        names.Reverse = !isPlayer;
        var modifiers = Row(Space.XS).Named("Modifiers").Aligned(side).Set(row => row.Reverse = !isPlayer);
        return icon.Holding(
            icon.lifebar,
            names.Aligned(side).Sized(308, 36).OnSide(isPlayer, kTextInset, 70),
            Row(Space.XS, Icon(Icons.Sword, 16, Role.Reward), Number(TextSize.Small).Outlined().As(out icon.fighterScoreText))
                .OnSide(isPlayer, kTextInset, 6).AsObject(out icon.fighterScoreParent),
            modifiers.Sized(440, 40).OnSide(isPlayer, kTextInset, 108).AsRect(out icon.modifierIconsParent),
            DebugFighterStatsUI.Layout().OnSide(isPlayer, kTextInset, 152).As(out icon.debugFighterStatsUI),
            icon.PortraitLayout(isPlayer, kPointSize).OnSide(isPlayer, Space.M, 14).Pivoted(Align.Center).Holding(prestige));
    }

    public static TeammateIcon BenchLayout(bool isPlayer, int index)
    {
        // The extra 10 units of height hold the life bar beneath the square portrait.
        var icon = Piece<TeammateIcon>($"Teammate{index}").Sized(kBenchSize, kBenchSize + 10);
        // Must not be 0, which stands for the point fighter; TeammateIcon maps 1 to the first tag
        // input and other values to the second.
        icon.teammateIndex = index;
        // The regeneration glow starts visible, in step with regenEffectsPlaying, and the first
        // Update hides it if it isn't due. The cooldown ring starts disabled, because an enabled
        // ring at full fill would count as a cooldown that has just ended.
        return icon.Holding(
            Plate(Role.Good, Shapes.Halo).Stretched(-16, -16, -16, -6).Throbbing().With(out icon.regenGlowAnimation),
            Plate(Role.Reward, Shapes.Halo).Stretched(-16, -16, -16, -6).Hidden().AsObject(out icon.queuedGlowGO),
            Lifebar.Layout(kBenchSize, 10, isPoint: false, mirrored: isPlayer).At(Align.Bottom).As(out icon.lifebar),
            icon.PortraitLayout(isPlayer, kBenchSize).At(Align.Top).Pivoted(Align.Center).Holding(
                Icon(Shapes.Ring, 40, Role.Ink).At(Align.Center).Set(ring => ring.Enabled = false).As(out icon.cooldownRingFrame),
                HudKit.Dial(Role.Paper, Shapes.Ring).Sized(40).At(Align.Center).Set(ring => ring.Enabled = false).As(out icon.cooldownRing),
                Icon(Icons.Lock, 28, Role.Action).At(Align.Center).Set(padlock => padlock.Enabled = false).As(out icon.lockImage)),
            isPlayer ? HudKit.CapOf(KeyAction.Tag1 + index - 1).At(Align.Right, 26, 4) : null);
    }

    /// <summary>
    /// The colour is part of the name, which keeps the three drawings apart.
    /// </summary>
    private static Sprite Wound(Color color) => Icons.Drawn($"Wound{color.ToHex()}", canvas =>
        canvas.Inked("M32 6C44 24 52 32 52 41A20 18 0 0 1 12 41C12 32 20 24 32 6Z", color, 5));

    private Image PortraitLayout(bool isPlayer, float size)
    {
        // Inner is the portrait's corner towards the middle of the screen and outer the one at its
        // edge; inward gives the sign for horizontal offsets, so one set of numbers serves both
        // sides.
        var (inner, outer, inward) = isPlayer ? (Align.TopRight, Align.TopLeft, 1) : (Align.TopLeft, Align.TopRight, -1);
        // The mask cuts the picture without being drawn itself. The badges are held by the
        // portrait outside that mask, so they may overlap the frame. At size 96 the star and crown
        // are 19.2 wide and sit 9.6 to either side of the centre, so they just touch.
        var portrait = Plate(Role.Ink).Named("Portrait").Sized(size).Holding(
            Plate(Color.White, PictureCut).Named("PictureCut").Set(static plate => plate.Also<Mask>().ShowGraphic = false).Stretched(kPictureInset).Holding(
                Group(
                    Plate(Color.White, Shapes.Sheen).Stretched().As(out portraitBackground).With(out portraitBackgroundGradient),
                    PalettizedUIImage.Layout().Stretched().As(out portraitImagePalettized),
                    Block(Role.Night).Stretched().Hidden().As(out deadPortraitBackground).Holding(
                        PalettizedUIImage.Layout().Stretched().As(out deadPortraitImagePalettized),
                        Icon(Icons.Close, size * 0.7f, Role.Action).At(Align.Center))).Stretched().Mirrored(!isPlayer)),
            Plate(Color.White, Shapes.Frame).Stretched(2).As(out portraitFrameImage),
            UIShinyEffect.Layout(new(size)).At(Align.Center).As(out shinyEffect),
            Icon(Icons.Star, size / 5).At(Align.Top, -size / 10, size / 12).As(out var marquee),
            Icon(Icons.Crown, size / 5).At(Align.Top, size / 10, size / 12).As(out var prestige),
            Icon(Wounds[0], 12 + size / 8).At(inner, 4 * inward, 4).Set(badge => badge.Enabled = false).As(out healthStateImage),
            ElementAffiliationUI.Layout().Sized(12 + size / 6).At(outer, -6 * inward, 6).As(out elementalAffiliationUI));
        (marqueeAccents, prestigeAccents, healthStateSprites, portraitBackgroundGradient.tint) = ([marquee], [prestige], Wounds, true);
        portraitImagePalettized.assignRenderQueueOnImageSet = deadPortraitImagePalettized.assignRenderQueueOnImageSet = false;
        // Only the player's portrait can be pressed. The other side keeps the plain object, so
        // that PlayAvailableEffect still has something to jolt.
        if (isPlayer)
            button = Pressable(portrait, portraitFrameImage).Sounding(null).Set(press => press.Also<ControlFeedback>().swells = false);
        else
            nonInteractivePortraitGO = portrait.SceneObject;
        return portrait;
    }
}
