/*
 * Holds one stored replay: who fought, with which teams, where in the game, and the compressed
 * recording. ParseData fills the fields from a server dictionary, either through the constructor
 * or on an instance made empty, and replaces what was there before. The start time is not stored
 * as a field; GetTimestampDateTime works it out from fightId when asked.
 */
using System.Buffers.Text;
using System.Globalization;

namespace Kestrava.Game.Server.Records.Fights;

/// <summary>One replay that the server stores.</summary>
public sealed class FightReplayServerData
{
    /// <summary>
    /// Eight hexadecimal digits are 32 bits, which is exactly what a uint holds, so the parse below
    /// cannot overflow.
    /// </summary>
    private const int kTimeDigits = 8;

    public string? id;
    public string? publicReplayId;
    public string? userId;
    public bool favorited;
    public XsProfile playerUser = new();
    public List<XsCharacter>? playerTeam;
    public XsProfile opponentUser = new();
    public List<XsCharacter>? opponentTeam;
    public string? fightId;
    public GameType gameType = GameType.Campaign;
    public string? actGuid;
    public string? chapterGuid;
    public string? matchGuid;
    public string? eventGuid;
    public string? eventInstanceId;

    /// <summary>The replay file, compressed with raw Deflate.</summary>
    public byte[]? replay;

    public FightReplayServerData()
    {
    }

    public FightReplayServerData(Dictionary<string, object?>? dataDict) => ParseData(dataDict);

    public void ParseData(Dictionary<string, object?>? dataDict)
    {
        id = dataDict.TextAt("id");
        publicReplayId = dataDict.TextAt("publicReplayId");
        userId = dataDict.TextAt("userId");
        favorited = dataDict.TryGet("favorited", false);
        fightId = dataDict.TextAt("fightId");
        var typeName = dataDict.TextAt("fightType");
        // The name must match an enum member exactly, case included. A missing or unknown name, or
        // a number sent as text, ends as Campaign.
        gameType = Enum.GetValues<GameType>().FirstOrDefault(type => type.ToString() == typeName, GameType.Campaign);
        actGuid = dataDict.TextAt("actGuid");
        chapterGuid = dataDict.TextAt("chapterGuid");
        matchGuid = dataDict.TextAt("matchGuid");
        eventGuid = dataDict.TextAt("eventGuid");
        eventInstanceId = dataDict.TextAt("eventInstanceId");
        playerUser = new XsProfile(dataDict.ObjectAt("playerUser") ?? []);
        opponentUser = new XsProfile(dataDict.ObjectAt("opponentUser") ?? []);
        // The text is checked before it is decoded because Convert.FromBase64String throws on
        // malformed input; missing, empty or invalid text gives null instead.
        replay = dataDict.TextAt("replay") is { Length: > 0 } text && Base64.IsValid(text) ? Convert.FromBase64String(text) : null;
        playerTeam = dataDict.ListAt("playerTeam")?.ReadObjects(fighter => new XsCharacter(fighter));
        opponentTeam = dataDict.ListAt("opponentTeam")?.ReadObjects(fighter => new XsCharacter(fighter));
    }

    /// <summary>When the fight began: the server's ids start with their creation time in hexadecimal Unix seconds.</summary>
    public DateTime GetTimestampDateTime() =>
        fightId?.Length >= kTimeDigits
        && uint.TryParse(fightId.AsSpan(0, kTimeDigits), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var seconds)
            ? DateTime.UnixEpoch.AddSeconds(seconds)
            : DateTime.UnixEpoch;
}
