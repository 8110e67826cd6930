/*
 * Draws a move card inside its round button, with one look for each type of card, of which
 * GearHudItem shows the matching one. Populate sets the pictures and frame and caches what the two
 * transitions need later, so it has to run before them. While a card can't be used, a grey picture
 * lies under a coloured copy that ShowCharge uncovers from the bottom, together with the ring.
 * Once it can be used, the copy, the ring and its trough are hidden and the picture below takes
 * its own colours.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Hud.Meters;

/// <summary>The look of a move card's button for one type of card.</summary>
public sealed class GearHudItemGraphics : Behaviour
{
    [Authored] public GearType gearType;
    [Authored] public Image[] frameImages = [];
    [Authored] public CardDynamicUIElement[] dynamicUIElements = [];
    [Authored] public PalettizedUIImage palettizedImage = null!, imageFill = null!;
    [Authored] public SceneObject[] fillGOs = [];
    [Authored] public Image chargeRing = null!;
    [Authored] public Vector3 lockIconOffset;
    [Authored] public UIShinyEffect? shinyEffect;

    /// <summary>
    /// The frame's material as the tier styling left it, put back when the card becomes usable
    /// after the grayscale one.
    /// </summary>
    private Material? cachedFrameMaterial;
    /// <summary>
    /// Null for cards that are not assists, which makes ToggleCanUse leave the shine alone.
    /// </summary>
    private AssistMove? cachedAssistMove;
    // What the pictures show, which a rollback's repopulating after each load leaves as it is.
    private (Gear? Gear, Palette? Palette, int PaletteIndex, Actor? Actor, int Player, int InTeamIndex) shown;

    public static GearHudItemGraphics Layout(GearType type, Color color)
    {
        var look = Piece<GearHudItemGraphics>($"{type}").Stretched().Hidden();
        // The order matters where pieces overlap: the trough lies under the charge ring, and the
        // plain picture under the copy that fills.
        look.Holding(
            Plate(Role.Panel, Shapes.Disc).Stretched(10),
            Plate(color, Shapes.Ring).Stretched(2).As(out var frame).With(out CardDynamicUIElement style),
            Plate(Role.Night, Shapes.Ring).Stretched(1).AsObject(out var trough),
            HudKit.Dial(color, Shapes.Ring).Stretched(2).As(out look.chargeRing),
            PalettizedUIImage.Layout().Stretched(12).As(out look.palettizedImage),
            PalettizedUIImage.Layout().Stretched(12).As(out look.imageFill).With(out Image fill),
            type == GearType.Assist ? UIShinyEffect.Layout(new(GearHudItem.kSize)).At(Align.Center).As(out look.shinyEffect) : null);
        (fill.Type, fill.FillMethod, fill.FillOrigin) = (ImageType.Filled, FillMethod.Vertical, FillOrigin.Bottom);
        look.palettizedImage.assignRenderQueueOnImageSet = look.imageFill.assignRenderQueueOnImageSet = false;

        // The ring's colour tells the card's type, so every tier restores the plain material.
        (style.affectedImages, style.switchesObject) = ([frame], false);
        style.rarityTierConfigurations =
            [.. Enum.GetValues<RarityTier>().Select(tier => new CardDynamicUIElement.InternalRarityTierConfiguration(tier, null, null, false))];
        (look.gearType, look.frameImages, look.dynamicUIElements) = (type, [frame], [style]);
        // The pieces that show charging, which ToggleCanUse switches on and off together.
        look.fillGOs = [trough, look.chargeRing.SceneObject, fill.SceneObject];
        return look;
    }

    /// <summary>Shows the card; false when the pictures and frame already showed it and were left as they were.</summary>
    public bool Populate(Actor actor, GearStatusTracker tracker, int playerNumber, int inTeamIndex)
    {
        // Without a gear or its data nothing is changed, and the earlier card's pictures stay.
        if (tracker.gear is not { gearData: not null } gear)
            return false;

        // An assist is painted in the palette of the assisting fighter, other cards in that of the
        // actor. With no assist actor the palette is null.
        var palette = (gear is AssistMove ? actor.assistActor : actor)?.actorData.GetPalette();
        // The index comes from the assist's own data if it has any, otherwise from the palette
        // that the actor wears now.
        var paletteIndex = (gear.gearData as AssistMoveData)?.paletteIndex ?? actor.GetCurrentPaletteIndex();
        palettizedImage.SetObjectActive(true);
        var showing = (gear, palette, paletteIndex, actor, playerNumber, inTeamIndex);
        // Equal inputs alone are not enough: both images must also still show this icon, or they
        // are drawn again.
        if (shown == showing && palettizedImage.IsShowing(gear.gearData.palettizedIcon) && imageFill.IsShowing(gear.gearData.palettizedIcon))
            return false;

        shown = showing;
        cachedAssistMove = gear as AssistMove;
        // Styling comes before the caching below because the frame may still hold the grayscale
        // material of an unusable card. Cached first, that would return as the usable look.
        foreach (var part in dynamicUIElements)
        {
            part.SetRarityAndElement(gear.GetTier(), cachedAssistMove?.GetElement() ?? Element.Neutral);
            part.SetStrengthLevel(gear.gearData.GetStrengthLevel());
        }
        cachedFrameMaterial = frameImages.FirstOrDefault()?.Material;

        palettizedImage.SetImage(gear.gearData.palettizedIcon, palette, paletteIndex, actor, playerNumber, inTeamIndex, gear.gearData.iconOptionSet);
        imageFill.SetImage(gear.gearData.palettizedIcon, palette, paletteIndex, actor, playerNumber, inTeamIndex, gear.gearData.iconOptionSet);
        // The frame now has its plain material even if the card can't be used, so the caller has
        // to run one of the transitions next. GearHudItem takes true as a sign that the button
        // needs its full repopulating.
        return true;
    }

    /// <summary>
    /// Expects a share from 0 to 1: 30 of 120 gives 0.25, a quarter of the ring clockwise from the
    /// top and the lowest quarter of the picture.
    /// </summary>
    public void ShowCharge(float fraction) => chargeRing.Fill = imageFill.image.Fill = fraction;

    /// <summary>
    /// Only the lower picture turns grey. The copy above it keeps its colours, and that contrast is
    /// what shows the charge.
    /// </summary>
    public void ToggleCanUse(bool canUse, Material? material)
    {
        palettizedImage.SetGrayscaleAmount(canUse ? 0 : 1);
        palettizedImage.SetColor(canUse ? Color.White : Color.Grey);
        foreach (var frame in frameImages)
            frame.Material = material;
        foreach (var piece in fillGOs)
            piece.SetActive(!canUse);
        if (cachedAssistMove is not null)
            shinyEffect?.Populate(canUse && cachedAssistMove.isShiny, cachedAssistMove.GetElement());
    }

    public void TransitionToCanUse() => ToggleCanUse(true, cachedFrameMaterial);

    public void TransitionToCantUse() => ToggleCanUse(false, KVManagers.ArtSettings.grayscaleMaterial);
}
