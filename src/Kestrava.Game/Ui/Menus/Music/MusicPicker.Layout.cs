/*
 * Builds the music popup in code, with a single row that BuildRows later fills with the first
 * track and copies for the others, inside a one-column toggle group.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Music;

public sealed partial class MusicPicker
{
    private const float kFrameWidth = 560;
    private static readonly Vector2 kRowSize = new(480, 56);

    public static MusicPicker Layout()
    {
        var p = PopupKit.Root<MusicPicker>();
        var row = Tab(Row(Space.M, Icon(Icons.Play, 24, Role.Reward), Label().Aligned(Align.Left).GrowsWide().With(out LocalizedText? name))
            .Padded(Space.M, 0).Wide(kRowSize.X)).Named("Track");
        // The item refers to its own row's label and toggle, so each copy comes with its own pair.
        p.musicItemPrototype = row.Also<MusicPickerItem>().Set(item => (item.musicNameText, item.toggle) = (name, row));
        return p.Framed(kFrameWidth, Heading("MusicPicker_Title"),
            Grid(kRowSize, Space.S, 1).Holding(row).With(out p.musicToggleGroup),
            PushButton("Popup_Generic_OK", Role.Action).OnPress(p, static x => x.Vui_PositiveButtonPressed()));
    }
}
