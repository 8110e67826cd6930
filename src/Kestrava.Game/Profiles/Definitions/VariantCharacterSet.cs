/*
 * Draws a random variant through the shared generator source, and uploads only guids, not the
 * variants' data.
 */
namespace Kestrava.Game.Profiles.Definitions;

/// <summary>A list of variants from which generators draw one.</summary>
public class VariantCharacterSet : GuidAssetling, IServerUploadable
{
    [Authored] public List<VariantCharacterData> characters = [];

    public VariantCharacterData? GetRandomCharacter() => GeneratorDraws.Source.GetRandomItemFromCollection(characters);

    /// <summary>
    /// A null list gives no form at all, an empty one an empty guid list.
    /// </summary>
    public Dictionary<string, object?>? GetServerUploadData() =>
        characters == null ? null : new() { ["guid"] = guid, ["variantGuids"] = characters.ToUploadList(variant => variant.guid) };
}
