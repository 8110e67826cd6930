using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Missions;

/// <summary>The pieces that the deployment row and the deployment details share.</summary>
public static class DeploymentKit
{
    public const float kPortrait = 96, kStep = 112;

    /// <summary>
    /// The places of a team of one to three, each a frame tinted by the tier that it asks for, holding the fighter's
    /// portrait once one is placed. Given a press, each place reports its index.
    /// </summary>
    public static MapNodeGraphics Slots(int places, Action<MapNodeGraphics, List<Button>>? pressable = null)
    {
        var node = Piece<MapNodeGraphics>().Sized(kStep * places, kPortrait + Space.M).At(Align.Center);
        node.initialFrameColor = Role.Muted;
        List<Button> presses = [];
        for (int i = 0; i < places; i++)
        {
            float x = (i - (places - 1) / 2f) * kStep;
            var frame = Plate(Role.Muted, Shapes.Frame).Sized(kPortrait + Space.S).At(Align.Center, x, 0);
            var portrait = CharacterPortrait.Layout().At(Align.Center, x, 0).Hidden();
            node.nodeFrames.Add(frame);
            node.portraits.Add(portrait);
            node.Holding(frame, Icon(Icons.Plus, 32, Role.Muted.WithAlpha(0.6f)).At(Align.Center, x, 0), portrait);
            if (pressable != null)
            {
                var press = Pressable(Block(Color.Clear).Sized(kPortrait + Space.S).At(Align.Center, x, 0).Blocking());
                presses.Add(press);
                node.Holding(press);
            }
        }
        pressable?.Invoke(node, presses);
        return node;
    }
}
