/*
 * Builds one district: a transparent pressable area that holds the art, its lamp glow and the
 * placard, with a bobbing arrow beside it. Looks makes the animator that gives the art its three
 * looks, changed by triggers with the same names as the looks.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Cities;

public sealed partial class CityMapZone
{
    private static readonly string[] looks = ["Dormant", "Active", "Locked"];

    private static readonly Sprite lamplight =
        Sprite.Vector("Lamplight", new(64, 64), static canvas => canvas.Glow(32, 32, 32, Role.Reward.WithAlpha(0.8f)));

    public static CityMapZone Layout(District district, Zone zone)
    {
        var z = Piece<CityMapZone>(district.Name).Sized(260, 200).At(Align.Center, district.Position.X, district.Position.Y);
        (z.zone, z.mapVisualKey) = (zone, district.Name);

        var art = Picture(district.Picture).Named("Art").Stretched().With(out MainMapZoneRenderer? renderer).With(out CanvasGroup? _);
        // Must be the same as mapVisualKey, since SetState reaches the renderer through that key.
        renderer.zoneName = district.Name;
        art.Holding(Picture(lamplight).Named("Lamps").Sized(220).At(Align.Center).With(out CanvasGroup? _));
        art.Also<Animator>().Controller = Looks();

        var bob = new AnimationClip("Bob", ClipWrap.Loop).Y("Arrow", (0, 0), (0.4f, 14), (0.8f, 0));
        // The clip moves the inner Arrow between 0 and 14, so the group around it keeps its own
        // offset of 56.
        var pointer = Group(Plate(Role.Action, Shapes.Disc).Named("Arrow").Sized(44).At(Align.Center).Holding(Icon(Icons.Down, 26).At(Align.Center)));
        pointer.At(Align.Center, 0, 56).AsObject(out z.indicator).Also<ClipPlayer>().Set(player => (player.Clip, player.PlayOnEnable) = (bob, true));

        var area = Block(Color.Clear).Named("Area").Stretched().Blocking().Holding(art, CityMapZonePlacard.Layout().As(out z.zonePlacard));
        return z.Holding(Pressable(area).Sounding(null).As(out z.zoneAreaButton), pointer);
    }

    private static AnimatorController Looks()
    {
        // The empty path is the art itself and Lamps its child; only Active lights the lamps,
        // pulsing from 0.15 to 0.4 and back in 2.4.
        var controller = new AnimatorController("District")
            .State("Dormant", new AnimationClip("Dormant").Alpha("", (0, 0.7f)).Alpha("Lamps", (0, 0)))
            .State("Active", new AnimationClip("Active", ClipWrap.Loop).Alpha("", (0, 1)).Alpha("Lamps", (0, 0.15f), (1.2f, 0.4f), (2.4f, 0.15f)))
            .State("Locked", new AnimationClip("Locked").Alpha("", (0, 0.45f)).Alpha("Lamps", (0, 0)));
        // Pairs each look with each, itself included: 3 x 3 gives nine transitions, so a trigger
        // works from whichever look is showing.
        foreach (var (from, to) in looks.SelectMany(_ => looks, static (from, to) => (from, to)))
            controller.Transition(from, to, When.Trigger(to));
        return controller;
    }
}
