namespace Kestrava.Game.Ui.Teams.Portraits;

/// <summary>Shows a player's avatar, whether that is a fighter or a collected portrait.</summary>
public sealed class PortraitHolder : Behaviour
{
    [Authored] private CharacterPortrait characterPortrait = null!;
    [Authored] private CosmeticPortrait cosmeticPortrait = null!;

    public static PortraitHolder Layout()
    {
        var holder = Kit.Piece<PortraitHolder>().Sized(96);
        return holder.Holding(CharacterPortrait.Layout().Stretched().As(out holder.characterPortrait), CosmeticPortrait.Layout().Stretched().Hidden().As(out holder.cosmeticPortrait));
    }

    public CharacterPortrait GetCharacterPortrait() => characterPortrait;
    public CosmeticPortrait GetCosmeticPortrait() => cosmeticPortrait;
    public void Populate(XsCharacter? xsCharacter) => Show(characterPortrait).Populate(xsCharacter);
    public void Populate(Character? character) => Show(characterPortrait).Populate(character);
    public void ShowFighterScore(bool show) => characterPortrait.ShowFighterScore(show);

    public void Populate(XsProfile? xsProfile)
    {
        if (xsProfile?.GetCollectiblePortrait() is { } avatar)
            Populate(avatar);
        else if (xsProfile is not null)
            Populate(xsProfile.repCharacter);
    }

    public void Populate(CollectiblePortraitData portraitData)
    {
        if (AssetBundleLoader.IsAssetBundleLoaded(DownloadDirectory.kCosmetics))
            Show(cosmeticPortrait).Populate(portraitData);
    }

    public void ClearPortraits()
    {
        cosmeticPortrait.Clear();
        characterPortrait.Clear();
    }

    public void SetPortraitIsDarkened(bool darken)
    {
        cosmeticPortrait.SetIsDarkened(darken);
        characterPortrait.SetIsDarkened(darken);
    }

    public void SetClickCallback(Action<Portrait>? callback)
    {
        cosmeticPortrait.SetClickCallback(callback);
        characterPortrait.SetClickCallback(callback);
    }

    private T Show<T>(T portrait) where T : Portrait
    {
        ClearPortraits();
        characterPortrait.SetObjectActive(portrait == characterPortrait);
        cosmeticPortrait.SetObjectActive(portrait == cosmeticPortrait);
        return portrait;
    }
}
