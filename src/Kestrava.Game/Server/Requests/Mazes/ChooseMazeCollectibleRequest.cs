/*
 * Claims the collectible at an index of a maze run and keeps what was received. The isArtifact
 * flag is sent with the call and also decides how the answer is read, so only the matching getter
 * can give a result and the other stays null.
 */
namespace Kestrava.Game.Server.Requests.Mazes;

/// <summary>Takes one of the artifacts or lent fighters that the maze offers.</summary>
public sealed class ChooseMazeCollectibleRequest(string? mazeInstanceId, int collectibleIndex, bool isArtifact) : NetworkRequest
{
    private CollectibleNodeModifierServerData? claimedArtifact;
    private Character? claimedTrialCharacter;

    public CollectibleNodeModifierServerData? GetClaimedArtifact() => claimedArtifact;

    public Character? GetClaimedTrialCharacter() => claimedTrialCharacter;

    protected override ServerCall Describe() =>
        Post($"events/mazeEvent/{mazeInstanceId}/chooseCollectible/{collectibleIndex}").QueryLower("isArtifact", isArtifact);

    protected override void Read(HttpResponse answer)
    {
        if (isArtifact)
        {
            claimedArtifact = new CollectibleNodeModifierServerData(answer.Data.ObjectAt("claimedArtifact"));
            return;
        }

        var record = answer.Data.RecordAt("claimedTrialCharacter", fighter => new EnemyCharacterServerData(fighter));
        // A fighter is created only from a record with variant data. Otherwise the getter stays
        // null although the request can succeed, so callers must check it.
        if (record?.variantCharacterData != null)
            claimedTrialCharacter = Character.CreateTrialCharacterFromServerData(record, false);
    }
}
