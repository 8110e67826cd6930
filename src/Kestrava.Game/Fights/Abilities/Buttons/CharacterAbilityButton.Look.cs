/*
 * Holds the setters through which abilities change the button's look, and the motion that runs by
 * itself. Update turns the rainbow pieces while they are active and fades the white flash that
 * SetAndFlashOuterFrameWhiteFill starts. Serve calls SetImageFromCharacterAbility to paint the
 * picture and frame for the fighter it now serves. Placement records where a piece stands, so that
 * a temporary change of position and scale can be undone.
 */
namespace Kestrava.Game.Fights.Abilities.Buttons;

// The pieces of the button that abilities drive.
public sealed partial class CharacterAbilityButton
{
    private const float rainbowBackingRotationSpeed = 20;
    private const float kFlashFadeRate = 12;
    private const float kFlashFadeStart = 4;

    [Authored] public PalettizedUIImage palettizedImage = null!;
    [Authored] public Image frameImage = null!;
    [Authored] public Image queueImage = null!;
    [Authored] public Image backingImage = null!;
    [Authored] public Color inactiveBackingColor = Color.White;
    [Authored] public Color activeBackingColor = Color.White;
    [Authored] public SceneObject rainbowBackingGO = null!;
    [Authored] public Image outerFrameImage = null!;
    [Authored] public Image outerFrameFillWhite = null!;
    [Authored] public Image outerFrameFillMask = null!;
    [Authored] public SceneObject outerFrameFillGO = null!;
    [Authored] public SceneObject extraNotchesGO = null!;
    [Authored] public SceneObject outerFrameBackgroundGO = null!;
    [Authored] public SceneObject staticRingGO = null!;
    [Authored] public Image colorizedBackingImage = null!;
    [Authored] public Image glowBackingImage = null!;
    [Authored] public Image VFXBackingImage = null!;

    /// <summary>
    /// Prepare fills these three. Until then they are default values with a scale of zero, and
    /// applying one would shrink its piece to nothing.
    /// </summary>
    private Placement originalFrame;
    private Placement originalQueueImage;
    private Placement originalPicture;
    private float outerFrameFillRotationSpeed = 10;

    /// <summary>
    /// The mask holds both the rainbow and the plain ring, so this one amount serves either style
    /// of outer frame.
    /// </summary>
    public void SetOuterFrameFillAmount(float amount) => outerFrameFillMask.Fill = amount;
    public void SetOuterFrameFillRotationSpeed(float degreesPerSecond) => outerFrameFillRotationSpeed = degreesPerSecond;
    /// <summary>
    /// Setting the colour back to opaque white is what starts the flash, since Update fades any
    /// alpha above 0.
    /// </summary>
    public void SetAndFlashOuterFrameWhiteFill(float amount) => (outerFrameFillWhite.Fill, outerFrameFillWhite.Color) = (amount, Color.White);
    public void SetRainbowBackingVisible(bool visible) => rainbowBackingGO.SetActive(visible);
    public void ShowHideQueuedGlow(bool show) => queueImage.Enabled = show;
    public void SetColorizedBackingVisible(bool visible) => colorizedBackingImage.SetObjectActive(visible);
    public void SetPalettizedImageVisible(bool visible) => palettizedImage.SetObjectActive(visible);
    public void SetFrameSprite(Sprite? sprite) => frameImage.Sprite = sprite;
    public void SetBackingColorToActive(bool active) => backingImage.Color = active ? activeBackingColor : inactiveBackingColor;
    /// <summary>
    /// The change lasts until the button is hidden or served again where it stands, when
    /// originalPicture is applied.
    /// </summary>
    public void ChangePalletizedImagePositionAndScale(Vector3 position, Vector3 scale) => new Placement(position, scale).ApplyTo(palettizedImage);

    public void SetColorizedBacking(Color backingColor, Color glowColor, Sprite? spriteVFX) =>
        (colorizedBackingImage.Color, glowBackingImage.Color, VFXBackingImage.Sprite) = (backingColor, glowColor, spriteVFX);

    /// <summary>
    /// The rim and the fill show in both styles. The second argument picks what goes with them:
    /// false gives the turning rainbow, true the plain ring with its notches and background. When
    /// isOn is false the second argument makes no difference.
    /// </summary>
    public void SetOuterFrameVisible(bool isOn, bool moppetOuterFrame)
    {
        outerFrameFillMask.SetObjectActive(isOn);
        outerFrameImage.SetObjectActive(isOn);
        outerFrameFillGO.SetActive(isOn && !moppetOuterFrame);
        extraNotchesGO.SetActive(isOn && moppetOuterFrame);
        outerFrameBackgroundGO.SetActive(isOn && moppetOuterFrame);
        staticRingGO.SetActive(isOn && moppetOuterFrame);
    }

    public void SetInactiveAndGreyscale(bool value)
    {
        if (characterAbility == null || characterAbility.assignedActor == null) return;

        // Passing false only permits presses: a hidden button, the enemy's or one in a replay
        // stays disabled.
        button.Interactable = isShown && IsPlayable && !value;
        palettizedImage.SetGrayscaleAmount(value ? 1 : 0);
    }

    protected override void Update()
    {
        var seconds = Time.Delta;
        if (outerFrameFillGO.ActiveSelf) outerFrameFillGO.Transform.Rotate(new Vector3(0, 0, outerFrameFillRotationSpeed * seconds));
        if (rainbowBackingGO.ActiveSelf) rainbowBackingGO.Transform.Rotate(new Vector3(0, 0, rainbowBackingRotationSpeed * seconds));

        var alpha = outerFrameFillWhite.Color.A;
        if (alpha <= 0) return;

        // The fade starts slowly and speeds up as 1 - alpha grows. At full alpha that term is 0
        // and the flash would never begin to fade, so kFlashFadeStart * seconds sets a least
        // value. At 60 frames a second the first steps are 0.2 * 0.067 = 0.013 each, and the flash
        // is gone after about 20 frames.
        alpha -= kFlashFadeRate * seconds * MathF.Max(1 - alpha, kFlashFadeStart * seconds);
        outerFrameFillWhite.Color = Color.White.WithAlpha(MathF.Max(alpha, 0));
    }

    private void SetImageFromCharacterAbility()
    {
        // Without an actor and its character, the button keeps the picture and materials it had.
        if (characterAbility?.assignedActor is not { character: { } character } actor) return;

        if (actor.actorData != null)
        {
            palettizedImage.SetImage(characterAbility.GetPalettizedImage(buttonId), actor.actorData.GetPalette(),
                actor.GetCurrentPaletteIndex(), actor, actor.GetPlayerNumber(), actor.GetLeaderInTeamIndex());
        }

        // The material depends on the fighter's tier and element, so it is set even when there is
        // no actorData for the picture. The frame, the rim and the chamber's drum share it and so
        // match in colour.
        var material = KVManagers.ArtSettings.GetTierMaterial(character.tier, actor.element);
        frameImage.Material = outerFrameImage.Material = material;
        brambetteBackingImage?.Material = material;
    }

    /// <summary>
    /// Position and scale are both local, so a recorded placement stays right while the button
    /// slides or its cluster is mirrored.
    /// </summary>
    private readonly record struct Placement(Vector3 Position, Vector3 Scale)
    {
        public static Placement Of(Component piece) => new(piece.Transform.LocalPosition, piece.Transform.LocalScale);

        public void ApplyTo(Component piece) => (piece.Transform.LocalPosition, piece.Transform.LocalScale) = (Position, Scale);
    }
}
