using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Tracks.Missions;

public sealed partial class AchievementNodeUI
{
    public const float kSize = 112;

    // A locked icon keeps this much of its light, its reward count (which overhangs the disc) included.
    private const float kLockedIconAlpha = 0.35f;

    /// <summary>A medallion with the achievement's icon, its title beneath and where it stands below that; centred on its place in the graph.</summary>
    public static AchievementNodeUI Layout()
    {
        var face = Block(Color.Clear).Named(nameof(AchievementNodeUI)).Sized(kSize + 2 * Space.XXL, kSize + 64).At(Align.TopLeft).Pivoted(Align.Center);
        var node = face.Also<AchievementNodeUI>();
        Pressable(face).OnPress(node, static n => n.Vui_OnNodePressed());
        node.Holding(
            Plate(Role.Reward, Shapes.Light).Sized(kSize + Space.XXL).At(Align.Top, 0, Space.L).Hidden().AsObject(out node.readyToClaimGlow),
            Plate(Role.Panel, Shapes.Disc).Sized(kSize).At(Align.Top).Holding(
                Plate(Role.Ink.WithAlpha(0.7f), Shapes.Disc).Stretched().Hidden().AsObject(out node.lockedShade),
                Group().Named("Icon").Sized(96).At(Align.Center).AsRect(out node.iconHolder).Also<CanvasGroup>().As(out node.iconFade),
                Group(Icon(Icons.Lock, 40, Role.Muted).At(Align.Center)).Stretched().Hidden().AsObject(out node.lockedGO),
                Icon(Icons.Check, 36, Role.Good).At(Align.BottomRight).Hidden().AsObject(out node.claimedGo)),
            Label(null, TextSize.Small).Wide(kSize + 2 * Space.XXL).At(Align.Top, 0, -kSize - Space.XS).With(out node.titleText),
            Number(TextSize.Small).Tinted(Role.Reward).Wide(kSize + Space.XXL).At(Align.Top, 0, -kSize - 28)
                .With(out node.statusText).With(out node.statusGradient));
        node.statusGradient.SetColors(new Color32(255, 226, 140), new Color32(240, 120, 58));
        return node;
    }
}
