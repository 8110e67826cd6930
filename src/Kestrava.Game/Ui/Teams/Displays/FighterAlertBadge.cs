/*
 * Switches between three alerts built from one set of centred images. Each Show method first calls
 * HideAll and then enables its own background and glyph, so two alerts cannot mix. There is no
 * separate state field: the Has methods read the glyph of each alert. Only the refill state turns
 * on the glow and the button, so the other two are warnings without a button of their own.
 */
namespace Kestrava.Game.Ui.Teams.Displays;

/// <summary>Says that a fighter cannot fight, or offers to refill its energy; which alert shows is read back from its images.</summary>
public sealed class FighterAlertBadge : Behaviour
{
    private const float kSize = 40, kGlyphSize = 24;

    [Authored] private Image alertErrorBackgroundImage = null!;
    [Authored] private Image alertEnergyBackgroundImage = null!;
    [Authored] private Image generalAlertImage = null!;
    [Authored] private Image energyAlertImage = null!;
    [Authored] private Image energyRefillImage = null!;
    [Authored] private SceneObject energyRefillGlowGO = null!;
    [Authored] private SceneObject energyRefillTouchButtonGO = null!;

    /// <summary>The badge; <paramref name="refillButton"/> is the part to bind the refill to.</summary>
    public static FighterAlertBadge Layout(out Button refillButton)
    {
        var badge = Kit.Group().Sized(kSize).Also<FighterAlertBadge>();
        // The halo is 40 * 1.8 = 72 across and the discs are 40, so it reaches 16 past them on
        // each side.
        badge.Holding(
            Kit.Icon(Shapes.Halo, kSize * 1.8f, Role.Good.WithAlpha(0.6f)).At(Align.Center).AsObject(out badge.energyRefillGlowGO),
            Kit.Icon(Shapes.Disc, kSize, Role.Action).At(Align.Center).As(out badge.alertErrorBackgroundImage),
            Kit.Icon(Shapes.Disc, kSize, Role.Good).At(Align.Center).As(out badge.alertEnergyBackgroundImage),
            Kit.Icon(Icons.Warning, kGlyphSize, Role.Paper).At(Align.Center).As(out badge.generalAlertImage),
            Kit.Icon(Icons.Bolt, kGlyphSize, Role.Paper).At(Align.Center).As(out badge.energyAlertImage),
            Kit.Icon(Icons.Plus, kGlyphSize, Role.Paper).At(Align.Center).As(out badge.energyRefillImage),
            Kit.Pressable(Kit.Block(Color.Clear).Stretched().Blocking()).AsObject(out badge.energyRefillTouchButtonGO).As(out refillButton));
        // Nothing shows until a Show method picks an alert.
        badge.HideAll();
        return badge;
    }

    public void HideAll()
    {
        foreach (var image in (Image[])[alertErrorBackgroundImage, alertEnergyBackgroundImage, generalAlertImage, energyAlertImage, energyRefillImage])
            image.Enabled = false;
        energyRefillGlowGO.SetActive(false);
        energyRefillTouchButtonGO.SetActive(false);
    }

    public void ShowGeneralAlert()
    {
        HideAll();
        alertErrorBackgroundImage.Enabled = generalAlertImage.Enabled = true;
    }

    public void ShowEnergyAlert()
    {
        HideAll();
        // Shares the error background with the general alert, so only the glyph tells the two
        // apart.
        alertErrorBackgroundImage.Enabled = energyAlertImage.Enabled = true;
    }

    public void ShowEnergyRefill()
    {
        HideAll();
        alertEnergyBackgroundImage.Enabled = energyRefillImage.Enabled = true;
        energyRefillGlowGO.SetActive(true);
        energyRefillTouchButtonGO.SetActive(true);
    }

    /// <summary>
    /// Reads the image alone: deactivating the badge's object leaves the answer as it was, until
    /// HideAll or another Show method changes it.
    /// </summary>
    public bool HasGeneralAlert() => generalAlertImage.Enabled;

    public bool HasEnergyAlert() => energyAlertImage.Enabled;

    public bool HasEnergyRefillShown() => energyRefillImage.Enabled;
}
