/*
 * Builds the button's object tree in code and fills the fields that the rest of the class drives.
 * Cluster makes one side's main button and four smaller ones, each through Layout, and sets each
 * in a Berth. Only the main button goes through WithAmmunition, which adds the chamber, the
 * bullets and a reload button that is itself made by Layout. Optional pieces start hidden, and the
 * button starts off to the left until it is shown.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Fights.Abilities.Buttons;

public sealed partial class CharacterAbilityButton
{
    private const float kSize = 96;
    private const float kClusterSize = 200;
    private const float kAuxScale = 0.8f;
    private const float kReloadScale = 0.62f;
    private const float kChamberScale = 1.2f;
    private const float kBulletOrbit = 30;
    private const float kBulletSize = 24;
    private const float kChamberStep = 360f / CharacterAbilitySablequill.kMaxAmmoCount;

    /// <summary>All of one side's buttons, to be pinned to that side's edge of the screen. The enemy's are mirrored and show no keys.</summary>
    public static RectTransform Cluster(TeamType side, out CharacterAbilityButton main, out List<CharacterAbilityButton> auxiliary)
    {
        var isPlayer = side == TeamType.PLAYER;
        main = Layout(0, isPlayer).WithAmmunition(isPlayer);
        auxiliary = [.. Enumerable.Range(0, 4).Select(id => Layout(id, isPlayer, kAuxScale))];
        // The small buttons form a two by two grid: ids 0 to 3 land at (-44, 48), (44, 48), (-44,
        // -48) and (44, -48). The division id / 2 is a whole-number one and picks the row.
        var buttons = Group([Berth(main, -28, -24), .. auxiliary.Select((aux, id) => Berth(aux, id % 2 * 88 - 44, 48 - id / 2 * 96))]);
        // The mirroring is on the inner group, so the enemy's buttons also slide in from the other
        // side, while the outer group keeps a normal scale for whoever pins it.
        return Group(buttons.Stretched().Scaled(isPlayer ? 1 : -1, 1)).Named("AbilityButtons").Sized(kClusterSize);
    }

    /// <summary>One round button. It slides in from the left to the centre of its parent.</summary>
    public static CharacterAbilityButton Layout(int buttonId = 0, bool showsKey = true, float scale = 1)
    {
        var b = Piece<CharacterAbilityButton>($"AbilityButton{buttonId}").Sized(kSize * scale).At(Align.Center, kHiddenPosition.X);
        (b.buttonId, b.inactiveBackingColor, b.activeBackingColor) = (buttonId, Role.Panel, Role.Reward);
        // The pieces are listed from back to front, from the queued glow to the frame.
        // outerFrameFillMask draws nothing itself: its radial fill decides how much of the rainbow
        // or the plain disc inside it can be seen, and cuts both to a ring.
        var face = Group(
            Round(Shapes.Light, 168, Role.Reward).As(out b.queueImage),
            Round(Rim, 128).Hidden().As(out b.outerFrameImage),
            Round(Gauge, 128, Role.Good).Hidden().AsObject(out b.outerFrameBackgroundGO),
            Radial(Round(Gauge, 128, Color.White.WithAlpha(0))).As(out b.outerFrameFillWhite),
            Radial(Round(Gauge, 128)).Set(ring => ring.Also<Mask>().ShowGraphic = false).Hidden().As(out b.outerFrameFillMask).Holding(
                Round(Rainbow, 128).AsObject(out b.outerFrameFillGO),
                Round(Shapes.Disc, 128, Role.Action).AsObject(out b.staticRingGO)),
            Round(Notches, 128).Hidden().AsObject(out b.extraNotchesGO),
            Round(Shapes.Disc, 88, Role.Panel).As(out b.backingImage),
            Round(Rainbow, 84).Hidden().AsObject(out b.rainbowBackingGO),
            Round(Shapes.Disc, 86).Hidden().As(out b.colorizedBackingImage).Holding(
                Round(Shapes.Light, 84).As(out b.glowBackingImage),
                Round(Shapes.Spark, 72).As(out b.VFXBackingImage)),
            PalettizedUIImage.Layout("Picture").Sized(64).At(Align.Center).As(out b.palettizedImage),
            Round(Frame, kSize).As(out b.frameImage));
        b.palettizedImage.assignRenderQueueOnImageSet = false;
        // The pieces keep their full-size measures and the face is scaled as a whole. A small
        // button is 96 * 0.8 = 76.8 wide, and its face shrinks to match. The key cap is held
        // outside the face and so keeps its size.
        b.Holding(face.Named("Face").Sized(kSize).At(Align.Center).Scaled(scale));
        if (showsKey) b.Holding(KeyCap(KeyBindings.For(KeyAction.Ability1 + buttonId).KeyCap).At(Align.BottomRight, 6, -6).AsObject(out b.keyCapGO));

        b.button = Pressable(b, b.frameImage).Sounding(null).OnPress(b, static self => self.Vui_ButtonPressed());
        // A button without a key is the enemy's, which Serve never makes pressable, so a grey
        // disabled tint would dim it permanently.
        b.button.Tints = StateTints.Default with { Disabled = showsKey ? new Color(0.6f, 0.6f, 0.6f) : Color.White };
        return b;
    }

    /// <summary>
    /// Sliding overwrites the button's own anchored position and ends at zero, so its place in the
    /// cluster has to be kept by a parent.
    /// </summary>
    private static RectTransform Berth(CharacterAbilityButton piece, float x, float y) =>
        Group(piece).Named("Berth").Sized(kSize).At(Align.Center, x, y);

    private static Image Round(Sprite sprite, float size, Color? tint = null) => Icon(sprite, size, tint).At(Align.Center);

    /// <summary>
    /// The fill runs clockwise from the top: an amount of 0.25 covers twelve to three o'clock.
    /// </summary>
    private static Image Radial(Image image) => image.Set(ring =>
        (ring.Type, ring.FillMethod, ring.FillOrigin, ring.Clockwise) = (ImageType.Filled, FillMethod.Radial, FillOrigin.Top, true));

    private static T AtChamber<T>(T piece, int position) where T : Component
    {
        // Sine gives x and cosine gives y, so position 0 is at the top and the rest follow
        // clockwise. With six bullets the step is 60 degrees, and position 1 is at about (26, 15).
        var (sin, cos) = MathF.SinCos(position * kChamberStep * Maths.kDegToRad);
        return piece.Sized(kBulletSize).At(Align.Center, sin * kBulletOrbit, cos * kBulletOrbit);
    }

    private CharacterAbilityButton WithAmmunition(bool showsKey)
    {
        var positions = Enumerable.Range(0, CharacterAbilitySablequill.kMaxAmmoCount);
        // These discs are the slots that the clip turns. The bullets start at the same places but
        // belong to a different group, and PlaceBullets moves them.
        bulletChamberTransforms = [.. positions.Select(n => AtChamber(Icon(Shapes.Disc, kBulletSize, Role.Ink), n).RectTransform)];
        bulletImages = [.. positions.Select(n => AtChamber(Icon(BulletSprite(Element.Neutral)), n).Hidden())];

        // One play turns the chamber by a single slot in 0.16 seconds. PlayOnEnable is off so that
        // merely showing the ammunition does not turn it. The scales and positions set next
        // replace the field defaults, which do not suit this layout.
        var chamber = Group(bulletChamberTransforms).Named("Chamber").Sized(kSize).At(Align.Center)
            .AsObject(out chamberGO).With(out ClipPlayer player);
        (player.Clip, player.PlayOnEnable) = (new AnimationClip("Turn").Rotation("", (0, 0), (0.16f, kChamberStep)), false);
        (chamberAnimCA, ammoScaleOverride) = (player, 1);
        (brambetteButtonFramePosition, brambetteButtonFrameScale) = (Vector3.Zero, new Vector3(kChamberScale, kChamberScale, 1));
        (brambetteQueueImagePosition, brambetteQueueImageScale) = (Vector3.Zero, brambetteButtonFrameScale);

        // Reloading has no picture of its own.
        brambetteReloadButton = Layout(1, showsKey, kReloadScale).Hidden();
        brambetteReloadButton.palettizedImage.Hidden();
        brambetteReloadButton.frameImage.Holding(Icon(Icons.Refresh, 48, Role.Paper).At(Align.Center));

        backingImage.Holding(
            Round(Drum, 104).Hidden().As(out brambetteBackingImage),
            Group([chamber, .. bulletImages]).Named("Ammo").Sized(kSize).At(Align.Center).Hidden().AsObject(out ammoGO));
        // As a child of the main button, the reload button slides along with it. It still starts
        // at its own hidden position, from which SetupReloadButton moves it to the centre of this
        // berth.
        return this.Holding(Berth(brambetteReloadButton, 88, 40));
    }
}
