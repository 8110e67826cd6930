using System.Threading;
using Kestrava.Engine.Rendering.Textures;
using Kestrava.Game.Ui.Store.Relics;
using Kestrava.Tests.Engine.Rendering;
using SkiaSharp;

namespace Kestrava.Tests.Ui.Store;

/// <summary>The large pictures of a visit to the relic screens, and what the screens after it keep of them.</summary>
public sealed class RelicVisitTests : LargePicturesFixture
{
    // The relic store's and the opening's large rays and backdrop stayed on the card on the hub after them, kept for a next
    // showing: the hub after a newcomer's first steps held 13 MB more for them than the hub before, and their small pictures
    // an atlas page of 16 MB.
    [Fact]
    public void AVisitToTheRelicScreensLetsTheLargePicturesThatItAloneDrewLeaveTheCardAsItEndsAndKeepsTheOthers()
    {
        SpriteAtlas.StartAfresh();
        host.Step(1 / 60f);
        var older = SpriteAtlas.Add(kSlotSide, kSlotSide, static canvas => canvas.Clear(SKColors.Green)).Texture;
        // Named apart from the game's own drawings, which other tests leave on the card.
        var rays = Drawing("VisitRays", SKColors.Lime);
        var loadingScreen = Show(rays, Color.Green);
        loadingScreen.SceneObject.SetActive(false);
        var hub = Show(Drawing("VisitHub", SKColors.Red), Color.Red);
        hub.SceneObject.SetActive(false);
        host.Step(1 / 60f);

        RelicVisit.Enter(State("Splash"));
        // The visit's small pictures, which open a page.
        var opened = older;
        while (opened == older)
            opened = SpriteAtlas.Add(kSlotSide, kSlotSide, static canvas => canvas.Clear(SKColors.Green)).Texture;
        var backdrop = Show(Drawing("VisitBackdrop", SKColors.White), Color.White);
        // The store's rays, painted behind the smaller size until a worker is done, then drawn at their own size.
        var store = Show(rays, Color.Green, kLargeScale);
        VectorRasters.GaveStandIn = true;
        for (var frame = 0; frame < 12_000 && VectorRasters.GaveStandIn; frame++)
        {
            Thread.Sleep(5);
            VectorRasters.GaveStandIn = false;
            host.Step(1 / 60f);
            _ = host.Capture();
        }
        Assert.False(VectorRasters.GaveStandIn);

        // From the store to the opening and back the visit goes on: nothing goes.
        RelicVisit.Leave(State(ReelsScreen.kRevealState));
        Assert.Equal(0, RelicVisit.Hidden());
        RelicVisit.Enter(State(ReelsScreen.kReelsState));
        host.Step(1 / 60f);
        Assert.Equal((2, 1), (Card("VisitRays"), Card("VisitBackdrop")));

        var kept = VectorRasters.KeptLargeBytes;
        RelicVisit.Leave(State("Splash"));
        store.SceneObject.SetActive(false);
        backdrop.SceneObject.SetActive(false);
        var letGo = RelicVisit.Hidden();
        hub.SceneObject.SetActive(true);
        host.Step(1 / 60f);
        Assert.Equal(Color.Red, (Color)host.Capture().GetPixel(160, 120));

        Assert.Equal((1, 0, 1), (Card("VisitRays"), Card("VisitBackdrop"), Card("VisitHub")));
        Assert.Equal((true, false, 1), (opened.IsRetired, older.IsRetired, SpriteAtlas.PageCount));
        Assert.Equal(kept - letGo, VectorRasters.KeptLargeBytes);
        // A second visit's rays are stood in for by the size kept while a worker paints theirs: nothing paints on the main thread.
        RelicVisit.Enter(State("Splash"));
        VectorRasters.GaveStandIn = false;
        var onMainThread = Painting.PaintedOnMainThread;
        _ = Show(rays, Color.Green, kLargeScale);
        Assert.True(VectorRasters.GaveStandIn);
        Assert.Equal(onMainThread, Painting.PaintedOnMainThread);
        GC.KeepAlive(loadingScreen);
    }

    private const int kSlotSide = 384;

    private static GameStateManager.DummyGameState State(string name) => new() { StateName = name };
}
