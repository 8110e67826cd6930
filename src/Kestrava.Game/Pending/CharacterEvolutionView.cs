/*
 * Layout builds the column, puts the view on it and fills both fields, so a view made this way is
 * ready for Populate and SetDetailedRequirements. The owner gets the button through
 * GetConfirmationButton.
 */
namespace Kestrava.Game.Pending;

/// <summary>The before and after of a fighter's evolution, with the button that confirms it.</summary>
public sealed class CharacterEvolutionView : Behaviour
{
    [Authored] public AdvancedButton confirmButton = null!;
    [Authored] public LocalizedText detailedRequirementsText = null!;

    public static CharacterEvolutionView Layout()
    {
        var column = Kit.Column(Space.M);
        var view = column.Also<CharacterEvolutionView>();
        column.Holding(
            Kit.Paragraph().Wide(520).With(out view.detailedRequirementsText),
            AdvancedButton.Layout("Character_Evolve_Button", ButtonType.Upgrade).Wide(232).As(out view.confirmButton));
        return view;
    }

    public void Populate(Character? character, int prestigeGain) =>
        confirmButton.SetInteractable(character?.AtLevelCap() == true);

    public void SetDetailedRequirements(string text) => detailedRequirementsText.SetTranslation(text);

    public AdvancedButton GetConfirmationButton() => confirmButton;

    public void ReturnCharacterCards() { }
}
