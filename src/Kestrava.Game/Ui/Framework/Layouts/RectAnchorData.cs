namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Where a rectangle hangs in its parent.</summary>
public sealed class RectAnchorData
{
    [Authored] public Vector2 Pivot = new(0.5f);
    [Authored] public Vector2 AnchorMin = new(0.5f);
    [Authored] public Vector2 AnchorMax = new(0.5f);
    [Authored] public Vector2 Offset;
}
