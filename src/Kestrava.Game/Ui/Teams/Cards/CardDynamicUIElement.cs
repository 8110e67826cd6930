/*
 * Restyles a set of images from authored tables that hold one entry for each look.
 * SetRarityAndElement and SetStrengthLevel look up the entry for a tier or a strength, show or
 * hide the object through Switch, then apply the entry to the images; an empty table makes its
 * method do nothing. SetLockedStatus uses no table and lets each lockable image switch itself. The
 * rarity look can write the same sprite and enabled flag as either of the others, so the later
 * call wins.
 */
namespace Kestrava.Game.Ui.Teams.Cards;

/// <summary>A part of a card that changes with the item's tier, strength and lock.</summary>
public sealed class CardDynamicUIElement : Behaviour
{
    [Authored] public InternalRarityTierConfiguration[] rarityTierConfigurations = [];
    [Authored] public InternalCardStrengthElement[] strengthConfigurations = [];
    [Authored] public Image[] affectedImages = [];
    [Authored] public InternalLockableImage[] affectedLockableImages = [];
    [Authored] public UIGradientMapped[] affectedElementalUIGradients = [];
    [Authored] public bool updateMaterials = true;

    /// <summary>The object is shown only while a configuration matches.</summary>
    [Authored] public bool switchesObject = true;

    private IEnumerable<Image> AllImages => affectedImages.Concat(affectedLockableImages.Select(lockable => lockable.image));

    public void SetRarityTier(RarityTier tier) => SetRarityAndElement(tier, Element.Neutral);
    public InternalRarityTierConfiguration? GetRarityConfig(RarityTier tier)
    {
        // Looked up without a closure, since a tag in the fight shows the new point fighter's cards in the middle of a frame.
        foreach (var look in rarityTierConfigurations)
        {
            if (look.targetTier == tier)
                return look;
        }
        return null;
    }

    public InternalCardStrengthElement? GetStrengthConfig(int strength) => Array.Find(strengthConfigurations, look => look.strengthLevel == strength);
    public void SetLockedStatus(bool isLocked)
    {
        // A loop rather than a closure, since every card filled in a scrolling list comes here.
        foreach (var lockable in affectedLockableImages)
            lockable.SetLockStatus(isLocked);
    }

    public void SetRarityAndElement(RarityTier tier, Element element)
    {
        // A padlock has no tier table, and without this return the missing match would hide its
        // object at each change of tier.
        if (rarityTierConfigurations.Length == 0)
            return;
        var look = GetRarityConfig(tier);
        Switch(look is not null);
        foreach (var image in affectedImages)
            UpdateImageWithRarityAndTier(look, image, tier, element);
        foreach (var lockable in affectedLockableImages)
            UpdateImageWithRarityAndTier(look, lockable.image, tier, element);
        foreach (var gradient in affectedElementalUIGradients)
            gradient.SetGradient(KVManagers.ArtSettings.GetElementalCardGradient(element), copy: true);
    }

    public void SetStrengthLevel(int strength)
    {
        if (strengthConfigurations.Length == 0)
            return;
        var look = GetStrengthConfig(strength);
        Switch(look is not null);
        // An entry without a sprite still counts as a match: the object is shown, but its images
        // keep what they had.
        if (look?.strengthSprite is null)
            return;
        foreach (var image in affectedImages)
            UpdateImageWithStrength(look, image);
    }

    public static void UpdateImageWithStrength(InternalCardStrengthElement look, Image image) =>
        (image.Enabled, image.Sprite) = (true, look.strengthSprite);

    public void SetColor(Color color)
    {
        // Child images follow the colour only; AllImages, which Hide uses as well, leaves them
        // out.
        foreach (var image in AllImages.Concat(affectedLockableImages.SelectMany(lockable => lockable.childImagesToInheritColor)))
            image.Color = color;
    }

    public void Hide()
    {
        Switch(false);
        foreach (var image in AllImages)
            image.Enabled = false;
    }

    /// <summary>
    /// With switchesObject off, this sets the object to the state it is already in, so nothing
    /// changes.
    /// </summary>
    private void Switch(bool on) => SceneObject.SetActive(switchesObject ? on : SceneObject.ActiveSelf);

    private void UpdateImageWithRarityAndTier(InternalRarityTierConfiguration? look, Image image, RarityTier tier, Element element)
    {
        // The image is turned off as well as the object, since with switchesObject off the object
        // stays as it was and only the images can hide the look.
        image.Enabled = look is not null;
        if (look is null)
            return;
        // With updateMaterials off, as on the tier frame, the material is left to other code:
        // CharacterCard puts its sheen material there.
        if (updateMaterials)
            image.Material = look.useArtSettingsTierMaterial ? KVManagers.ArtSettings.GetTierMaterial(tier, element) : look.tierMaterial;
        // A tier without a sprite of its own keeps the last one shown, so the result then depends
        // on the tier set before.
        image.Sprite = look.tierSprite ?? image.Sprite;
    }

    public sealed record InternalRarityTierConfiguration(RarityTier targetTier, Sprite? tierSprite, Material? tierMaterial = null, bool useArtSettingsTierMaterial = true);

    public sealed record InternalCardStrengthElement(int strengthLevel, Sprite? strengthSprite);

    public sealed class InternalLockableImage
    {
        public required Image image;
        public Sprite? unlockedSprite, lockedSprite;
        public bool adjustScale, adjustAnchorPosition;
        public Vector3 unlockedScale = Vector3.One, lockedScale = Vector3.One;
        public Vector2 unlockedAnchorPosition, lockedAnchorPosition;
        public SceneObject[] turnOnWithLock = [], turnOffWithLock = [];
        public Image[] childImagesToInheritColor = [];

        public void SetLockStatus(bool isLocked)
        {
            image.Sprite = isLocked ? lockedSprite : unlockedSprite;
            // A state without a sprite hides the image. The padlock has only a locked sprite, so
            // unlocking sets null here and the mark disappears.
            image.Enabled = image.Sprite != null;
            if (adjustScale)
                image.Transform.LocalScale = isLocked ? lockedScale : unlockedScale;
            if (adjustAnchorPosition)
                image.RectTransform.AnchoredPosition = isLocked ? lockedAnchorPosition : unlockedAnchorPosition;
            foreach (var piece in turnOnWithLock)
                piece.SetActive(isLocked);
            foreach (var piece in turnOffWithLock)
                piece.SetActive(!isLocked);
        }
    }
}
