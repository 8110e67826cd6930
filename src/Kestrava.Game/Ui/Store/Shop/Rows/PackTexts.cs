using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Shop.Rows;

/// <summary>The gradient that the pack's texts take from their currency.</summary>
internal static class PackTexts
{
    public static Text Gradient(this Text text) => text.Set(t => t.Also<UIGradient32>());
}
