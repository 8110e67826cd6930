/*
 * Checks what the film player shows, when it stops and what it reports, for a film with a reel,
 * with only a still, and with neither. The constructor builds the camera, the player and one
 * registered reel; the tests then run the host for set times, read pixels from its captures and
 * gather the values of Finished. That value is true for a film cut short by a press, and false for
 * one that ran out or could not be played.
 */
using Kestrava.Tests.Engine.Rendering;

namespace Kestrava.Tests.Engine.Ui;

/// <summary>Films stand in as reels or stills over an off-screen picture of 320x180 with a red backdrop.</summary>
public sealed class VideoPlayerTests : OffscreenFixture
{
    private readonly VideoPlayer player;
    private readonly List<bool> finished = [];

    public VideoPlayerTests() : base(320, 180)
    {
        var camera = new SceneObject().AddComponent<Camera>();
        (camera.Orthographic, camera.Background) = (true, Color.Red);
        player = new SceneObject("Films").AddComponent<VideoPlayer>();
        player.Finished += finished.Add;

        var reel = new SceneObject("Reel");
        reel.SetActive(false);
        var light = new SceneObject("Light", reel.Transform);
        light.RectTransform.Place(new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(40, 40));
        light.AddComponent<Image>().Color = Color.Green;
        // The light is on from the start and the reel lasts two seconds, which the run times in
        // the tests are measured against.
        reel.AddComponent<ClipPlayer>().Clip = new AnimationClip("Reel").Active("Light", (0, true)).Lasting(2);
        VideoPlayer.RegisterReel("Intro.mp4", reel);
    }

    [Fact]
    public void AReelCoversTheScreenUntilItEndsAndThenFinishesOnce()
    {
        // Registered as Intro.mp4, so the lookup has to ignore the difference in case.
        Assert.True(player.Play("intro.mp4"));
        host.RunFor(1);
        var picture = host.Capture();
        // Black near the corner shows that the film hides the red backdrop; green is the 40x40
        // light in the middle.
        Assert.Equal<Color32>([Color.Black, Color.Green], [picture.GetPixel(20, 20), picture.GetPixel(160, 90)]);
        Assert.True(player.IsPlaying);

        host.RunFor(1.5f);
        Assert.False(player.IsPlaying);
        Assert.Equal([false], finished);
        Assert.Equal<Color32>(Color.Red, host.Capture().GetPixel(160, 90));
        player.Stop();
        Assert.Single(finished);
    }

    [Theory]
    [InlineData(VideoControl.CancelOnInput, true)]
    [InlineData(VideoControl.Uninterrupted, false)]
    public void APressCutsTheFilmShortOnlyWhenItMay(VideoControl control, bool cut)
    {
        player.Control = control;
        player.Play("Intro.mp4");
        host.RunFor(0.5f);
        InputFeed.Click(new Vector2(100, 100));
        host.RunFor(0.1f);

        // Only 0.6 of the reel's two seconds have passed, so nothing but the press can have ended
        // it.
        Assert.Equal(!cut, player.IsPlaying);
        Assert.Equal(cut ? [true] : [], finished);
    }

    [Fact]
    public void AFilmWithoutAReelShowsTheStillForItsTimeOrEndsAtOnce()
    {
        Assert.False(player.Play("Unknown.mp4"));
        Assert.False(player.IsPlaying);
        Assert.Equal([false], finished);
        Assert.Contains(logged, entry => entry.Message.Contains("Unknown.mp4"));

        var still = new Texture(16, 9);
        still.Colors.Fill(Color.White);
        still.Apply();
        (player.Still, player.StillSeconds, player.Background) = (still, 1, Color.Blue);
        Assert.True(player.Play("Unknown.mp4"));
        host.RunFor(0.5f);
        Assert.Equal<Color32>(Color.White, host.Capture().GetPixel(160, 90));
        host.RunFor(0.6f);
        // 1.1 seconds have passed against the still's one; the first of the two values came from
        // the failed Play above.
        Assert.Equal((false, 2), (player.IsPlaying, finished.Count));
    }
}
