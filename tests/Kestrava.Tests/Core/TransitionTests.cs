/*
 * Follows the covers that hide a change of view, from the curtain's own transition and the
 * queueing in Transitions down to the mesh that UICurtain draws. TransitionOut covers and
 * TransitionIn lifts. A T of 1 is a closed curtain and 0 an open one. The tests step frames by
 * hand and look at state, callbacks and vertices in between.
 */
namespace Kestrava.Tests.Core;

public class TransitionTests : CoreFixture
{
    [Fact]
    public void ACoverMayBeLiftedFromItsOwnCallback()
    {
        var curtain = new SceneObject().AddComponent<UICurtain>().SceneObject.AddComponent<CurtainTransition>();
        int openings = 0;
        Managers.Events.Subscribe(CurtainTransition.kCurtainOpenEvent, _ => openings++);

        curtain.TransitionOut(0, () => curtain.TransitionIn(0.4f, null));
        // No frame has been stepped yet, so a cover of zero length runs its callback within the
        // call, and the lift begun there must not be undone when TransitionOut returns.
        Assert.Equal((true, false), (curtain.IsTransitioning(), curtain.IsTransitioningOut()));

        Step(30);
        Assert.Equal((false, 0f, 1), (curtain.IsTransitioning(), curtain.GetT(), openings));
    }

    // The screen below takes presses in the last of the lift; a press that leaves it must not be lost, nor carried out twice.
    [Fact]
    public void ACoverAskedForWhileTheLastOneLiftsFollowsItAndACoveredViewRefusesOne()
    {
        var transitions = EngineObject.Instantiate(Transitions.Layout());
        var blocking = transitions.GetComponent<CanvasGroup>()!;
        Step(2);
        List<string> heard = [];

        transitions.TransitionOut(TransType.Default, 0, () => heard.Add("covered"));
        // Null is the refusal, and the callback of a refused cover must not run: its text is
        // missing from the list at the end.
        Assert.Null(transitions.TransitionOut(TransType.Default, 0.4f, () => heard.Add("asked while covered")));
        transitions.TransitionIn(TransType.Default, 0.4f, () => heard.Add("lifted"));
        // Steps to the part of the lift where presses already pass but the transition still runs.
        // The bound of 60 frames makes a cover that stays blocking fail instead of looping on.
        for (var frame = 0; blocking.BlocksHits; frame++)
        {
            Assert.True(frame < 60, "The lifting cover never lets presses through.");
            Step(1);
        }
        Assert.True(transitions.IsTransitioning());

        var cover = transitions.TransitionOut(TransType.Default, 0.4f, () => heard.Add("covered again"));
        Assert.NotNull(cover);
        Assert.Null(transitions.TransitionOut(TransType.Default, 0.4f, () => heard.Add("asked twice")));
        Step(5);
        Assert.True(transitions.IsTransitioning());
        Assert.Null(transitions.TransitionOut(TransType.Default, 0.4f, () => heard.Add("asked while covering")));
        Step(60);

        // "lifted" before "covered again" shows that the accepted cover waited for the lift to end
        // rather than cutting it short.
        Assert.Equal(["covered", "lifted", "covered again"], heard);
        Assert.True(cover.IsDone);
        Assert.True(blocking.BlocksHits);
    }

    // Gilt edges on the last small diamonds, or round the small gaps between nearly closed ones, read as specks over the view.
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.9f, false)]
    [InlineData(0.6f, true)]
    [InlineData(0.1f, false)]
    [InlineData(0.02f, false)]
    public void OnlyDiamondsStandingApartHaveEdges(float coverage, bool edged)
    {
        var curtain = GiltCurtain();
        curtain.SetT(coverage);

        var (ink, edges) = Build(curtain);
        Assert.NotEmpty(ink);
        // Looks for visible edges only, since the list may hold vertices that are fully
        // transparent.
        Assert.Equal(edged, edges.Exists(vertex => vertex.Color.A > 0));
    }

    // A frame steps the animation by a twentieth of a second at most, so slow frames draw every step; the last must go with them.
    [Theory]
    [InlineData(1f / 60, 24)]
    [InlineData(0.3f, 8)]
    public void AnOpeningCurtainLeavesNothingBehindOnSlowFrames(float frameTime, int frames)
    {
        var curtain = GiltCurtain();
        var transition = curtain.SceneObject.AddComponent<CurtainTransition>();
        transition.TransitionOut(0, null);
        transition.TransitionIn(Transitions.kDefaultDuration, null);

        // Both cases make 0.4 s: 24 frames of a sixtieth, or 8 of a twentieth, to which 0.3 is
        // cut. The loop stops one frame before that, where some ink must still show.
        for (int frame = 1; frame < frames; frame++)
        {
            World.Step(frameTime);
            var (ink, edges) = Build(curtain);
            Assert.True(ink.Count > 0, $"The curtain is open after {frame} frames of {frameTime} s.");
            if (curtain.GetT() < 0.14f)
                Assert.DoesNotContain(edges, vertex => vertex.Color.A > 0);
        }

        // The first step completes the count and the second goes one past it, so the end need not
        // fall exactly on a frame.
        World.Step(frameTime);
        World.Step(frameTime);
        Assert.Equal((false, 0f), (transition.IsTransitioning(), curtain.GetT()));
        var (inkLeft, edgesLeft) = Build(curtain);
        Assert.Empty(inkLeft.Concat(edgesLeft));
    }

    private static UICurtain GiltCurtain()
    {
        var curtain = new SceneObject().AddComponent<UICurtain>();
        curtain.RectTransform.SizeDelta = new Vector2(1280, 720);
        (curtain.Color, curtain.edgeColor, curtain.edgeWidth) = (Color.Black, Color.Hex(0xFFC24B), 2);
        return curtain;
    }

    /// <summary>
    /// Builds into a new mesh each time, so nothing from an earlier frame can pass for something
    /// the curtain still draws.
    /// </summary>
    private static (List<UiVertex> Ink, List<UiVertex> Edges) Build(UICurtain curtain)
    {
        var mesh = new UiMesh();
        curtain.BuildMesh(mesh);
        return ([.. mesh.Vertices], [.. mesh.Underlay]);
    }
}
