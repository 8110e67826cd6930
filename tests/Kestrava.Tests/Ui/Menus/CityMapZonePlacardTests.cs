/*
 * Checks the height of a zone's placard and which chapter a press enters; the callback set in the
 * constructor collects the chapters in entered.
 */
namespace Kestrava.Tests.Ui.Menus;

public sealed class CityMapZonePlacardTests
{
    private readonly Zone zone = new();
    private readonly List<int> entered = [];
    private readonly CityMapZonePlacard placard;

    public CityMapZonePlacardTests()
    {
        World.Reset();
        placard = EngineObject.Instantiate(CityMapZonePlacard.Layout());
        placard.SetObjectActive(true);
        placard.SetCallback(entered.Add);
    }

    /// <summary>
    /// From a base of 48, a second chapter adds 35 and challenge counts add 40: 48 + 35 + 40 = 123.
    /// </summary>
    [Theory]
    [InlineData(1, null, 48)]
    [InlineData(1, 3, 88)]
    [InlineData(2, null, 83)]
    [InlineData(2, 3, 123)]
    public void GrowsForArrowsAndChallengeCounts(int chapters, int? challenges, float height)
    {
        for (var i = 0; i < chapters; i++)
            placard.AddChapterIndex(zone, "", i, 1, false, challenges, challenges);
        Assert.Equal(height, placard.RectTransform.SizeDelta.Y);
    }

    [Fact]
    public void APressEntersTheShownChapterAndNothingOnceHidden()
    {
        foreach (var chapter in (int[])[4, 6, 9])
            placard.AddChapterIndex(zone, "", chapter, 0, false);

        placard.JumpToChapterIndex(6);
        placard.Vui_OnPressed(zone);
        // 5 runs past the three chapters and stops at the last, 9. The press after hiding adds
        // nothing.
        placard.Vui_ChangeIndex(5);
        placard.Vui_OnPressed(zone);
        placard.SetObjectActive(false);
        placard.Vui_OnPressed(zone);
        Assert.Equal([6, 9], entered);
    }
}
