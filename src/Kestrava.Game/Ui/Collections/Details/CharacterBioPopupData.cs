namespace Kestrava.Game.Ui.Collections.Details;

/// <summary>Describes the bio popup, and carries the fighter whose bio it shows.</summary>
public sealed class CharacterBioPopupData : PopupData
{
    public Character? character;

    public void SetCharacter(Character? fighter) => character = fighter;

    public Character? GetCharacter() => character;
}
