/*
 * Turns a prepared fight's record into an opponent with playable Character objects. FromDictionary
 * reads each enemy as an EnemyCharacterServerData, drops those with unknown variants and converts
 * the rest through ToOpponent. The order matters: opponentId decides both the shown name and the
 * skill tree, and the multiplier can be applied only once the characters exist. ListedIn does this
 * for each fight in an answer.
 */
namespace Kestrava.Game.Server.Records.Fights;

/// <summary>One prepared fight, with the opponent's fighters.</summary>
public sealed class FightInstanceServerData
{
    public int difficulty = -1;
    public int defenseBonusCount;
    public string? backendId = "";
    public string? opponentId;
    public string? enemyName;
    public bool isEnemyDeveloper;
    public List<Character>? enemyCharacters;
    public float enemyFighterFSMultiplierAddition;

    public FightInstanceServerData()
    {
    }

    /// <summary>
    /// Names the opponent only: enemyCharacters stays null, backendId empty and difficulty -1.
    /// </summary>
    public FightInstanceServerData(string? opponentId, string? opponentName, bool isDeveloper)
    {
        this.opponentId = opponentId;
        enemyName = opponentName;
        isEnemyDeveloper = isDeveloper;
    }

    public FightInstanceServerData(Dictionary<string, object?>? dataDict) => FromDictionary(dataDict);

    /// <summary>The fights that an answer's data object lists.</summary>
    public static List<FightInstanceServerData> ListedIn(Dictionary<string, object?> data) =>
        data.ListAt("fights").ReadObjects(fight => new FightInstanceServerData(fight));

    public void FromDictionary(Dictionary<string, object?>? dataDict)
    {
        backendId = dataDict.TextAt("id");
        difficulty = dataDict.IntAt("difficulty", -1);
        // Must be set before the enemies are converted, because ToOpponent asks IsSeedOpponent,
        // which reads it.
        opponentId = dataDict.TextAt("opponentId");
        var multiplierAddition = dataDict.TryGet("enemyFighterFSMultiplierAddition", 0f);
        // An opponent without a handle is named as every guest is.
        var named = dataDict.TextAt("enemyName");
        // With id "p1" and no name this gives the guest name for "p1"; with neither, the empty or
        // null name stays.
        enemyName = string.IsNullOrEmpty(named) && !string.IsNullOrEmpty(opponentId) ? Profile.GuestName(opponentId) : named;
        isEnemyDeveloper = dataDict.TryGet("enemyIsDeveloper", false);
        defenseBonusCount = dataDict.IntAt("defenseBonusCount");

        // A record of an unknown variant has already warned about it.
        var enemies = dataDict.ListAt("characters").ReadObjects(enemy => new EnemyCharacterServerData(enemy));
        // Fighters with unknown variants are left out, so the list can be shorter than the
        // server's, or empty, but not null.
        enemyCharacters = [.. enemies.Where(enemy => enemy.variantCharacterData != null).Select(ToOpponent)];
        // Comes after the list is built, since the setter pushes the value into the characters
        // present at that moment.
        SetEnemyFSMultiplierAddition(multiplierAddition);
    }

    /// <summary>True when the server made the opponent up, rather than taking another player's team.</summary>
    public bool IsSeedOpponent() => string.IsNullOrEmpty(opponentId);

    public string? GetId() => backendId;

    public string? GetOpponentName() => enemyName;

    public bool IsOpponentDeveloper() => isEnemyDeveloper;

    public List<Character>? GetEnemyCharacters() => enemyCharacters;

    public void SetEnemyFSMultiplierAddition(float value)
    {
        enemyFighterFSMultiplierAddition = value;
        // Characters put into the list later do not receive the value until this is called again.
        enemyCharacters?.ForEach(enemy => enemy.SetExtraFSMultiplierAddition(value));
    }

    /// <summary>
    /// Only opponents made up by the server get the AI skill tree; for another player's team null
    /// is passed instead.
    /// </summary>
    private Character ToOpponent(EnemyCharacterServerData enemy) =>
        new(enemy, enemy.isRandom, IsSeedOpponent() ? KVManagers.GameSettings.aiSkillTree : null, false);
}
