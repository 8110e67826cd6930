namespace Kestrava.Game.Ui.Teams.Displays;

/// <summary>Says that a fighter cannot fight, or offers to refill its energy.</summary>
public sealed class FighterAlertBadge : Behaviour
{
    [Authored] private Image face = null!;
    [Authored] private Image glyph = null!;

    private Alert shown;

    private enum Alert { None, General, Energy, Refill }

    public static FighterAlertBadge Layout()
    {
        var badge = Kit.IconButton(Icons.Warning, size: 40).Also<FighterAlertBadge>();
        (badge.face, badge.glyph) = (badge.RequireComponent<Image>(), badge.Transform.GetChild(0).RequireComponent<Image>());
        badge.RequireComponent<Button>().Tints = StateTints.Default with { Disabled = Color.White };
        return badge;
    }

    public void HideAll() => Show(Alert.None);
    public void ShowGeneralAlert() => Show(Alert.General);
    public void ShowEnergyAlert() => Show(Alert.Energy);
    public void ShowEnergyRefill() => Show(Alert.Refill);
    public bool HasGeneralAlert() => shown == Alert.General;
    public bool HasEnergyAlert() => shown == Alert.Energy;
    public bool HasEnergyRefillShown() => shown == Alert.Refill;

    private void Show(Alert alert)
    {
        shown = alert;
        face.Enabled = glyph.Enabled = alert != Alert.None;
        (face.Color, glyph.Sprite) = (alert == Alert.Refill ? Role.Good : Role.Action, alert == Alert.General ? Icons.Warning : Icons.Bolt);
        RequireComponent<Button>().Interactable = alert == Alert.Refill;
    }
}
