namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Tells a <see cref="UIRectAutoSizer"/> the extent of its element, in place of the element and all below it.</summary>
public sealed class BoundingRectContainer : Behaviour
{
    [Authored] public RectTransform boundingRect = null!;
}
