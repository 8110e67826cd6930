/*
 * Finds artifact definitions by guid and expands the maze artifacts into every form that the
 * binding rules yield. Ordinary and maze artifacts sit in separate lists, and a guid lookup
 * searches the ordinary list first. The expansion skips null entries and creates new instances on
 * each call.
 */
namespace Kestrava.Game.Profiles.Artifacts;

/// <summary>The registry of artifact definitions.</summary>
public class CollectibleNodeModifierManager : Behaviour
{
    [Authored] public List<CollectibleNodeModifierData> nodeModifers = [];
    [Authored] public List<MazeArtifactData> mazeArtifacts = [];

    public CollectibleNodeModifierData? GetNodeModifierDataByGuid(string? guid) =>
        GuidAssetling.FindByGuid(nodeModifers, guid) ?? GuidAssetling.FindByGuid(mazeArtifacts, guid);

    /// <summary>
    /// Returns the live list, without the maze artifacts.
    /// </summary>
    public List<CollectibleNodeModifierData> GetAllNodeModifierDatas() => nodeModifers;

    /// <summary>Every artifact that a maze can hand out, once for each binding that it can have.</summary>
    public List<CollectibleNodeModifier> GetAllPossibleArtifacts() => [.. mazeArtifacts.OfType<MazeArtifactData>().SelectMany(FormsOf)];

    private static IEnumerable<CollectibleNodeModifier> FormsOf(MazeArtifactData data)
    {
        // A constraint on fighters or elements already fixes the binding, so the random flags
        // expand nothing in that case.
        var isUnconstrained = data.abilityConstraint is not (CharacterConstraint or ElementConstraint);
        if (isUnconstrained && data.randomElement)
        {
            foreach (var element in ElementEx.kElementsArray.Where(element => element is not (Element.Neutral or Element.Random)))
                yield return new(data) { elementConstraint = element };
        }
        // With both flags set, the forms add up rather than multiply: 5 elements and 20 fighters
        // give 25 forms, each with one binding.
        if (isUnconstrained && data.randomCharacter)
        {
            foreach (var fighter in KVManagers.CardManager.GetAllBaseCharacterDatas())
                yield return new(data) { characterConstraint = fighter };
        }
        if (data.randomElement || data.randomCharacter)
            yield break;
        // The first fighter or element that the constraint lists becomes the binding.
        yield return new(data)
        {
            characterConstraint = (data.abilityConstraint as CharacterConstraint)?.charactersNeeded.FirstOrDefault(),
            elementConstraint = (data.abilityConstraint as ElementConstraint)?.elementsNeeded.FirstOrDefault() ?? Element.Neutral,
        };
    }
}
