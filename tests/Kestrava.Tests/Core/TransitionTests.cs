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
        Assert.Equal((true, false), (curtain.IsTransitioning(), curtain.IsTransitioningOut()));

        Step(30);
        Assert.Equal((false, 0f, 1), (curtain.IsTransitioning(), curtain.GetT(), openings));
    }
}
