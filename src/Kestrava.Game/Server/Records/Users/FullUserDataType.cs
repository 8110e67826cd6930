namespace Kestrava.Game.Server.Records.Users;

/// <summary>The optional parts of the user document that a read can ask for.</summary>
[Flags]
public enum FullUserDataType
{
    UserOnly = 0,
    Accounts = 1,
    Characters = 2,
    Moves = 4,
    NodeModifiers = 8,
    Gachas = 16,
    BaseCharacterCurrencies = 32,
    BattleTier = 64,
    Consumables = 128,
    SyncPvpRecord = 256,
    EventLockedCharacters = 512,
    Deployments = 1024,
    Catalog = 2048,
    DailyChallenges = 4096,
    Cosmetics = 8192,
    BattlePass = 16384,
    AssistMoves = 32768,
    All = int.MaxValue,
}
