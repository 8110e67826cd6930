/*
 * Switches the button between its plain style and a bullet chamber, and runs the chamber's turn.
 * SetBrambetteCAVisible swaps the pieces over and returns the frame and glow to the placements
 * that Prepare recorded, so Prepare has to run first. PlayChamberAnim starts a turn, LateUpdate
 * carries the bullets along with it each frame, and StopChamberAnim puts the chamber back.
 * doingChamberAnim stays true from the start of a turn until it ends or is stopped.
 */
namespace Kestrava.Game.Fights.Abilities.Buttons;

// The ammunition style, which only a side's main button has: six bullets in a turning chamber, and a reload button.
public sealed partial class CharacterAbilityButton
{
    [Authored] public Image? brambetteBackingImage;
    [Authored] public SceneObject? ammoGO;
    [Authored] public SceneObject? chamberGO;
    [Authored] public List<RectTransform> bulletChamberTransforms = [];
    [Authored] public List<Image> bulletImages = [];
    [Authored] public CharacterAbilityButton? brambetteReloadButton;
    [Authored] public ClipPlayer? chamberAnimCA;
    [Authored] public Vector3 brambetteButtonFrameScale = new(1.125f, 1.125f, 1);
    [Authored] public Vector3 brambetteButtonFramePosition = new(-1.9f, 14, 0);
    [Authored] public Vector3 brambetteQueueImageScale = new(1.365f, 1.365f, 1);
    [Authored] public Vector3 brambetteQueueImagePosition = new(-6.2f, 14.18f, 0);
    [Authored] public float ammoScaleOverride = -1;

    private bool doingChamberAnim;
    private Action? chamberAnimEndCallback;

    private ClipState? ChamberClip => chamberAnimCA?.Clip is { } clip ? chamberAnimCA[clip.Name] : null;

    public CharacterAbilityButton? GetCharacterAbilityReloadButton() => brambetteReloadButton;
    public bool IsDoingChamberAnim() => doingChamberAnim;
    /// <summary>
    /// The value is the clip's time in seconds, not a fraction, or -1 when no turn is playing.
    /// PlayChamberAnim raises a negative start to 0, so it accepts either.
    /// </summary>
    public float GetChamberAnimProgress() => chamberAnimCA?.IsPlaying == true && ChamberClip is { } clip ? clip.Time : -1;
    public void HideAmmoSprite(int n) => bulletImages.ElementAtOrDefault(n)?.SetObjectActive(false);

    public void SetAmmoSprite(Sprite sprite, int n)
    {
        if (bulletImages.ElementAtOrDefault(n) is not { } bullet) return;

        bullet.SetObjectActive(true);
        bullet.Sprite = sprite;
    }

    public void PlayChamberAnim(Action? endCallback, float startTime)
    {
        if (chamberAnimCA == null) return;

        // A turn still in progress is dropped here without running its callback.
        StopChamberAnim();
        HideAmmoSprite(0);
        chamberAnimCA.Play();
        ChamberClip?.Time = MathF.Max(startTime, 0);
        (doingChamberAnim, chamberAnimEndCallback) = (true, endCallback);
    }

    public void SetBrambetteCAVisible(bool show)
    {
        (show ? new Placement(brambetteButtonFramePosition, brambetteButtonFrameScale) : originalFrame).ApplyTo(frameImage);
        (show ? new Placement(brambetteQueueImagePosition, brambetteQueueImageScale) : originalQueueImage).ApplyTo(queueImage);
        if (!show) StopChamberAnim();

        brambetteBackingImage?.SetObjectActive(show);
        ammoGO?.SetActive(show);
        brambetteReloadButton?.SetObjectActive(show);
        SetPalettizedImageVisible(!show);
    }

    protected override void LateUpdate()
    {
        if (!doingChamberAnim) return;

        if (chamberAnimCA!.IsPlaying)
        {
            PlaceBullets();
            return;
        }

        // StopChamberAnim clears the callback, so it is read first. It is invoked last because it
        // may start another turn, which a stop after it would cancel.
        var onEnd = chamberAnimEndCallback;
        StopChamberAnim();
        onEnd?.Invoke();
    }

    private void StopChamberAnim()
    {
        if (!doingChamberAnim) return;

        (doingChamberAnim, chamberAnimEndCallback) = (false, null);
        chamberAnimCA!.Stop();
        // Back at the starting angle, slot n is where it was before the turn, so bullet n returns
        // there too.
        if (chamberGO != null) chamberAnimCA.Clip?.Sample(chamberGO, 0);
        PlaceBullets();
    }

    private void PlaceBullets()
    {
        for (var i = 0; i < Math.Min(bulletChamberTransforms.Count, bulletImages.Count); i++)
        {
            // Rotation is not copied, so a bullet follows its slot round the chamber without
            // turning itself. An ammoScaleOverride of -1 mirrors it sideways.
            bulletImages[i].Transform.Position = bulletChamberTransforms[i].Position;
            bulletImages[i].Transform.LocalScale = bulletChamberTransforms[i].LocalScale * new Vector3(ammoScaleOverride, 1, 1);
        }
    }
}
