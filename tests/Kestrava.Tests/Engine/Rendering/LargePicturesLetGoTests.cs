using System.Threading;
using Kestrava.Engine.Rendering.Textures;
using SkiaSharp;

namespace Kestrava.Tests.Engine.Rendering;

/// <summary>
/// The large pictures that drawings keep for their next showing: let go of while the screens that show them are gone, as the
/// menus' backdrops through a fight, and painted again by workers before those screens come back.
/// </summary>
public sealed class LargePicturesLetGoTests : LargePicturesFixture
{
    // The menus' backdrops waited on the card through every fight, where nothing shows them: 20-35 MB of a drawn fight.
    [Fact]
    public void PicturesOfScreensThatAreGoneLeaveTheCardWhileThoseStillShownStayAndDraw()
    {
        var gone = Drawing("GoneBackdrop", SKColors.Lime);
        EngineObject.DestroyImmediate(Show(gone, Color.Green).SceneObject);
        // A template that names it is never drawn itself.
        SceneObject.Draft("Template").AddComponent<SpriteRenderer>().Sprite = gone;
        var hidden = Show(Drawing("HiddenBackdrop", SKColors.White), Color.White);
        hidden.SceneObject.SetActive(false);
        var shown = Show(Drawing("ShownBackdrop", SKColors.Red), Color.Red);
        var kept = VectorRasters.KeptLargeBytes;

        var letGo = Sprite.LetKeptLargeGo();
        Assert.Equal(Color.Red, (Color)host.Capture().GetPixel(160, 120));

        Assert.Equal(0, Card("GoneBackdrop") + Pixels("GoneBackdrop"));
        Assert.NotEqual(0, Card("ShownBackdrop"));
        // A screen kept hidden shows its picture again as it stood.
        Assert.NotEqual(0, Card("HiddenBackdrop"));
        Assert.InRange(letGo, 1, kept);
        Assert.Equal(kept - letGo, VectorRasters.KeptLargeBytes);
        GC.KeepAlive(shown);
    }

    // A relic screen's large rays stayed on the card through the fight after it, since the loading screen shows the same drawing
    // smaller: the sizes that nothing showed since the loading began go, and a stand-in covers their next showing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SizesOfAShownDrawingThatNothingShowedSinceTheLoadingBeganLeaveTheCardButItsLastShownSizeStays(bool othersLetGoAtTheirMost)
    {
        if (othersLetGoAtTheirMost)
            LetOthersGoAtTheMostKept();
        // Named apart from the game's own rays, which other tests leave on the card.
        var rays = Drawing("RelicRays", SKColors.Lime);
        var loadingScreen = Show(rays, Color.Green);
        loadingScreen.SceneObject.SetActive(false);
        // The relic screen's, painted behind the smaller size until a worker is done, then drawn at its own size, and then gone.
        var relicScreen = Show(rays, Color.Green, kLargeScale);
        VectorRasters.GaveStandIn = true;
        for (var frame = 0; frame < 12_000 && VectorRasters.GaveStandIn; frame++)
        {
            Thread.Sleep(5);
            VectorRasters.GaveStandIn = false;
            host.Step(1 / 60f);
            _ = host.Capture();
        }
        Assert.False(VectorRasters.GaveStandIn);
        Assert.Equal(2, Card("RelicRays"));
        EngineObject.DestroyImmediate(relicScreen.SceneObject);
        host.Step(1 / 60f);
        var kept = VectorRasters.KeptLargeBytes;

        var loadingSince = Time.FrameCount;
        loadingScreen.SceneObject.SetActive(true);
        Assert.Equal(Color.Green, (Color)host.Capture().GetPixel(160, 120));
        var letGo = Sprite.LetKeptLargeGo(loadingSince);
        host.Step(1 / 60f);
        Assert.Equal(Color.Green, (Color)host.Capture().GetPixel(160, 120));

        Assert.Equal(1, Card("RelicRays"));
        Assert.InRange(letGo, kept / 2 + 1, kept - 1);
        Assert.Equal(kept - letGo, VectorRasters.KeptLargeBytes);
        // The return paints nothing ahead for it: its next showing is stood in for by the size kept.
        PaintAheadAndPlace();
        Assert.Equal(1, Card("RelicRays"));
        VectorRasters.GaveStandIn = false;
        var onMainThread = Painting.PaintedOnMainThread;
        _ = Show(rays, Color.Green, kLargeScale);
        Assert.True(VectorRasters.GaveStandIn);
        Assert.Equal(onMainThread, Painting.PaintedOnMainThread);
    }

