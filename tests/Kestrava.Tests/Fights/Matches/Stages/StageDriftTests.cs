using Kestrava.Game.Fights.Matches.Stages;
using Kestrava.Tests.Engine.Rendering;

namespace Kestrava.Tests.Fights.Matches.Stages;

/// <summary>A backdrop's swaying piece under a camera that shows one unit as one pixel, left alone for a whole sway.</summary>
public sealed class StageDriftTests : OffscreenFixture
{
    public StageDriftTests() : base(320, 180)
    {
        var camera = new SceneObject("Stage").AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.IsMain) = (true, 90, true);
        camera.Transform.Position = new Vector3(0, 0, -10);
    }

    // A sway of 3 pixels each way takes a new place 5 times a second, 30 times in its 6 seconds, though where it slows most of
    // those places are the same pixel: only the places that move it by a whole pixel should redraw it.
    [Fact]
    public void ASwayMovesByWholePixelsAndOnlyWhenItHasMovedOne()
    {
        var home = new Vector3(0.25f, 10.5f, 0);
        var piece = new SceneObject("Cloud");
        piece.Transform.LocalPosition = home;
        var drift = piece.AddComponent<StageDrift>(drift => (drift.reach, drift.secondsPerSway) = (new Vector2(3, 0), 6));
        host.Step(1 / 60f);

        var (moves, last) = (0, piece.Transform.LocalPosition);
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            host.Step(1 / 60f);
            var now = piece.Transform.LocalPosition;
            var offset = now - home;
            Assert.True(MathF.Abs(offset.X - MathF.Round(offset.X)) < 1e-3f && offset.Y == 0, $"placed {offset} from home, not whole pixels");
            Assert.InRange(MathF.Abs(offset.X), 0, 3);
            if (now != last)
                moves++;
            last = now;
        }

        Assert.Equal(5, drift.PlacesPerSecond);
        // Out and back twice, 3 pixels each way: 12 steps of a pixel, where every tick would make 30.
        Assert.InRange(moves, 10, 14);
    }
}
