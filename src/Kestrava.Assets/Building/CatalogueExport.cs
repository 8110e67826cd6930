namespace Kestrava.Assets.Building;

/// <summary>What a server has to know of the game's definitions, in their upload forms.</summary>
public static class CatalogueExport
{
    public static string ToJson() => Json.Serialize(new Dictionary<string, object?>
    {
        ["variants"] = FighterDefinitions.Variants.ToUploadList(variant => variant.GetServerUploadData()),
    });
}
