using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.DevTools;

/// <summary>
/// The pieces of the developers' panels. Their texts are the developers' own and are shown as they stand, untranslated.
/// </summary>
public static class DebugKit
{
    public const float kFieldWidth = 200;

    public static Text Words(string text, float size = TextSize.Body) => Label(size: size).Set(t => t.Value = text);

    public static Text Readout() => Label(size: TextSize.Small).Aligned(Align.Left).GrowsWide();

    /// <summary>A text that code fills and that may run over several lines.</summary>
    public static Text Lines() => Paragraph(size: TextSize.Small).Aligned(Align.TopLeft).GrowsWide();

    public static HorizontalLayout Setting(string label, Component field) =>
        Row(Space.M, Words(label, TextSize.Small).Aligned(Align.Left).GrowsWide(), field.Wide(kFieldWidth)).GrowsWide();

    public static Toggle Switch(string text) =>
        CheckBox().Named(text).Holding(Words(text, TextSize.Small)).Set(t => t.GetComponent<HorizontalLayout>()!.GrowsWide());

    public static Button Command(string text, Color? color = null) =>
        PushButton(color, Heading(size: TextSize.Subheading).Set(t => (t.Value, t.UpperCase) = (text, false)).Tinted(InkOn(color)))
            .Named(text).Set(b => b.GetComponent<HorizontalLayout>()!.Padding = new(Space.L, Space.L, 0, Space.XS));

    public static HorizontalLayout Topic(string text) =>
        Row(Space.M, Kit.Heading(size: TextSize.Small).Set(t => t.Value = text).Tinted(Role.Reward), Divider()).GrowsWide();

    public static InputField Field(string placeholder = "") => TextBox().Set(field => field.Placeholder!.GetComponent<Text>()!.Value = placeholder);

    /// <summary>Controls in two columns that share the width.</summary>
    public static HorizontalLayout Columns(VerticalLayout left, VerticalLayout right) =>
        Row(Space.XL, left.GrowsWide(), right.GrowsWide()).Aligned(Align.Top).GrowsWide();

    public static VerticalLayout Stack(params IEnumerable<Component?> children) => Column(Space.S, children).Aligned(Align.TopLeft).GrowsWide();
}
