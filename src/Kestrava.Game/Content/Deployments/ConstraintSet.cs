/*
 * Groups the authored bonus pairs by kind and turns each group into one named list for upload. The
 * result is a sequence of keys and values, which DeploymentData copies one by one into its own
 * form instead of nesting it.
 */
namespace Kestrava.Game.Content.Deployments;

/// <summary>The bonus pairs from which the server rolls those of an offered deployment.</summary>
public class ConstraintSet : Asset
{
    [Authored] public List<CharacterConstraintPair> bonusCharacterConstraints = [];
    [Authored] public List<ElementConstraintPair> bonusElementConstraints = [];
    [Authored] public List<TierConstraintPair> bonusTierConstraints = [];

    public List<KeyValuePair<string, object?>> GetServerUploadData() =>
    [
        new("bonusCharacterConstraints", bonusCharacterConstraints.ToUploadList(pair => pair.GetServerUploadData())),
        new("bonusElementConstraints", bonusElementConstraints.ToUploadList(pair => pair.GetServerUploadData())),
        new("bonusTierConstraints", bonusTierConstraints.ToUploadList(pair => pair.GetServerUploadData())),
    ];
}
