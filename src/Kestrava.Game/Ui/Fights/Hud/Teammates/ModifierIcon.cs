/*
 * Shows one status badge whose ring, stack count and permanent backing are set from outside.
 * Layout prepares templates for the count and the backing, and SetStack and SetPermanent copy them
 * only when first needed, then switch the copies on and off. The class keeps no clock for the
 * effect itself; its one routine is the short swell that settles after a stack is added.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Hud.Teammates;

/// <summary>The badge of a status effect or an ability's state: a picture, a ring for the time left, and a count of stacks.</summary>
public sealed class ModifierIcon : Behaviour
{
    private const float kStackSeconds = 0.5f, kStackScale = 1.2f;

    [Authored] public Image ringImage = null!, icon = null!;
    [Authored] public SceneObject? stackingIconPrefab, permanentIconPrefab;

    private SceneObject? stackingIconGO, permanentGO;
    private Text? stackingText;
    private Routine? stackAnimation;
    /// <summary>
    /// The number now written in the counter, so that the text is formatted again only when it
    /// changes.
    /// </summary>
    private int? shownCount;

    public ModifierType ModifierType { get; set; }

    public ModifierStrength ModifierStrength { get; set; }

    /// <summary>Bare for the art settings to fill, or with an ability's own picture.</summary>
    public static ModifierIcon Layout(Sprite? picture = null, Color? ringColor = null)
    {
        var badge = Piece<ModifierIcon>().Sized(40);
        badge.stackingIconPrefab = Icon(Shapes.Disc, 20, Role.Ink).At(Align.Center).Holding(Number(TextSize.Caption).At(Align.Center)).SceneObject;
        badge.permanentIconPrefab = Icon(Shapes.Disc, 45, Role.Paper).At(Align.Center).SceneObject;
        return badge.Holding(
            Plate(Role.Ink, Shapes.Disc).Stretched(),
            HudKit.Dial(ringColor ?? Role.Reward, Shapes.Ring).Stretched(1).As(out badge.ringImage),
            Icon(picture, 28).At(Align.Center).As(out badge.icon));
    }

    public void PopulateArt(ArtSettings.ModifierIconArt? art)
    {
        if (art is not null)
            (ringImage.Color, icon.Sprite) = (art.ringColor, art.modifierSprite);
    }

    public Image GetIcon() => icon;

    public void SetRingProgress(float progress) => ringImage.Fill = progress;

    public void SetStack(int amount, bool addOne)
    {
        // A badge that has never been stacked gets no counter for an amount below 1; once a
        // counter exists, an amount of 0 hides it.
        if (stackingIconPrefab == null || (amount < 1 && stackingIconGO == null))
            return;

        if (stackingIconGO == null)
        {
            stackingIconGO = Instantiate(stackingIconPrefab, Transform);
            stackingIconGO.Transform.LocalPosition = new(16, -16, 0);
            stackingText = stackingIconGO.GetComponentInChildren<Text>(true);
        }

        stackingIconGO.SetActive(amount != 0);
        // With addOne the amount leaves out the first application, so an amount of 1 reads "2".
        var count = addOne ? amount + 1 : amount;
        if (count != shownCount)
            stackingText?.Value = $"{shownCount = count}";
    }

    public void SetPermanent(bool permanent)
    {
        if (permanent && permanentGO == null && permanentIconPrefab != null)
        {
            permanentGO = Instantiate(permanentIconPrefab, Transform);
            // The backing disc is 45 wide against the badge's 40; as first sibling it lies behind
            // and shows as a rim.
            permanentGO.Transform.SetAsFirstSibling();
        }
        permanentGO?.SetActive(permanent);
    }

    /// <summary>
    /// Reads the backing's own flag, so a badge that is itself hidden still answers correctly.
    /// TeammateIcon uses this to tell badges of the same type apart.
    /// </summary>
    public bool IsPermanent() => permanentGO != null && permanentGO.ActiveSelf;

    public void PlayAddStackAnimation()
    {
        // Two routines would both write the scale, so the running one is stopped first. A disabled
        // badge starts none.
        if (stackAnimation is not null)
            StopRoutine(stackAnimation);
        stackAnimation = IsActiveAndEnabled ? StartRoutine(Settle()) : null;
    }

    /// <summary>
    /// Disabling can cut the swell short, which would leave the badge enlarged.
    /// </summary>
    protected override void OnDisable() => Transform.LocalScale = Vector3.One;

    private IEnumerator Settle()
    {
        var scale = kStackScale;
        for (var t = 0f; t < 1; t += Time.Delta / kStackSeconds)
        {
            // Each frame closes a smoothstep share of the remaining gap to 1: nothing at t = 0, so
            // 1.2 is shown first, and half at t = 0.5, so 1.1 becomes 1.05. The exact 1 is set
            // after the loop.
            Transform.LocalScale = new(scale += (1 - scale) * t * t * (3 - 2 * t));
            yield return null;
        }
        Transform.LocalScale = Vector3.One;
    }
}
