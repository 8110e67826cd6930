namespace Kestrava.Game.Pending;

/// <summary>Gives the player a team of generated fighters.</summary>
public class SetTeamCompositionSequentialAction : SequentialAction
{
    [Authored] public List<CharacterGenerator> playerCharacterGenerators = [];

    public override void ExecuteAction() => FinishAction();
}
