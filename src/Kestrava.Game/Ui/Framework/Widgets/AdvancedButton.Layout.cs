using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Widgets;

public partial class AdvancedButton
{
    private const float kMinWidth = 152;

    /// <summary>The theme's gradient for a look, from the button's edge to its face; the art settings are filled from these.</summary>
    public static Gradient GradientOf(ButtonType type) => GradientOf(type switch
    {
        // A button that gives something up is the view's one strong choice, so it takes the action colour too.
        ButtonType.Fight or ButtonType.Buy or ButtonType.Destroy => Role.Action,
        ButtonType.Upgrade => Color.Hex(0x2AA67E),
        _ => Role.Control,
    });

    public static Gradient GradientOf(Color face) => new(new Gradient.Key(Role.Ink, 0.1f), new Gradient.Key(face, 1));

    /// <summary>A button that grows with its label, price and countdown.</summary>
    public static AdvancedButton Layout(string? key = null, ButtonType type = ButtonType.Generic)
    {
        var push = PushButton(Color.White,
            Heading(key, TextSize.Button).As(out var label).With(out LocalizedText _),
            Row(12).Named("Price").Hidden().AsObject(out var price),
            TimerUI.Layout(bare: true).Hidden().As(out var timer));
        push.Also<HorizontalLayout>().Spacing = 12;
        push.Also<LayoutElement>().MinWidth = kMinWidth;
        push.Holding(Plate(Color.Clear, Shapes.Halo).Stretched(-Space.M).As(out var halo));
        halo.Transform.SetAsFirstSibling();

        var advanced = push.Named(key ?? nameof(AdvancedButton)).Also<AdvancedButton>();
        (advanced.text, advanced.buttonType, advanced.currencyGO, advanced.buttonTimer) = (label, type, price, timer);
        (advanced.glow, advanced.glowStrength) = (halo, 0.15f);
        advanced.gradientMap = push.TargetGraphic!.Also<UIGradientMapped>().Set(map => map.tint = true);
        return advanced;
    }
}
