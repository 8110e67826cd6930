/*
 * Checks what a map node's deployment portraits show when one assigned fighter is missing from the
 * collection that the server returns.
 */
using Kestrava.Tests.Server;

namespace Kestrava.Tests.Ui.Menus;

public sealed class DeploymentPortraitTests : ServerTestBed
{
    private readonly Profile profile = new();

    public DeploymentPortraitTests()
    {
        var variant = new VariantCharacterData { guid = "v", baseCharacter = new() { guid = "f" }, baseScaledValuesByTier = [new()] };
        Managers.Set(profile);
        Managers.Set(new ArtSettings());
        Managers.Set(new DebugSettings());
        AddCollectionManagers(variant);
    }

    [Fact]
    public void AFighterThatIsNoLongerOwnedLeavesItsPortraitEmptyAndTheOthersInPlace()
    {
        // Only a and c come back, both of variant v, which the constructor registered; "gone" is
        // assigned below without an entry here.
        AnswerWith("{'data':{'characters':[{'id':'a','variantGuid':'v'},{'id':'c','variantGuid':'v'}]}}");
        var node = EngineObject.Instantiate(MapNodeGraphics.Layout(enemies: 3));

        node.ShowDeploymentCharacters(new DeploymentServerData { assignedCharacterInstanceIds = ["a", "gone", "c"] });
        RunUntilIdle(profile.HasCollectionBeenFetched);

        // Portraits keep the order of the assignment: index 1 stays empty and inactive, and c
        // remains at index 2 instead of moving up.
        Assert.Equal(["a", null, "c"], node.portraits.Select(portrait => portrait.GetCharacter()?.backendId));
        Assert.Equal([true, false, true], node.portraits.Select(portrait => portrait.SceneObject.ActiveSelf));
    }
}
