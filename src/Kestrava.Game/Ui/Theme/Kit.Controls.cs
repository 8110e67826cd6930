namespace Kestrava.Game.Ui.Theme;

public static partial class Kit
{
    private const float kFieldHeight = 48;

    /// <summary>A button as wide as its label needs; <see cref="Role.Control"/> unless another colour is given.</summary>
    public static Button PushButton(string key, Color? color = null, Sprite? icon = null) =>
        PushButton(color, icon is null ? null : Icon(icon, 28, InkOn(color)), Heading(key, TextSize.Button).Tinted(InkOn(color))).Named(key);

    /// <summary>Narrows a push button's sides, for a button that shares a short row and whose label must not be cut.</summary>
    public static T Snug<T>(this T button) where T : Component =>
        button.Set(b => b.GetComponent<HorizontalLayout>()!.Padding = new(Space.M, Space.M, 0, Space.XS));

    /// <summary>A button around a row of any pieces.</summary>
    public static Button PushButton(Color? color, params IEnumerable<Component?> content)
    {
        var row = Row(Space.S, content).Named("Button").Tall(Space.ButtonHeight).Backed(color ?? Role.Control, Shapes.Button);
        row.Padding = new(Space.XL, Space.XL, 0, Space.XS);
        return Pressable(row, row.GetComponentInChildren<Image>()!);
    }

    public static Button IconButton(Sprite icon, Color? color = null, float size = Space.ButtonHeight) =>
        Pressable(Plate(color ?? Role.Control, Shapes.Button).Named(icon.Name).Sized(size).Holding(Icon(icon, size / 2, InkOn(color)).At(Align.Center, 0, 2)));

    /// <summary>A glyph that is a button by itself, with room around it to hit.</summary>
    public static Button GlyphButton(Sprite icon, Color? color = null, float size = kFieldHeight) =>
        Pressable(Block(Color.Clear).Named(icon.Name).Sized(size).Holding(Icon(icon, size * 0.66f, color ?? Role.Paper).At(Align.Center).As(out var glyph)), glyph);

    /// <summary>Turns any piece into a button that answers hover and press. <paramref name="face"/> is what gets tinted.</summary>
    public static Button Pressable(Component piece, Graphic? face = null) => Control<Button>(piece, face);

    /// <summary>Turns any piece into a toggle; <paramref name="checkmark"/> shows while it is on.</summary>
    public static Toggle Switch(Component piece, Graphic? face, Graphic? checkmark) => Control<Toggle>(piece, face).Set(toggle => toggle.Checkmark = checkmark);

    /// <summary>A tick box, with a label after it when a key is given.</summary>
    public static Toggle CheckBox(string? key = null)
    {
        var box = Plate(Role.Ink).Sized(32).Holding(Plate(Role.Muted, Shapes.Frame).Stretched().As(out var edge), Icon(Icons.Check, 22, Role.Good).At(Align.Center).As(out var tick));
        var row = Row(12, box, key is null ? null : Label(key)).Named(key ?? "CheckBox").Aligned(Align.Left).Backed(Color.Clear);
        row.GetComponentInChildren<Image>()!.Blocking();
        return Control<Toggle>(row, edge).Set(toggle => toggle.Checkmark = tick);
    }

    /// <summary>A toggle that looks like a tab: lit while it is on.</summary>
    public static Toggle Tab(string key) => Tab(Heading(key, TextSize.Subheading)).Named(key);

    /// <summary>A tab whose lit face takes the given colour, for a switch that must show at a glance that it is on.</summary>
    public static Toggle Tab(string key, Color lit) => Tab(Heading(key, TextSize.Subheading), lit).Named(key);

    /// <summary>A tab around any piece; <paramref name="shape"/> gives its face and lit plate another outline, as a switch among buttons takes theirs.</summary>
    public static Toggle Tab(Component content, Color? litColor = null, Sprite? shape = null)
    {
        var lit = Plate(litColor ?? Role.Control, shape).Named("Lit").Stretched();
        var row = Row(Space.S, lit, content).Named("Tab").Padded(Space.L, 0).Tall(kFieldHeight).Backed(Role.Night, shape);
        return Control<Toggle>(row, row.GetComponentInChildren<Image>()).Set(toggle => toggle.Checkmark = lit);
    }

    /// <summary>Toggles side by side of which one is on; at first the first.</summary>
    public static ToggleGroup TabStrip(params Toggle[] tabs)
    {
        var group = Row(Space.S, tabs).Named("Tabs").Also<ToggleGroup>();
        foreach (var tab in tabs)
        {
            tab.SetSilently(tab == tabs[0]);
            tab.Group = group;
        }
        return group;
    }

