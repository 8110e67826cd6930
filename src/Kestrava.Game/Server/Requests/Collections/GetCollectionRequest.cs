/*
 * Fetches the parts of the collection chosen by the data flags and unpacks them into public
 * fields. The request counts as complete only if the last answer read held data, so an empty field
 * alone doesn't prove that the player owns nothing.
 */
namespace Kestrava.Game.Server.Requests.Collections;

/// <summary>Reads everything that the player owns.</summary>
public sealed class GetCollectionRequest(FullUserDataType dataFlags = FullUserDataType.All) : NetworkRequest
{
    public CharacterServerData?[] characters = [];
    public string?[]? competitiveTeamGuids;
    /// <summary>
    /// Null means that the answer had no such list; an empty array means that the list had no
    /// items.
    /// </summary>
    public GearServerData?[]? gears;
    public AssistMoveServerData?[]? assistMoves;
    public Dictionary<string, object?>? competitiveEquippedMoves;
    public CollectibleNodeModifierServerData?[] nodeModifiers = [];
    public Dictionary<string, List<string>> eventLockedCharacterIdMap = [];

    private bool hasData;

    protected override bool IsComplete => hasData;

    /// <summary>
    /// The cast sends the flags as a number instead of as enum names.
    /// </summary>
    protected override ServerCall Describe() => Get($"user/collection").Query("dataFlags", (int)dataFlags);

    protected override void Read(HttpResponse answer)
    {
        var data = answer.Data;
        // Set again on each read, so an answer without data makes the request incomplete.
        hasData = data != null;
        characters = data.ListAt("characters").ReadSlots(item => new CharacterServerData(item));
        gears = data.ListAt("specialMoves")?.ReadSlots(item => new GearServerData(item));
        assistMoves = data.ListAt("assistMoves")?.ReadSlots(item => new AssistMoveServerData(item));
        nodeModifiers = data.ListAt("nodeModifiers").ReadSlots(item => new CollectibleNodeModifierServerData(item));
        eventLockedCharacterIdMap = data.ObjectAt("eventLockedCharacterIdMap").ReadTextLists();
        // Without this record the competitive moves and team aren't touched, and so are null after
        // a first read.
        if (data.ObjectAt("syncPvpRecordInstance") is not { } record)
            return;
        competitiveEquippedMoves = record.ObjectAt("equippedMoves");
        competitiveTeamGuids = [.. record.ListAt("currentTeam").ReadTexts()];
    }
}
