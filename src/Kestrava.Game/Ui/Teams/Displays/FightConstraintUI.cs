namespace Kestrava.Game.Ui.Teams.Displays;

/// <summary>One of a fight's team rules as an icon, which pulses while the team breaks it.</summary>
public sealed class FightConstraintUI : Behaviour
{
    private const float kBrightestPulse = 0.4f;

    [Authored] private Image icon = null!;
    [Authored] private Image noImage = null!;
    [Authored] private Text numberText = null!;
    [Authored] private Image problemIndicator = null!;
    [Authored] private Vector2 tooltipPivot = new(0.5f, 0.2f);

    private List<FightConstraintUI> neighbors = [];

    public Fight? Fight { get; set; }
    public FightConstraint? Constraint { get; set; }
    public ContextualPopupItem? ContextualPopupItem { get; set; }

    public static FightConstraintUI Layout()
    {
        var rule = Kit.Plate(Role.Ink).Sized(48).Also<FightConstraintUI>();
        Kit.Pressable(rule).OnPress(rule, static r => r.Vui_ToggleTooltip());
        return rule.Holding(
            Kit.Picture().Stretched(6).As(out rule.icon),
            Kit.Picture(Icons.Close).Tinted(Role.Action).Stretched(2).As(out rule.noImage),
            Kit.Number(18).Outlined().At(Align.BottomRight, -2, -2).As(out rule.numberText),
            Kit.Plate(Role.Action).Stretched(-4).As(out rule.problemIndicator));
    }

    public void SetTierConstraint(RarityTier tier, int count) => Show(Icons.Of(tier), count);
    public void SetElementConstraint(Element element, int count) => Show(KVManagers.ArtSettings.GetElementalSprite(element), count);
    public void SetBaseCharacterConstraint(BaseCharacterData baseCharacterData, int count) => Show(baseCharacterData.insignia, count);
    public void SetProblemIndicator(bool on) => problemIndicator.Enabled = on;
    public bool HasProblem() => problemIndicator.Enabled;
    public void RegisterNeighbors(IEnumerable<FightConstraintUI> possibleNeighbors) => neighbors = [.. possibleNeighbors.Where(other => other != this)];
    public void OverrideTooltipPivot(Vector2 pivot) => tooltipPivot = pivot;

    public void UpdateCount(int count)
    {
        numberText.Value = count > 0 && count < (Fight?.playerMaxTeamSize ?? 3) ? count.ToString() : "";
        noImage.Enabled = count < 1;
    }

    public void Vui_DisplayTooltip()
    {
        if (Constraint is null)
            return;
        ContextualPopupItem = Managers.Get<PopupCatalog>().ShowContextualPopup($"{Constraint}", Transform.Position, Transform.Parent, secondsVisible: 4, hideOnPress: true);
        ContextualPopupItem.SetPivot(tooltipPivot);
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
        if (ContextualPopupItem != null && ContextualPopupItem.SceneObject.ActiveSelf)
            Vui_HideTooltip();
        else
            Vui_DisplayTooltip();
    }

    protected override void OnEnable() => SetProblemIndicator(false);

    protected override void Update()
    {
        if (HasProblem())
            problemIndicator.SetAlpha(kBrightestPulse * (1 - MathF.Cos(MathF.PI * Time.UnscaledNow)) / 2);
    }

    private void Show(Sprite? sprite, int count)
    {
        icon.Sprite = sprite;
        UpdateCount(count);
    }
}
