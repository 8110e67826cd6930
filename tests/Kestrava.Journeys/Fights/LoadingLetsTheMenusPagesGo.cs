using Kestrava.Journeys.Roster;

namespace Kestrava.Journeys.Fights;

/// <summary>
/// A fight started from the hub, drawn frame by frame through its loading. The menus' atlas pages, which the fight shows nothing
/// of, leave the card once the fight's scene is up, while the loading screen goes on drawing, rather than standing beside the
/// fight's own pages until the fight starts.
/// </summary>
public sealed class LoadingLetsTheMenusPagesGo : Journey
{
    private const string kAtlas = "Sprite atlas";

    // A page retired as a frame begins gives its card copy back as the next one begins.
    private const int kFramesToLetGo = 2;

    // The loading holds far more frames than this between the fight's set-up and its start.
    private const int kFewestFramesWatched = 10;

    // The cover opens on the fight within this many frames.
    private const int kFramesOfTheFight = 120;

    public override void Play(Playtest game)
    {
        var host = (OffscreenHost)game.Host;
        host.DrawsEveryFrame = true;
        try
        {
            game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(2);
            Watch(game, host);
        }
        finally
        {
            host.DrawsEveryFrame = false;
        }
        FightController.I.FadeOutAndEndMatch(restart: false, conceded: true);
        SparringSetup.Leave(game);
    }

    private static void Watch(Playtest game, OffscreenHost host)
    {
        // The pages on the card from the menus and the loading screen before the fight's scene is loaded: all put aside.
        HashSet<Texture> menus = [.. PagesOnTheCard()];
        Assert.NotEmpty(menus);
        var fighter = SparringSetup.Entrant(FighterDefinitions.Variant("Sablequill", RarityTier.Gold), []);
        var opponent = SparringSetup.Entrant(FighterDefinitions.Variant("Hornwell", RarityTier.Gold), []);
        SparringSetup.Start("MenusPages", 3, [fighter], [opponent]);
        for (var frame = 0; !FightController.Exists(); frame++)
        {
            Assert.True(frame < 60 * 60, "The fight's scene never came up.");
            game.Step();
            if (!FightController.Exists())
                menus.UnionWith(PagesOnTheCard());
        }

        // From the fight's set-up on, the scene has long been up, and the loading screen is all that is shown until the fight starts.
        var matches = Managers.Get<MatchManager>();
        game.WaitUntil(() => matches.currentFightController == FightController.I, 60, "the fight's set-up").Step(kFramesToLetGo);
        var (watched, keeping, most) = (0, 0, 0);
        for (; Managers.Get<LoadingUI>().IsShowingAnyLoading(); game.Step())
        {
            Assert.True(watched < 60 * 60, "The loading screen never went.");
            var onCard = menus.Count(static page => page.NativePointer != 0);
            (keeping, most) = (keeping + (onCard > 0 ? 1 : 0), Math.Max(most, onCard));
            if (watched++ == 0)
            {
                var shown = host.Capture().Pixels.ToArray();
                Assert.True(shown.Chunk(4).Select(static pixel => BitConverter.ToInt32(pixel)).Distinct().Skip(1).Any(), "The loading screen drew nothing.");
                game.Screenshot("fight-loading-after-the-menus-pages");
            }
        }
        Assert.True(watched >= kFewestFramesWatched, $"Only {watched} frames of the loading were watched.");
        Assert.True(keeping == 0, $"In {keeping} of the {watched} frames watched, up to {most} of the {menus.Count} pages put aside as the menus were left stood on the card.");

        // The cover behind the loading screen keeps its places on the pages gone until it moves: as it opens on the fight, it and
        // everything shown take new ones.
        var draws = new DrawList();
        for (var frame = 0; frame < kFramesOfTheFight; frame++, game.Step())
        {
            foreach (var camera in Camera.All.Append(null))
            {
                Graphics.Collect(camera, draws);
                for (var index = 0; index < draws.Count; index++)
                    Assert.False(draws[index].Texture is { } page && menus.Contains(page), $"Frame {frame} of the fight drew from a page put aside.");
            }
        }
    }

    private static IEnumerable<Texture> PagesOnTheCard() =>
        LoadedObjects.Of<Texture>().Where(static texture => texture.Name == kAtlas && texture.NativePointer != 0);
}
