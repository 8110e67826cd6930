/*
 * Builds a chip of label and icon whose press calls Vui_CopyText. Rich text is off, so mark-up in
 * the value shows as typed, just as it is copied.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Texts;

public sealed partial class CopyableText
{
    public static CopyableText Layout(float size = TextSize.Small)
    {
        var copyable = Chip(Label(null, size).Set(static label => label.Rich = false), Icon(Icons.Cards, size, Role.Info)).Also<CopyableText>();
        Pressable(copyable).OnPress(copyable, static c => c.Vui_CopyText());
        copyable.copyTextPopupSpawnPos = Group().Named("TooltipPlace").At(Align.Top);
        return copyable.Named("CopyableText").Holding(copyable.copyTextPopupSpawnPos);
    }
}
