namespace Kestrava.Game.Ui.Theme;

/// <summary>
/// The ready pieces from which every layout is made. Each call returns a new draft; nest them, and adjust them with <see cref="Placing"/>.
/// Texts are given as localization keys; leave the key out for a text that code fills.
/// </summary>
public static partial class Kit
{
    private const float kEmptyStateWidth = 560;

    /// <summary>A draft on the UI layer that carries one component: the root of a layout, or a piece that the kit lacks.</summary>
    public static T Piece<T>(string? name = null) where T : Behaviour => Group().Named(name ?? typeof(T).Name).SceneObject.AddComponent<T>();

    /// <summary>An empty rectangle whose children place themselves.</summary>
    public static RectTransform Group(params IEnumerable<Component?> children)
    {
        var draft = SceneObject.Draft("Group");
        draft.Layer = Layers.UI;
        return draft.RectTransform.Holding(children);
    }

    /// <summary>Children from the top down, centred, each as wide as it asks to be.</summary>
    public static VerticalLayout Column(float gap, params IEnumerable<Component?> children) =>
        Piece<VerticalLayout>("Column").Set(column => column.Spacing = gap).Aligned(Align.Top).Holding(children);

    /// <summary>Children from left to right, centred both ways.</summary>
    public static HorizontalLayout Row(float gap, params IEnumerable<Component?> children) =>
        Piece<HorizontalLayout>("Row").Set(row => row.Spacing = gap).Aligned(Align.Center).Holding(children);

    /// <summary>Cells of one size, in as many columns as fit unless a count is given.</summary>
    public static GridLayout Grid(Vector2 cell, float gap, int columns = 0) => Piece<GridLayout>("Grid").Set(grid =>
    {
        (grid.CellSize, grid.Spacing, grid.ConstraintCount) = (cell, new(gap), Math.Max(1, columns));
        grid.Constraint = columns > 0 ? GridConstraint.FixedColumns : GridConstraint.Flexible;
    });

    /// <summary>Takes up a row's spare width, pushing its neighbours apart.</summary>
    public static RectTransform Spacer() => Group().Named("Spacer").GrowsWide();

    /// <summary>Condensed capitals on one line, shrinking to fit.</summary>
    public static Text Heading(string? key = null, float size = TextSize.Heading) =>
        Lettering("Heading", key, Font.Heading, size).Set(text => text.UpperCase = true);

    /// <summary>A figure in the heading typeface, untranslated.</summary>
    public static Text Number(float size = TextSize.Subheading, string value = "") =>
        Lettering("Number", null, Font.Heading, size).Set(text => text.Value = value);

    /// <summary>Leaning, outlined capitals for what happens in a fight.</summary>
    public static Text Shout(string? key = null, float size = TextSize.Title) =>
        Heading(key, size).Typeface(Font.HeadingItalic).Outlined();

    /// <summary>Plain text on one line, shrinking to fit.</summary>
    public static Text Label(string? key = null, float size = TextSize.Body) => Lettering("Label", key, Font.Body, size);

    public static Text Caption(string? key = null) => Label(key, TextSize.Caption).Tinted(Role.Muted);

    /// <summary>Plain text that wraps.</summary>
    public static Text Paragraph(string? key = null, float size = TextSize.Body) => Label(key, size).Set(text => text.Wrap = true);

    /// <summary>A sprite in its own proportions; none yet for one that code sets.</summary>
    public static Image Picture(Sprite? sprite = null) =>
        Piece<Image>(sprite?.Name ?? "Picture").Set(image => (image.Sprite, image.PreserveAspect, image.HitTarget) = (sprite, true, false));

    /// <summary>A square picture. Glyphs want a tint; currencies and the like bring their own colours.</summary>
    public static Image Icon(Sprite? sprite, float size = 32, Color? tint = null) => Picture(sprite).Sized(size).Tinted(tint ?? Color.White);

    /// <summary>One of the <see cref="Shapes"/> in a colour, stretched to whatever size it is given. By default the cut-cornered plate.</summary>
    public static Image Plate(Color color, Sprite? shape = null) => Picture(shape ?? Shapes.Plate).Tinted(color).Set(image =>
        (image.PreserveAspect, image.Type) = (false, image.Sprite!.Border == default ? ImageType.Simple : ImageType.Sliced));

    /// <summary>A plain rectangle.</summary>
    public static Image Block(Color color) => Plate(color, Sprite.White).Named("Block");

    /// <summary>Dims all that lies behind, and catches presses.</summary>
    public static Image Scrim(float alpha = 0.72f) => Block(Role.Ink.WithAlpha(alpha)).Named("Scrim").Stretched().Blocking();

    /// <summary>The striped background of a full screen.</summary>
    public static Image Backdrop() => Plate(Color.White, Shapes.Backdrop).Stretched().Blocking();

    public static Image Divider() => Block(Role.Muted.WithAlpha(0.25f)).Named("Divider").Tall(2).GrowsWide();

    /// <summary>A framed column with room around its children. Give it a width; its height follows its content.</summary>
    public static VerticalLayout Panel(params IEnumerable<Component?> children) =>
        Column(Space.M, children).Named("Panel").Padded(Space.L).Backed(Role.Panel, Shapes.Panel).Set(panel => panel.GetComponentInChildren<Image>()!.Blocking());

