namespace Kestrava.Game.Ui.Store.Relics.Odds;

/// <summary>One tab of the odds popup: the gacha's picture, which switches the popup to that gacha's odds.</summary>
public sealed class OddsHeaderButton : Behaviour
{
    [Authored] public Toggle toggleButton = null!;
    [Authored] public Image gachaImage = null!;

    private DynamicResource? gachaSprite;
    private RelicOddsPopup? parent;
    private int index;
    private GachaData? gachaData;

    public void SetData(RelicOddsPopup popup, int tabIndex, GachaData? gacha) => (parent, index, gachaData) = (popup, tabIndex, gacha);

    public void FetchIcon()
    {
        if (gachaData == null)
            return;
        gachaSprite ??= new DynamicResource(gachaData.GetGachaSpritePath(), gachaData.GetGachaLoadType(), gachaData.GetBundleName());
        (gachaImage.Sprite, gachaImage.Color) = (gachaSprite.Take<Sprite>(), gachaData.gachaColor);
    }

    public void ReturnIcon() => gachaSprite?.Return();

    /// <summary>The toggle's listener, bound in the layout.</summary>
    public void Vui_ToggleChanged(bool isOn)
    {
        if (isOn)
            parent?.DisplayOddsInfo(index);
    }
}
