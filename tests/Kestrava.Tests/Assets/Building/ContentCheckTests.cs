using Kestrava.Tests.Core;

namespace Kestrava.Tests.Assets.Building;

public sealed class ContentCheckTests : CoreFixture
{
    // No relic is authored yet: the store's reels wait for their screens. Strike a line when it is mended.
    private static readonly string[] knownGaps =
    [
        "/GachaManager:GachaManager.defaultHighlightedGacha is unset.",
        "/GachaManager:GachaManager.tutorialReel is unset.",
    ];

    [Fact]
    public void EveryTemplateAndDefinitionOfTheGameIsWhole()
    {
        var faults = ContentCheck.OfTheGame();

        var fresh = faults.Where(fault => !knownGaps.Any(gap => fault.EndsWith(gap, StringComparison.Ordinal))).ToList();
        var mended = knownGaps.Where(gap => !faults.Any(fault => fault.EndsWith(gap, StringComparison.Ordinal))).ToList();
        Assert.True(fresh.Count == 0, $"{fresh.Count} faults in the content:\n" + string.Join("\n", fresh));
        Assert.True(mended.Count == 0, "Mended, so no longer known gaps:\n" + string.Join("\n", mended));
    }

    [Fact]
    public void EachKindOfFaultIsNamedWithItsPath()
    {
        var label = Kit.Piece<Text>("Label").Set(text => text.Value = "Popup_Unheard_Of");
        var popup = new MasterPopupData { Name = "Leave", headerText = "Popup_Generic_OK", bodyText = "Popup_Missing---Popup_Generic_OK" };
        var twins = new[] { new BattlePassData { Name = "a", guid = "7" }, new BattlePassData { Name = "b", guid = "7" }, new BattlePassData { Name = "c" } };
        var check = new ContentCheck(["Popup_Generic_OK"], ["known"], []);

        check.Check(label.SceneObject, "root").Check(popup, "popups").Check(twins, "passes")
            .Check(new DynamicResource("unknown"), "icon").Check(new PopupData { Name = "p", popupMoldlingResource = new("gone") }, "data")
            .Check(new KVMatch { Name = "node", guid = "n", fights = [new Fight(), new Fight()] }, "map")
            .Check(new[] { new Stage { Name = "quay", environmentAssetPath = "assets/stages/quay/environment" }, new Stage { Name = "quay" } }, "stages");

        Assert.Equal(
        [
            "data (PopupData p).popupMoldlingResource points at \"gone\", which the content does not provide.",
            "map (KVMatch node) holds 2 fights, where a match node holds one.",
            "passes[1] (BattlePassData b) has the GUID \"7\" of passes[0] (BattlePassData a).",
            "passes[2] (BattlePassData c) has no GUID.",
            "popups (MasterPopupData Leave).bodyText names the unknown text key \"Popup_Missing\".",
            "root/Label shows the text key \"Popup_Unheard_Of\" untranslated.",
            "stages[0] (Stage quay).environmentAssetPath points at \"assets/stages/quay/environment\", which the content does not provide.",
            "stages[1] (Stage quay) has the name of stages[0] (Stage quay).",
        ], check.Faults.Where(fault => !fault.Contains("unset", StringComparison.Ordinal)));
    }

    [Fact]
    public void ARequiredReferenceLeftEmptyIsUnsetButAnOptionalOneIsNot()
    {
        var check = new ContentCheck([], [], []).Check(new KVAudioSettings { Name = "audio" }, "settings");

        Assert.Contains("settings (KVAudioSettings audio).buttonPress is unset.", check.Faults);
        Assert.DoesNotContain(check.Faults, fault => fault.Contains("musicTrackDatas", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Popup_Generic_OK", true)]
    [InlineData("Claim", false)]
    [InlineData("128,400", false)]
    [InlineData("Leave the fight?", false)]
    public void OnlyWordsJoinedByUnderscoresAreTakenForKeys(string text, bool isKey) => Assert.Equal(isKey, ContentCheck.LooksLikeKey(text));
}
