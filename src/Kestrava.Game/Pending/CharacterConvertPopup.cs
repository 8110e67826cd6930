namespace Kestrava.Game.Pending;

/// <summary>Converts a fighter of the top tier.</summary>
public class CharacterConvertPopup : KVVuiPopup
{
    public record ConversionPopupContext(Character characterToConvert, Action? successfullyConvertedCallback);
}
