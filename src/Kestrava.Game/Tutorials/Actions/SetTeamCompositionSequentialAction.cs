namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Builds the player's team for a tutorial fight from the player's own fighters, equips them on the server and fields them.</summary>
public sealed class SetTeamCompositionSequentialAction : SequentialAction
{
    [Authored] public List<CharacterGenerator> playerCharacterGenerators = [];

    private static Profile Player => Managers.Get<Profile>();

    public override string ToString() => "Sets player team to: " + string.Concat(playerCharacterGenerators.Index()
        .Where(entry => entry.Item.GetVariantData() != null)
        .Select(entry => entry.Item.GetVariantData()!.GetVariantName()
            + (entry.Item.gearGenerators.Length > 0 ? "(" + string.Join(",", entry.Item.gearGenerators.Select(gear => gear.ToString())) + ")" : "")
            + (entry.Index < playerCharacterGenerators.Count - 1 ? ", " : "")));

    public override void ExecuteAction() =>
        Player.GetGearCollection(gears => Player.GetAssistMoveCollection(assists => Player.GetCharacterCollection(false, owned =>
        {
            var team = new List<Character?>();
            foreach (var generator in playerCharacterGenerators)
            {
                if (generator.GenerateCharacter(team, useCollection: true, null, gears, owned, assists) is { } character)
                    team.Add(character);
            }

            Equip(team, 0);
        })));

    private void Equip(List<Character?> team, int index)
    {
        if (index >= team.Count)
        {
            SendTeam(team);
            return;
        }

        var character = team[index]!;
        var request = new EquipGearRequest(character, character.GetGears().Where(gear => gear?.backendId is { Length: > 0 }), character.GetAssistMove(), false);
        request.Send(() =>
        {
            if (request.Succeeded())
                Equip(team, index + 1);
            else
                Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request, null, () => Equip(team, index));
        });
    }

    private void SendTeam(List<Character?> team) => Player.SetTeamCharacters(team, request =>
    {
        if (request.Succeeded())
            FinishAction();
        else
            Managers.Get<PopupCatalog>().HandleFailedNetworkRequest(request, null, () => SendTeam(team));
    });
}