    public static Slider SliderBar(Color? color = null)
    {
        var knob = Icon(Shapes.Disc, 32, Role.Ink).Holding(Icon(Shapes.Disc, 26, Role.Paper).At(Align.Center).As(out var face));
        var root = Block(Color.Clear).Named("Slider").Sized(280, 32).Blocking().Holding(
            Meter(color ?? Role.Info, out var fill).Stretched(Space.M, Space.S, Space.M, Space.S),
            Group(Group(knob.At(Align.Center)).As(out var handle)).Stretched(Space.M, 0, Space.M, 0));
        return Control<Slider>(root, face, swells: false).Set(slider => (slider.FillRect, slider.Handle) = (fill.RectTransform, handle));
    }

    /// <summary>A meter that code drives as a slider, and that the player cannot move.</summary>
    public static Slider ProgressSlider(Color color) => Meter(color, out var fill).Also<Slider>().Set(slider =>
        (slider.Transition, slider.Interactable, slider.FillRect) = (SelectableTransition.None, false, fill.RectTransform));

    public static InputField TextBox(string? placeholderKey = null)
    {
        var area = Group(
            Label(placeholderKey).Tinted(Role.Muted.WithAlpha(0.7f)).Aligned(Align.Left).Stretched().As(out var placeholder),
            Label().Aligned(Align.Left).Stretched().As(out var label));
        (label.Rich, label.MinFontSize, label.Overflow) = (false, label.FontSize, TextOverflow.Overflow);
        return Control<InputField>(Field("TextBox", area.Stretched(Space.M, 0, Space.M, 0).Clipping(), out var edge), edge, swells: false)
            .Set(field => (field.Label, field.Placeholder) = (label, placeholder));
    }

    public static Dropdown DropList()
    {
        var item = Tab(Label()).Set(tab => tab.Also<ControlFeedback>().swells = false).Docked(Align.Top, 40);
        var list = ScrollArea(Group(item).Docked(Align.Top, 40)).Docked(Align.Bottom, 248, offset: -248).Pivoted(Align.Top).Hidden();
        list.Holding(Block(Role.Ink).Stretched(-2).As(out var backing));
        backing.Transform.SetAsFirstSibling();
        var inside = Group(Label().Aligned(Align.Left).Stretched(Space.M, 0, Space.XXL, 0).As(out var caption), Icon(Icons.Down, 20, Role.Paper).At(Align.Right, -Space.M));
        return Control<Dropdown>(Field("DropList", inside.Stretched(), out var edge).Holding(list), edge, swells: false)
            .Set(dropdown => (dropdown.Caption, dropdown.Template, dropdown.ItemTemplate) = (caption, list.RectTransform, item));
    }

    /// <summary>A column or grid that scrolls down, or a row that scrolls sideways, as long as its content.</summary>
    public static ScrollView ScrollList(LayoutGroup content) => content is HorizontalLayout
        ? ScrollArea(content.Docked(Align.Left, 0).Fitted(height: false).RectTransform, Axis.Horizontal)
        : ScrollArea(content.Docked(Align.Top, 0).Fitted(width: false).RectTransform);

    /// <summary>A clipped view, with a slim scrollbar, of content that has been placed and sized by the caller.</summary>
    public static ScrollView ScrollArea(RectTransform content, Axis axis = Axis.Vertical) => ScrollArea<ScrollView>(content, axis);

    public static T ScrollArea<T>(RectTransform content, Axis axis = Axis.Vertical) where T : ScrollView
    {
        var down = axis == Axis.Vertical;
        var track = Block(Role.Ink.WithAlpha(0.5f)).Named("Scrollbar").Docked(down ? Align.Right : Align.Bottom, 6).Blocking()
            .Holding(Block(Role.Muted).Stretched().As(out var thumb));
        var bar = Control<Scrollbar>(track, thumb, swells: false).Sounding(null);
        (bar.Direction, bar.Handle) = (down ? SlideDirection.BottomToTop : SlideDirection.LeftToRight, thumb.RectTransform);

        var view = Piece<T>().Holding(Block(Color.Clear).Named("Viewport").Stretched().Blocking().Clipping().Holding(content).AsRect(out var viewport), bar);
        (view.Content, view.Viewport, view.Vertical, view.Horizontal) = (content, viewport, down, !down);
        (view.VerticalBar, view.HorizontalBar) = (down ? bar : null, down ? null : bar);
        return view;
    }

    /// <summary>The colour in which lettering can be read on a surface.</summary>
    public static Color InkOn(Color? surface) => surface?.Luminance > 0.6f ? Role.Ink : Role.Paper;

    private static Image Field(string name, Component inside, out Image edge) =>
        Plate(Role.Ink).Named(name).Sized(320, kFieldHeight).Blocking().Holding(Plate(Role.Control, Shapes.Frame).Stretched().As(out edge), inside);

    private static T Control<T>(Component piece, Graphic? face, bool swells = true) where T : Selectable
    {
        face ??= piece.GetComponent<Graphic>() ?? piece.GetComponentInChildren<Graphic>();
        face?.Blocking();
        piece.GetComponent<Graphic>()?.Blocking();
        var control = piece.Also<T>();
        control.TargetGraphic = face;
        control.Also<ControlFeedback>().swells = swells;
        return control;
    }
}
