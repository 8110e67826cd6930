/*
 * Wraps the enemy list of a fight, which FromDictionary replaces as a whole, and answers questions
 * about it by running through the list at each call, so changes to the fighters show at once.
 */
namespace Kestrava.Game.Server.Records.Fights;

/// <summary>The enemies of one campaign fight, as the server knows them.</summary>
public sealed class FightServerData
{
    public List<XsCharacter> basicEnemies = [];

    public FightServerData()
    {
    }

    public FightServerData(Dictionary<string, object?>? dataDict) => FromDictionary(dataDict);

    public void FromDictionary(Dictionary<string, object?>? dataDict) =>
        basicEnemies = dataDict.ListAt("enemies").ReadObjects(enemy => new XsCharacter(enemy));

    public int GetEnemyCharacterCount() => basicEnemies.Count;

    public List<XsCharacter> GetBasicEnemies() => basicEnemies;

    /// <summary>
    /// An index outside the list, negative ones included, gives null instead of an exception.
    /// </summary>
    public XsCharacter? GetEnemyCharacter(int index) => basicEnemies.ElementAtOrDefault(index);

    public bool IsAnyEnemyRandomized() => basicEnemies.Any(enemy => enemy.IsRandom());

    public int GetTotalFighterScore() => basicEnemies.Sum(enemy => enemy.fighterScore);
}
