using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Cities;

public sealed partial class CityMap
{
    // The picture is taller than the screen; lowered, its top row of districts clears the top bar.
    private const float kPictureDrop = -50;

    private const int kCloudBankSide = 256;
    private const int kCloudBankPixels = 512;

    // Soft glows lose nothing when stretched, so the bank is painted once, small. As a drawing it was painted again at every size
    // its turning gave it, up to thousands of pixels a side, which cost a screen with the map a quarter of a second.
    private static readonly Sprite cloudBank = Sprite.FromTexture(Texture.Draw(kCloudBankPixels, kCloudBankPixels, static canvas =>
    {
        canvas.Scale((float)kCloudBankPixels / kCloudBankSide);
        for (var i = 0; i < 9; i++)
            canvas.Glow(128 + MathF.Cos(i * 2.4f) * (30 + i * 8), 128 + MathF.Sin(i * 2.4f) * (30 + i * 8), 26, Role.Paper.WithAlpha(0.1f));
    }));

    /// <summary>The map with one zone for each of <see cref="Harrowgate.Districts"/>, in their order.</summary>
    public static CityMap Layout(IReadOnlyList<Zone> zones)
    {
        var m = Piece<CityMap>().Stretched().With(out CanvasGroup _);
        CityMapZone[] z = [.. Harrowgate.Districts.Zip(zones, CityMapZone.Layout)];
        (m.ashgrottoMapZone, m.tallowmereMapZone, m.cathedralMapZone, m.saltreachMapZone, m.vault9MapZone) = (z[0], z[1], z[2], z[3], z[4]);
        (m.birchholmMapZone, m.spireHallMapZone, m.eelthroneMapZone, m.rooftopsMapZone) = (z[5], z[6], z[7], z[8]);
        (m.rooftopsMapZoneNight, m.stadiumMapZone, m.bridgeMapZone, m.downtownMapZone, m.noMansLandZone) = (z[9], z[10], z[11], z[12], z[13]);

        var size = Harrowgate.Panorama.Size;
        var picture = Picture(Harrowgate.Panorama).Sized(size.X, size.Y).At(Align.Center, 0, kPictureDrop).Blocking()
            .Holding(z.OrderByDescending(static zone => zone.RectTransform.AnchoredPosition.Y));
        var content = Group(picture).Named("Content").Sized(size.X, Space.ScreenHeight).At(Align.Center);
        var view = Piece<ScrollView>().Stretched().Holding(content);
        (view.Content, view.Viewport, view.Horizontal, view.Vertical) = (content, view.RectTransform, true, false);
        (view.Movement, m.visualAnchorTransform, m.autoScrollSpeed) = (ScrollMovement.Clamped, content, 0.5f);

        var visuals = Piece<CityMapVisuals>().At(Align.Center).Holding(Picture(cloudBank).Sized(1600).At(Align.Center).AsRect(out var clouds));
        visuals.cloudsTransform = clouds;
        return m.Holding(view, visuals);
    }
}
