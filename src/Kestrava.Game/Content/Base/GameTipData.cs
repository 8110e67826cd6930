namespace Kestrava.Game.Content.Base;

/// <summary>A short piece of advice shown with a fight's results.</summary>
public class GameTipData : Asset
{
    [Authored, Localization] public string descriptionLocKey = "";
    [Authored] public Sprite? icon;
    [Authored] public Sprite? iconFrame;

    /// <summary>The tip's translated text.</summary>
    public string GetDescriptionKey() => StringUtil.Format(Translated.Text(descriptionLocKey));

    public Sprite? GetIcon() => icon;

    public Sprite? GetIconFrame() => iconFrame;
}
