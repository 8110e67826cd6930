using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Menus;

/// <summary>Where the match preview stands its fighters.</summary>
public sealed class MatchPreviewPlacementTests : CoreFixture
{
    private const float kHalfScreen = 640;

    public static TheoryData<string> Roster => [.. FighterDefinitions.All.Select(fighter => fighter.Name)];

    // The idle sways a weapon or a dart out behind; from the outermost place it must stay on the screen, at the widest screen's scale.
    [Theory, MemberData(nameof(Roster))]
    public void AFighterInTheOutermostPlaceIdlesWithinTheScreen(string name)
    {
        var outermost = MatchPreviewScreen.Layout().threeActorsPlacements.Max();
        var scale = FighterDefinitions.Named(name).Data.matchPreviewScreenScale.Y;
        var reach = Fighters.Named(name).Look.Drawings(Anim.Idle).Max(BackReach) * scale;
        Assert.InRange(outermost + reach, 0, kHalfScreen);
    }

    private static int BackReach(Drawing drawing)
    {
        var picture = drawing.Render();
        var reach = 0;
        for (var i = 0; i < picture.Bands.Length; i++)
        {
            if (picture.Bands[i] != 0)
                reach = Math.Max(reach, picture.OriginX - i % picture.Width);
        }
        return reach;
    }
}
