/*
 * Names the fighter to strengthen and those fed to it in the query, and the consumables in the
 * body; the base class reads the reward bundles.
 */
namespace Kestrava.Game.Server.Requests.Characters;

/// <summary>Gives a fighter experience from other fighters and from consumables.</summary>
public sealed class PowerupCharacterRequest(
    Character? character, IEnumerable<Character?> foodCharacters, Dictionary<string, int>? infoOnConsumablesToConsume)
    : FeedCharacterRequest
{
    /// <summary>
    /// Ids are copied at construction, but the consumables map is held by reference until the call
    /// is described.
    /// </summary>
    private readonly string? characterId = character?.backendId;
    private readonly string?[] foodCharactersIds = [.. foodCharacters.Select(food => food?.backendId)];

    protected override ServerCall Describe() => Put($"character/powerUpCharacter")
        .Query("cId", characterId)
        .QueryIds("fIds", foodCharactersIds)
        .Body("consumablesToConsumeMap", infoOnConsumablesToConsume)
        .LogsFailure(nameof(PowerupCharacterRequest));
}
