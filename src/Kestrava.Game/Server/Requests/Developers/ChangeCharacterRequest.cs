namespace Kestrava.Game.Server.Requests.Developers;

/// <summary>What the details screen's developer popup can do to a fighter.</summary>
public enum CharacterChange { Level, GrantXp, ToggleShiny, Evolve, SuperAbilityLevel, SelectSuperAbility, MaxSkillTree, PrestigeAbilityLevel }

/// <summary>Changes one of the player's fighters at once, without its price; a server in developer mode alone takes it.</summary>
public sealed class ChangeCharacterRequest(string characterId, CharacterChange change, int value = 0) : NetworkRequest
{
    private CharacterServerData? changed;

    public CharacterServerData? GetCharacter() => changed;

    protected override ServerCall Describe() => Put(change switch
    {
        CharacterChange.Level => $"debug/character/{characterId}/level/{value}",
        CharacterChange.GrantXp => $"debug/character/{characterId}/xp/{value}",
        CharacterChange.ToggleShiny => $"debug/character/{characterId}/shiny",
        CharacterChange.Evolve => $"debug/character/{characterId}/evolve",
        CharacterChange.SuperAbilityLevel => $"debug/character/{characterId}/superAbilityLevel/{value}",
        CharacterChange.SelectSuperAbility => $"debug/character/{characterId}/superAbility/{value}",
        CharacterChange.MaxSkillTree => $"debug/character/{characterId}/maxSkillTree",
        _ => $"debug/character/{characterId}/prestigeAbilityLevel/{value}",
    }).LogsFailure(nameof(ChangeCharacterRequest));

    protected override void Read(HttpResponse answer) => changed = answer.Data.ObjectAt("character") is { } record ? new(record) : null;
}
