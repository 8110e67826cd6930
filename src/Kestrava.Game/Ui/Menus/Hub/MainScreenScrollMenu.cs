namespace Kestrava.Game.Ui.Menus.Hub;

/// <summary>Centres the main menu's strip where there is room for it, and otherwise hangs it from the top.</summary>
public sealed class MainScreenScrollMenu : Behaviour
{
    [Authored] public RectTransform effectiveSpaceRectTransform = null!;
    [Authored] public RectTransform scrollBarRectTransform = null!;

    protected override void OnEnable()
    {
        var strip = scrollBarRectTransform;
        float y = effectiveSpaceRectTransform.Rect.Height >= strip.Rect.Height ? 0.5f : 1;
        strip.Place(new(0, y), new(1, y), new(0.5f, y), Vector2.Zero, strip.SizeDelta);
    }
}
