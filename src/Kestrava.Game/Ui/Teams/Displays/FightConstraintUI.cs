/*
 * Shows one of three pictures for a rule, with a count or a cross over it. The tier, element and
 * base character setters end in Show, which enables one picture and passes the count to
 * UpdateCount. Whether the rule is broken is kept in problemIndicator.Enabled itself, which
 * HasProblem reads. Pressing the icon toggles a tooltip, and registered neighbours forget their
 * popup when it opens. Fight has to be set before the count, since the team size comes from it,
 * and Constraint before a press.
 */
namespace Kestrava.Game.Ui.Teams.Displays;

/// <summary>One of a fight's team rules as an icon, which pulses while the team breaks it.</summary>
public sealed class FightConstraintUI : Behaviour
{
    private const float kBrightestPulse = 0.4f, kPulseSeconds = 1;

    [Authored] private Image tierImage = null!;
    [Authored] private Sprite[] tierSprites = [];
    [Authored] private Image insigniaImage = null!;
    [Authored] private Image elementImage = null!;
    [Authored] private Image noImage = null!;
    [Authored] private SceneObject? numberGO;
    [Authored] private Text numberText = null!;
    [Authored] private Image problemIndicator = null!;
    [Authored] private Vector2 tooltipPivot = new(0.5f, 0.2f);

    private EZAnimation? problemIndicatorAnim;
    private List<FightConstraintUI> neighbors = [];

    public Fight? Fight { get; set; }
    public FightConstraint? Constraint { get; set; }
    public ContextualPopupItem? ContextualPopupItem { get; set; }

    public static FightConstraintUI Layout()
    {
        var rule = Kit.Plate(Role.Ink).Sized(48).Also<FightConstraintUI>();
        Kit.Pressable(rule).OnPress(rule, static r => r.Vui_ToggleTooltip());
        // SetTierConstraint uses the tier's value as the index, so the sprites match only while
        // the values from zero up have no gaps.
        rule.tierSprites = [.. Enum.GetValues<RarityTier>().Where(tier => tier >= 0).Select(Icons.Of)];
        return rule.Holding(
            Kit.Picture().Stretched(6).As(out rule.tierImage),
            Kit.Picture().Stretched(6).As(out rule.insigniaImage),
            Kit.Picture().Stretched(6).As(out rule.elementImage),
            Kit.Picture(Icons.Close).Tinted(Role.Action).Stretched(2).As(out rule.noImage),
            Kit.Number(18).Outlined().At(Align.BottomRight, -2, -2).AsObject(out rule.numberGO).As(out rule.numberText),
            Kit.Plate(Role.Action).Stretched(-4).As(out rule.problemIndicator));
    }

    /// <summary>
    /// A tier outside the array takes the nearest end, so a negative one shows the first sprite.
    /// The array must not be empty, as the clamp would then throw.
    /// </summary>
    public void SetTierConstraint(RarityTier tier, int count) =>
        Show(tierImage, tierSprites[Math.Clamp((int)tier, 0, tierSprites.Length - 1)], count);

    public void SetElementConstraint(Element element, int count) => Show(elementImage, KVManagers.ArtSettings.GetElementalSprite(element), count);

    public void SetBaseCharacterConstraint(BaseCharacterData baseCharacterData, int count) => Show(insigniaImage, baseCharacterData.insignia, count);

    public void SetProblemIndicator(bool on)
    {
        // The pulse loops without end, so the old one is stopped first; otherwise two would write
        // the alpha at once.
        problemIndicatorAnim?.Stop();
        problemIndicatorAnim = null;
        problemIndicator.Enabled = on;
        if (!on)
            return;
        var options = new EZAnimOptions { easingType = EasingType.SinusoidalInOut, duration = kPulseSeconds, loop = true, pingPong = true };
        problemIndicatorAnim = EZAnimateFloat.Do(0, kBrightestPulse, options, update: alpha => problemIndicator.SetAlpha(alpha));
    }

    public bool HasProblem() => problemIndicator.Enabled;
    /// <summary>
    /// The caller may pass the whole row: this icon is taken out, or opening its tooltip would
    /// clear the popup it has just stored.
    /// </summary>
    public void RegisterNeighbors(IEnumerable<FightConstraintUI> possibleNeighbors) => neighbors = [.. possibleNeighbors.Where(other => other != this)];
    public void OverrideTooltipPivot(Vector2 pivot) => tooltipPivot = pivot;

    public void UpdateCount(int count)
    {
        // With a team size of 3, which is also used when there is no fight, a count of 2 shows
        // "2", 3 shows no number, and 0 shows the cross instead.
        bool showsNumber = count > 0 && count < (Fight?.playerMaxTeamSize ?? 3);
        numberGO?.SetActive(showsNumber);
        numberText.Value = showsNumber ? count.ToString() : "";
        noImage.Enabled = count < 1;
    }

    public void Vui_DisplayTooltip()
    {
        if (Constraint is null)
            return;
        ContextualPopupItem = Managers.Get<PopupCatalog>().ShowContextualPopup($"{Constraint}", Transform.Position, Transform.Parent, secondsVisible: 4, hideOnPress: true);
        ContextualPopupItem.SetPivot(tooltipPivot);
        // A neighbour that has forgotten its popup opens a new one at its next press instead of
        // hiding the old one.
        neighbors.ForEach(other => other.ContextualPopupItem = null);
    }

    public void Vui_HideTooltip()
    {
        if (ContextualPopupItem != null)
            ContextualPopupItem.Hide(true);
        ContextualPopupItem = null;
    }

    public void Vui_ToggleTooltip()
    {
        // The popup can go away after its time or a press while the reference stays, so its object
        // is checked too.
        if (ContextualPopupItem != null && ContextualPopupItem.SceneObject.ActiveSelf)
            Vui_HideTooltip();
        else
            Vui_DisplayTooltip();
    }

    /// <summary>
    /// Enabling clears the problem state, so a caller has to set it again afterwards.
    /// </summary>
    protected override void OnEnable() => SetProblemIndicator(false);

    protected override void OnDestroy() => problemIndicatorAnim?.Stop();

    private void Show(Image shown, Sprite? sprite, int count)
    {
        foreach (var image in (Image[])[tierImage, insigniaImage, elementImage])
            image.Enabled = image == shown;
        shown.Sprite = sprite;
        UpdateCount(count);
    }
}
