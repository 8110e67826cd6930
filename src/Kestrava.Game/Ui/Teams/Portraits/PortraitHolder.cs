/*
 * Keeps at most one fighter portrait and one cosmetic portrait under this object. Each successful
 * Populate first clears both slots, then takes a portrait of the kind it needs and fills it. A
 * portrait placed in the slot beforehand is emptied and kept, while a borrowed one is handed back
 * to its manager and its field set to null. The two recycle flags record which case applies, so
 * they must change together with the portrait fields.
 */
namespace Kestrava.Game.Ui.Teams.Portraits;

/// <summary>Shows a player's avatar, whether that is a fighter or a collected portrait, borrowing each from its pool unless one is placed in the slot.</summary>
public sealed class PortraitHolder : Behaviour
{
    [Authored] private CharacterPortrait? characterPortrait;
    [Authored] private CosmeticPortrait? cosmeticPortrait;

    /// <summary>
    /// True only while the matching field holds a portrait borrowed from a manager; false for an
    /// empty slot or a placed portrait, which must not be returned to a pool.
    /// </summary>
    private bool recycleCharacterPortrait;
    private bool recycleCosmeticPortrait;

    public static PortraitHolder Layout() => Kit.Piece<PortraitHolder>().Sized(96);

    public CharacterPortrait? GetCharacterPortrait() => characterPortrait;
    public CosmeticPortrait? GetCosmeticPortrait() => cosmeticPortrait;
    public void Populate(XsCharacter? xsCharacter) => ShowCharacterPortrait().Populate(xsCharacter);
    public void Populate(Character? character) => ShowCharacterPortrait().Populate(character);
    public void ShowFighterScore(bool show) => characterPortrait?.ShowFighterScore(show);

    public void Populate(XsProfile? xsProfile)
    {
        // A collectible portrait wins over the representative fighter. A null profile changes
        // nothing, so whatever was shown before stays.
        if (xsProfile?.GetCollectiblePortrait() is { } avatar)
            Populate(avatar);
        else if (xsProfile is not null)
            Populate(xsProfile.repCharacter);
    }

    public void Populate(CollectiblePortraitData portraitData)
    {
        // Checked before anything is cleared, so without the cosmetics bundle the current portrait
        // stays as it is.
        if (!AssetBundleLoader.IsAssetBundleLoaded(DownloadDirectory.kCosmetics))
            return;
        ClearCharacterPortrait();
        ClearCosmeticPortrait();
        var portrait = TakeCosmeticPortrait();
        portrait.Populate(portraitData);
        portrait.SetObjectActive(true);
    }

    public void ClearPortraits()
    {
        ClearCosmeticPortrait();
        ClearCharacterPortrait();
    }

    public void SetPortraitIsDarkened(bool darken)
    {
        // Reaches just the portraits held at this moment; one borrowed by a later Populate does
        // not inherit the setting.
        cosmeticPortrait?.SetIsDarkened(darken);
        characterPortrait?.SetIsDarkened(darken);
    }

    public void SetClickCallback(Action<Portrait>? callback)
    {
        cosmeticPortrait?.SetClickCallback(callback);
        characterPortrait?.SetClickCallback(callback);
    }

    // Borrowed portraits go back to their pools rather than down with the scene.
    protected override void OnDestroy()
    {
        // Clearing may go through both managers, and either can already be gone when this object
        // is destroyed.
        if (Managers.Exists<CardManager>() && Managers.Exists<CosmeticManager>())
            ClearPortraits();
    }

    private CharacterPortrait ShowCharacterPortrait()
    {
        ClearCosmeticPortrait();
        // A borrowed portrait is null by now, so this hides a placed one, which clearing merely
        // emptied.
        cosmeticPortrait?.SetObjectActive(false);
        ClearCharacterPortrait();
        var portrait = TakeCharacterPortrait();
        portrait.SetObjectActive(true);
        return portrait;
    }

    private CharacterPortrait TakeCharacterPortrait()
    {
        // Callers clear the slot first, so a portrait still here is a placed one and the flag
        // stays false. Taking without clearing would drop the flag of a borrowed portrait, and it
        // would never be returned.
        recycleCharacterPortrait = false;
        if (characterPortrait != null)
            return characterPortrait;
        characterPortrait = KVManagers.CardManager.TakeCharacterPortrait();
        Adopt(characterPortrait);
        recycleCharacterPortrait = true;
        return characterPortrait;
    }

    private CosmeticPortrait TakeCosmeticPortrait()
    {
        recycleCosmeticPortrait = false;
        if (cosmeticPortrait != null)
            return cosmeticPortrait;
        cosmeticPortrait = Managers.Get<CosmeticManager>().TakeCosmeticPortrait();
        Adopt(cosmeticPortrait);
        recycleCosmeticPortrait = true;
        return cosmeticPortrait;
    }

    private void Adopt(Portrait portrait)
    {
        portrait.Transform.SetParent(Transform, keepWorldPlace: false);
        portrait.Stretched();
    }

    private void ClearCharacterPortrait()
    {
        if (characterPortrait == null)
            return;
        if (!recycleCharacterPortrait)
        {
            characterPortrait.Clear();
            return;
        }
        KVManagers.CardManager.ReturnCharacterPortrait(characterPortrait);
        (characterPortrait, recycleCharacterPortrait) = (null, false);
    }

    private void ClearCosmeticPortrait()
    {
        if (cosmeticPortrait == null)
            return;
        if (!recycleCosmeticPortrait)
        {
            cosmeticPortrait.Clear();
            return;
        }
        Managers.Get<CosmeticManager>().ReturnCosmeticPortrait(cosmeticPortrait);
        (cosmeticPortrait, recycleCosmeticPortrait) = (null, false);
    }
}