    /// <summary>A panel under a paper strip that shows <paramref name="title"/>, usually a <see cref="Heading"/>.</summary>
    public static VerticalLayout TitledPanel(Text title, params IEnumerable<Component?> children) => Panel(children)
        .Set(panel => panel.Padding = panel.Padding with { Top = Space.ButtonHeight + Space.L })
        .Holding(Plate(Role.Paper, Shapes.Header).Docked(Align.Top, Space.ButtonHeight, offset: 3, margin: 3)
            .Holding(title.Tinted(Role.Ink).Stretched(Space.XXL, 0, Space.XXL, 0)).As(out var strip))
        // Just above the backing, so that a close button in the corner is drawn over the strip.
        .Set(_ => strip.Transform.SiblingIndex = 1);

    /// <summary>A small dark row for a figure and its icon, a status or a tag.</summary>
    public static HorizontalLayout Chip(params IEnumerable<Component?> children) =>
        Row(Space.S, children).Named("Chip").Padded(12, Space.XS).Backed(Role.Ink.WithAlpha(0.72f));

    /// <summary>The name of a key, as a small cap.</summary>
    public static HorizontalLayout KeyCap(string name) => Cap(Number(TextSize.Caption, name));

    /// <summary>The name of a key, as a small cap, in the player's language when <paramref name="textKey"/> gives it.</summary>
    public static HorizontalLayout KeyCap(string name, string? textKey) =>
        textKey is null ? KeyCap(name) : Cap(Lettering("Number", textKey, Font.Heading, TextSize.Caption));

    // A cap keeps its whole word ("Leertaste", "Mayús"): a row short of room squeezes the texts beside it, never the cap.
    private static HorizontalLayout Cap(Text name) =>
        Row(0, name.Tinted(Role.Ink).Fitted(height: false)).Named("KeyCap").Padded(7, 1).Backed(Role.Paper, Shapes.Pill).Set(cap => cap.ControlWidth = false);

    /// <summary>A heading with a rule after it, across a column.</summary>
    public static HorizontalLayout Section(string key) => Row(Space.M, Heading(key, TextSize.Subheading).Tinted(Role.Reward), Divider()).GrowsWide();

    /// <summary>What a list shows when it has nothing to show: wide enough that a sentence or two do not leave a word alone on a line.</summary>
    public static VerticalLayout EmptyState(Sprite icon, string key) =>
        Column(Space.M, Icon(icon, 72, Role.Muted.WithAlpha(0.5f)), Paragraph(key).Tinted(Role.Muted).Wide(kEmptyStateWidth)).Named("EmptyState");

    /// <summary>A dark speech plate around a few lines.</summary>
    public static VerticalLayout Tooltip(params IEnumerable<Component?> children) =>
        Column(Space.S, children).Named("Tooltip").Padded(Space.M).Holding(Plate(Role.Muted, Shapes.Frame).Stretched(-2)).Backed(Role.Ink);

    /// <summary>A meter in an ink trough; code sets the <see cref="Image.Fill"/> of <paramref name="fill"/>.</summary>
    /// <param name="trough">The colour of the empty part, when what is still missing must read even as a sliver.</param>
    public static Image Meter(Color color, out Image fill, Color? trough = null) => Block(Role.Ink).Named("Meter").Tall(16).Holding(
        Block(trough ?? Role.Panel.Shaded(0.5f)).Stretched(2),
        Filling(color, Shapes.Sheen).Stretched(2).As(out fill));

    /// <summary>A shape that fills from the left.</summary>
    public static Image Filling(Color color, Sprite shape) =>
        Plate(color, shape).Named("Fill").Set(image => (image.Type, image.FillMethod, image.Fill) = (ImageType.Filled, FillMethod.Horizontal, 1));

    /// <summary>A <see cref="Heading"/> whose font and material follow the language through a <see cref="LocalizedTexoText"/>.</summary>
    public static Text MaterialHeading(float size = TextSize.Heading)
    {
        var text = Lettering("Heading", null, Font.Heading, size, localized: false);
        text.UpperCase = true;
        text.Also<LocalizedTexoText>().fontStyle = FontStyles.TexoHeading;
        return text;
    }

    private static Text Lettering(string name, string? key, Font font, float size, bool localized = true)
    {
        var text = Piece<Text>(key ?? name).Tinted(Role.Paper).Aligned(Align.Center);
        (text.Font, text.FontSize, text.MinFontSize) = (font, size, MathF.Min(size, TextSize.Caption));
        (text.Wrap, text.Overflow, text.HitTarget) = (false, TextOverflow.Ellipsis, false);
        if (!localized)
            return text;

        // Texts that code fills take the language's font too.
        var localizedText = text.Also<LocalizedVuiText>();
        (localizedText.localizationKey, localizedText.fontStyle) = (key, FontStyles.For(font));
        return text;
    }

    /// <summary>Sets one of the theme's typefaces, with the font style that gives each language its script's font.</summary>
    public static Text Typeface(this Text text, Font font)
    {
        text.Font = font;
        if (text.GetComponent<LocalizedVuiText>() is { } localized)
            localized.fontStyle = FontStyles.For(font);
        return text;
    }
}
