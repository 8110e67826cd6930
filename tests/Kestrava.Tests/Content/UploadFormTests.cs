/*
 * Compares the upload forms of fights, rift seasons and deployment slots with exact JSON.
 * AssertForm serializes the form and compares text, so the order of keys counts and a value that
 * should be left out must be missing altogether. Expected strings use single quotes, which it
 * turns into double ones.
 */
namespace Kestrava.Tests.Content;

/// <summary>The forms in which content reaches the server.</summary>
public sealed class UploadFormTests
{
    [Fact]
    public void AFightLeavesOutWhatTheServerAssumes()
    {
        AssertForm("{'difficulty':2,'fightRequirement':{'energyRequirement':1,'teamSize':3}}", new Fight().GetServerUploadData());

        // The upper level 5.9 is cut to 5 and the lower level 1 is left out. An untouched gear
        // generator still takes its place as {}, while a tier mask of 0 adds nothing.
        var generator = new CharacterGenerator
        {
            characterData = new() { guid = "v" },
            levelRange = new(1, 5.9f),
            gearGenerators = [new(), new() { autoSelectType = GearType.Blockbuster, gearTierMask = 0 }],
            assistMoveGenerator = new() { enabled = true },
        };
        // The second generator and the element constraint are empty and vanish from the form.
        // Character constraints come before tier constraints there, whatever their order here.
        var fight = new Fight
        {
            enemyCharacterGenerators = [generator, new()],
            fightConstraints =
            [
                new TierConstraint { tiersNeeded = [RarityTier.Gold], inverted = true },
                new ElementConstraint(),
                new CharacterConstraint { charactersNeeded = [new() { guid = "c" }] },
            ],
        };
        AssertForm(
            "{'difficulty':2,'fightRequirement':{'energyRequirement':1,'teamSize':3,'characterConstraints':[{'characterGuid':'c'}],"
            + "'tierConstraints':[{'tier':2,'isInverted':true}]},'characterGenerators':[{'variantGuid':'v','maxLevel':5,"
            + "'moveGenerators':[{},{'autoSelectTypes':['Blockbuster']}],'assistMoveGenerator':{'minStrength':1}}]}",
            fight.GetServerUploadData());
    }

    [Fact]
    public void TheRookieTierStandsBetweenRanksAndPercentiles()
    {
        // The type sent follows the list a tier stands in: this one is marked Percentile but goes
        // out as Rank. The entry with tier 0 and the largest int as threshold is not authored
        // here; the form adds it.
        var season = new RiftBattleEventData
        {
            rankTiers = [new() { tierMappingType = EventTierMapping.EventTierType.Percentile, threshold = 1, riftTier = RiftTier.Rank1 }],
            percentileTiers = [new() { threshold = 50, riftTier = RiftTier.Bronze4 }],
        };

        AssertForm(
            "[{'type':'Rank','threshold':1,'tier':19},{'type':'Percentile','threshold':2147483647,'tier':0},"
            + "{'type':'Percentile','threshold':50,'tier':1}]",
            season.GetServerUploadData()["tiers"]);
    }

    [Fact]
    public void ADeploymentSlotSurvivesTheRoundTrip()
    {
        var authored =
            new DeploymentCharacterSlot { elementConstraint = new() { elementsNeeded = [Element.Air, Element.Fire], inverted = true } };

        // Going through JSON text gives the constructor the plain dictionaries, lists and numbers
        // that a parsed answer would hold.
        var read =
            new DeploymentCharacterSlot(Json.Deserialize(Json.Serialize(authored.GetServerUploadData())) as Dictionary<string, object?>);

        // Two elements were authored but only the first is read back, together with the inversion.
        Assert.Equal((Element.Air, true), read.GetDeserializedElementConstraint());
        Assert.Null(read.GetDeserializedTierConstraint().Value);
    }

    private static void AssertForm(string expected, object? form) => Assert.Equal(expected.Replace('\'', '"'), Json.Serialize(form));
}
