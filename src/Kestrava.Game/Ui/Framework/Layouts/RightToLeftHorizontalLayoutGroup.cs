namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>A row whose first child stands at the right.</summary>
public sealed class RightToLeftHorizontalLayoutGroup : HorizontalLayout
{
    protected override void Wake() => Reverse = true;
}