    // A relic screen left while a worker still painted its large rays, or before it drew them once they were painted, left them
    // on the card through the fight: they were not yet among the sizes kept, and its painting went to the card when it came.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASizeStillWithAWorkerWhenItsScreenWentLeavesTheCardAtTheLoadingToo(bool othersLetGoAtTheirMost)
    {
        if (othersLetGoAtTheirMost)
            LetOthersGoAtTheMostKept();
        var rays = Drawing("LateRays", SKColors.Lime);
        var loadingScreen = Show(rays, Color.Green);
        loadingScreen.SceneObject.SetActive(false);
        VectorRasters.GaveStandIn = false;
        EngineObject.DestroyImmediate(Show(rays, Color.Green, kLargeScale).SceneObject);
        Assert.True(VectorRasters.GaveStandIn);
        host.Step(1 / 60f);
        var kept = VectorRasters.KeptLargeBytes;

        var loadingSince = Time.FrameCount;
        loadingScreen.SceneObject.SetActive(true);
        Assert.Equal(Color.Green, (Color)host.Capture().GetPixel(160, 120));
        var letGo = Sprite.LetKeptLargeGo(loadingSince);
        // However late the worker's painting comes, it is not sent.
        for (var frame = 0; frame < 12_000 && Painting.IsBusy; frame++)
        {
            Thread.Sleep(5);
            host.Step(1 / 60f);
        }
        for (var frame = 0; frame < 4; frame++)
            host.Step(1 / 60f);
        Assert.Equal(Color.Green, (Color)host.Capture().GetPixel(160, 120));

        Assert.Equal(1, Card("LateRays"));
        Assert.Equal(kept - letGo, VectorRasters.KeptLargeBytes);
        PaintAheadAndPlace();
        Assert.Equal(1, Card("LateRays"));
        VectorRasters.GaveStandIn = false;
        var onMainThread = Painting.PaintedOnMainThread;
        _ = Show(rays, Color.Green, kLargeScale);
        Assert.True(VectorRasters.GaveStandIn);
        Assert.Equal(onMainThread, Painting.PaintedOnMainThread);
    }

    [Fact]
    public void PicturesLetGoArePaintedAgainAheadAndSentSoThatTheirNextShowingPaintsNothing()
    {
        var paintings = 0;
        var backdrop = Sprite.Vector("ReturningBackdrop", new(kSide), canvas =>
        {
            Interlocked.Increment(ref paintings);
            canvas.Clear(SKColors.Lime);
        });
        EngineObject.DestroyImmediate(Show(backdrop, Color.Green).SceneObject);
        Sprite.LetKeptLargeGo();
        host.Step(1 / 60f);
        Assert.Equal(0, Card("ReturningBackdrop"));

        PaintAheadAndPlace();
        Assert.NotEqual(0, Card("ReturningBackdrop"));
        Assert.Equal(0, Pixels("ReturningBackdrop"));

        var onMainThread = Painting.PaintedOnMainThread;
        _ = Show(backdrop, Color.Green);
        Assert.Equal(onMainThread, Painting.PaintedOnMainThread);
        Assert.Equal(2, paintings);
    }

    // Pictures let go of at an earlier fight's loading whose return painted nothing ahead (a fight whose scene stayed for the
    // next) waited still; painted again after the last screen's, they pushed its picture out of those kept, past their most.
    [Fact]
    public void PicturesLetGoAtAnEarlierLoadingLeaveThoseShownLastPaintedWhenAllOfThemPassTheMostKept()
    {
        // Two loadings, each letting go of 60 MB: more together than is kept.
        for (var loading = 0; loading < 2; loading++)
        {
            for (var index = 0; index < 6; index++)
                EngineObject.DestroyImmediate(Show(Drawing($"EarlierBackdrop{loading}{index}", SKColors.Lime), Color.Green, kLargeScale).SceneObject);
            Sprite.LetKeptLargeGo();
            host.Step(1 / 60f);
        }

        EngineObject.DestroyImmediate(Show(Drawing("LastBackdrop", SKColors.Lime), Color.Green).SceneObject);
        Sprite.LetKeptLargeGo();
        PaintAheadAndPlace();
        Assert.NotEqual(0, Card("LastBackdrop"));
    }

    // As earlier screens leave them: large pictures of drawings that nothing shows any more, let go of and waiting to be painted
    // again, as many as are kept at the most, but for less than one more picture of a screen's size. Painted ahead, they pushed
    // out the size that the loading screen itself shows, which its next frame painted again on the main thread.
    private void LetOthersGoAtTheMostKept()
    {
        _ = Sprite.LetKeptLargeGo();
        Assert.Equal(0, VectorRasters.KeptLargeBytes);
        var index = 0;
        long KeepOne(float scale)
        {
            var before = VectorRasters.KeptLargeBytes;
            EngineObject.DestroyImmediate(Show(Drawing($"OtherBackdrop{index++}", SKColors.Lime), Color.Green, scale).SceneObject);
            return VectorRasters.KeptLargeBytes - before;
        }
        var small = KeepOne(kScale);
        var large = KeepOne(kLargeScale);
        while (VectorRasters.KeptLargeBytes + large <= VectorRasters.kMostLargeBytes)
            _ = KeepOne(kLargeScale);
        while (VectorRasters.KeptLargeBytes + small <= VectorRasters.kMostLargeBytes)
            Assert.Equal(small, KeepOne(kScale));
        Assert.InRange(VectorRasters.KeptLargeBytes, VectorRasters.kMostLargeBytes - small + 1, VectorRasters.kMostLargeBytes);
        _ = Sprite.LetKeptLargeGo();
        host.Step(1 / 60f);
    }

    // Until the workers are done, however busy the machine: a minute at most.
    private void PaintAheadAndPlace()
    {
        Sprite.PaintLetGoAhead();
        for (var frame = 0; frame < 12_000 && Sprite.IsPaintingAhead; frame++)
        {
            Thread.Sleep(5);
            host.Step(1 / 60f);
        }
        // Then to the card within a few frames: each frame sends textures for its budget of time but at least one, so a busy
        // machine, or textures queued before these, may leave one for a later frame.
        for (var frame = 0; frame < 4; frame++)
            host.Step(1 / 60f);
    }
}
