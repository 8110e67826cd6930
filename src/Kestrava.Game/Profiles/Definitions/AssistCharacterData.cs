/*
 * Holds the authored data of an assist character, finds its moves by GUID and gives the server its
 * identity. The voice artist's name follows the player's voice preference at the time of the call.
 */
namespace Kestrava.Game.Profiles.Definitions;

/// <summary>An assist character: the owner of a family of assist-move cards.</summary>
public class AssistCharacterData : GuidAssetling, IServerUploadable
{
    [Authored] public int index;
    [Authored] public string dataName = "";
    [Authored] public string displayName = "";
    [Authored] public string englishVoArtist = "";
    [Authored] public string japaneseVoArtist = "";
    [Authored] public int assistMoveFilterMaskValue;
    [Authored] public Sprite cardInsignia = null!;
    [Authored] public Sprite embossedInsignia = null!;
    [Authored] public Sprite masteryIcon = null!;
    [Authored] public Sprite rewriteRuneIcon = null!;
    [Authored] public List<AssistMoveData> assistMoves = [];
    [Authored] public int actorFramesBetweenSparkleSpawn = 7;
    [Authored] public int percentOfParticlesBehindActor = 50;
    [Authored] public Vector2 frontEndScale = Vector2.One;

    private SortedSet<int>? assistMoveIds;

    public int GetIndex() => index;
    public string GetBaseName() => Translated.Text(displayName);
    public string GetVoArtistName() => GameplayPrefs.UseJapaneseVO ? japaneseVoArtist : englishVoArtist;
    public int GetFilterMask() => assistMoveFilterMaskValue;
    public GearData? GetGearForGUID(string? guid) => FindByGuid(assistMoves, guid);
    /// <summary>
    /// Sorted and without duplicates: moves with ids 7, 3 and 7 give 3, 7. The set is built on the
    /// first call and kept, so moves added later are not in it, and callers share the one instance.
    /// </summary>
    public SortedSet<int> GetAssistMoveIds() => assistMoveIds ??= [.. assistMoves.Select(move => move.id)];

    public Dictionary<string, object?> GetServerUploadData() => new() { ["guid"] = guid, ["name"] = Name, ["index"] = index };
}
