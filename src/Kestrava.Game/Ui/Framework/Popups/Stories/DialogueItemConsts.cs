/*
 * Holds the bubble widths that DialogueItem.GetWidth chooses from and the anchor presets for
 * containers and pinned avatars. A preset uses one point as both minimum and maximum anchor, so
 * the parent's size moves the element but does not stretch it.
 */
namespace Kestrava.Game.Ui.Framework.Popups.Stories;

/// <summary>The widths and places of positioned speech bubbles.</summary>
public static class DialogueItemConsts
{
    public const float NormalWidth = 414, NarrowWidth = 276, AvatarWidth = 406.7f, TopAvatarWidth = 484, PinnedWidth = 375;

    /// <summary>
    /// The pivot lies 65% up the box and sits 228 above the parent's bottom edge, so a box 200 high
    /// reaches from 98 to 298.
    /// </summary>
    public static readonly RectAnchorData centered = Preset(new(0.5f, 0.65f), new(0.5f, 0), new(1, 228));
    public static readonly RectAnchorData bottom = Preset(new(0.5f, 0), new(0.5f, 0), new(-32, 73));
    public static readonly RectAnchorData top = Preset(new(0.5f, 1), new(0.5f, 1), new(1, -82));
    public static readonly RectAnchorData topBack = Preset(new(0.5f, 1), new(0.5f, 1), new(106, -80));
    public static readonly RectAnchorData centerLeft = Preset(new(0.5f), new(0.5f), new(122.3f, 0));
    public static readonly RectAnchorData centerAvatar = Preset(new(0.5f), new(0.5f), new(109, 15));
    /// <summary>
    /// The two pinned presets are not reached through PlaceOf; PositionAvatar picks one by the
    /// speaker's side.
    /// </summary>
    public static readonly RectAnchorData pinAvatarLeft = Preset(new(0.5f), new(0, 0), new(0, -32));
    public static readonly RectAnchorData pinAvatarRight = Preset(new(0.5f), new(1, 0), new(31, -60));

    /// <summary>
    /// Old has no case and would get centered, but StoryDialogPopup skips this call for Old
    /// entries.
    /// </summary>
    public static RectAnchorData PlaceOf(DialogueItem.DialoguePosition position) => position switch
    {
        DialogueItem.DialoguePosition.Bottom => bottom,
        DialogueItem.DialoguePosition.Top => top,
        DialogueItem.DialoguePosition.TopBack => topBack,
        DialogueItem.DialoguePosition.CenterLeft => centerLeft,
        DialogueItem.DialoguePosition.CenterAvatar => centerAvatar,
        _ => centered,
    };

    private static RectAnchorData Preset(Vector2 pivot, Vector2 anchor, Vector2 offset) =>
        new() { Pivot = pivot, AnchorMin = anchor, AnchorMax = anchor, Offset = offset };
}
