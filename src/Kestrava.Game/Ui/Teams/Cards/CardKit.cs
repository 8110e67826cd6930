using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Teams.Cards;

/// <summary>The pieces that all cards and portraits are made of.</summary>
public static class CardKit
{
    public static readonly Vector2 kCardSize = new(168, 244);

    private static readonly Sprite[] frames = [.. Enum.GetValues<RarityTier>().Select(tier => DrawFrame(Role.Of(tier)))];

    public static Sprite FrameOf(RarityTier tier) => frames[(int)tier];

    public static Color Grey(float level) => new(level, level, level);

    /// <summary>Gives a graphic a two-colour gradient, white at both ends until code sets it, over the graphic's own colour.</summary>
    public static T Graded<T>(this T graphic) where T : Graphic
    {
        var effect = graphic.Also<UIGradient32>();
        effect.multiplyGraphicColor = true;
        effect.SetColors(Color.White, Color.White);
        return graphic;
    }

    /// <summary>Whether two colours are the same but for rounding.</summary>
    public static bool SameAs(this Color color, Color other)
    {
        var (r, g, b, a) = (color.R - other.R, color.G - other.G, color.B - other.B, color.A - other.A);
        return r * r + g * g + b * b + a * a < 1e-10f;
    }

    public static Material NewSheenMaterial()
    {
        var material = new Material(UiShaders.Sheen);
        material.SetFloat("_ShineLocation", -1);
        return material;
    }

    /// <summary>A frame that takes the colour of the tier.</summary>
    public static CardDynamicUIElement TierFrame() => Plate(Color.White, frames[0]).Named("Frame").Stretched().As(out var image).Also<CardDynamicUIElement>().Set(frame =>
    {
        (frame.affectedImages, frame.updateMaterials) = ([image], false);
        frame.rarityTierConfigurations = [.. Enum.GetValues<RarityTier>().Select(tier => new CardDynamicUIElement.InternalRarityTierConfiguration(tier, FrameOf(tier)))];
    });

    /// <summary>A padlock that shows on a locked item.</summary>
    public static CardDynamicUIElement Padlock() => Icon(null, 24, Role.Paper).Named("Lock").As(out var image).Also<CardDynamicUIElement>().Set(mark =>
    {
        image.Enabled = false;
        mark.affectedLockableImages = [new() { image = image, lockedSprite = Icons.Lock }];
    });

    /// <summary>A backdrop, lighter at the top, that a gradient recolours.</summary>
    public static Image Ground(out UIGradientMapped colors) => Plate(Color.White, Shapes.Sheen).Named("Ground").Blocking().With(out colors);

    public static Image Glow() => Plate(Role.Reward, Shapes.Halo).Named("Glow").Stretched(-Space.M).Hidden();

    public static HorizontalLayout NewSticker() => Chip(Heading("Card_New", TextSize.Caption).Tinted(Role.Reward)).At(Align.TopLeft, -4, 6).Hidden();

    /// <summary>Gives a card a press and a long press.</summary>
    public static void BindHold<T>(T card, Action<T> tap, Action<T> hold) where T : Card
    {
        var button = card.Also<UITouchAndHoldButton>();
        button.delayInSeconds = 0.5f;
        button.onTapEvent.Bind(card, tap);
        button.onBecomeActive.Bind(card, hold);
    }

    /// <summary>Shows a picture in a fighter's colours, or hides it while those are not loaded.</summary>
    public static void ShowIn(this PalettizedUIImage view, PalettizedImage? picture, string? dataName, int paletteIndex, Actor? actor = null)
    {
        var palette = dataName is null || picture is null ? null : DataLoader.GetPersistentActorData(dataName)?.palette;
        view.SetObjectActive(palette is not null);
        if (palette is not null)
            view.SetImage(picture, palette, paletteIndex, actor);
    }

    /// <summary>Sets a text's gradient, or without one its colour.</summary>
    public static void Paint(this Graphic graphic, Gradient? gradient)
    {
        if (graphic.GetComponent<UIGradient32>() is { } effect)
            effect.SetColors(gradient);
        else
            graphic.Color = gradient?.Evaluate(0.5f) ?? Color.White;
    }

    /// <summary>Anything left shows as a sliver.</summary>
    public static float VisibleFill(float fraction) => fraction <= 0 ? 0 : MathF.Max(0.01f, fraction);

    private static Sprite DrawFrame(Color color) => Sprite.Vector("Frame", new(72), canvas =>
    {
        canvas.Fill(Brush.CutRect(0, 0, 72, 72, 16) + Brush.CutRect(10, 10, 62, 62, 10), Role.Ink);
        canvas.Fill(Brush.CutRect(2.5f, 2.5f, 69.5f, 69.5f, 14.5f) + Brush.CutRect(8, 8, 64, 64, 11.3f), color.Lit(0.45f), color, color.Shaded(0.2f));
    }, border: new(22));
}
