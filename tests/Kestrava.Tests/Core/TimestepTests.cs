/*
 * Checks how TimestepManager turns frame times into simulation steps and in which order it runs
 * callbacks. Each step calls the callbacks added, and these record what the tests compare.
 */
namespace Kestrava.Tests.Core;

public class TimestepTests : CoreFixture
{
    private readonly TimestepManager timestep;

    public TimestepTests() => timestep = Create<TimestepManager>();

    /// <summary>
    /// One second gives 70 steps at 60 or at 144 frames. A single frame of half a second gives 7,
    /// not 35, so a long stall is not made up in full.
    /// </summary>
    [Theory]
    [InlineData(60, 1f / 60, 0, 70)]
    [InlineData(144, 1f / 144, 0, 70)]
    [InlineData(60, 1f / 60, 2, 68)]
    [InlineData(1, 0.5f, 0, 7)]
    public void FrameTimeBecomesStepsOfWhichOnlyAFramesLastRenders(int frames, float delta, int dropped, int expectedSteps)
    {
        var rendered = new List<bool>();
        timestep.AddUpdateCallback(0, () => rendered.Add(timestep.WillRenderAfterThisStep()));
        timestep.SetFrameSkipIgnoreFrames(dropped);
        for (int i = 0; i < frames; i++)
        {
            int first = rendered.Count;
            timestep.UpdateWithDeltaTime(delta);
            // IndexOf finds the first rendering step of this frame, which must also be its last
            // step. A frame without steps expects -1.
            Assert.Equal(rendered.Count > first ? rendered.Count - 1 : -1, rendered.IndexOf(true, first));
        }

        Assert.Equal(expectedSteps, rendered.Count);
    }

    [Fact]
    public void CallbacksRunByPriorityThenInOrderOfAdding()
    {
        string order = "";
        foreach (var (priority, name) in new[] { (10, "c"), (5, "b"), (10, "d"), (0, "a") })
            timestep.AddUpdateCallback(priority, () => order += name);
        timestep.SimulateFrame();
        Assert.Equal("abcd", order);
    }
}
