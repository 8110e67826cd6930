namespace Kestrava.Tests.Core;

public class GameStateTests : CoreFixture
{
    private readonly List<string> happenings = [];
    private readonly GameStateManager states;

    public GameStateTests() => Managers.GameState = states = Create<GameStateManager>();

    [Fact]
    public void TheOldScreenLeavesBeforeTheNewOneEntersAndPoppingRestoresTheContext()
    {
        states.SetState("Hub", "first");
        GameState hub = AddScreen("Hub"), store = AddScreen("Store");
        Step(6);
        states.PushState("Store", "gems");
        Step(6);
        Assert.Equal((false, true), (hub.SceneObject.ActiveSelf, store.SceneObject.ActiveSelf));

        states.PopState();
        Step(6);
        Assert.Equal(["enter Hub first", "left Hub", "enter Store gems", "left Store", "enter Hub first"], happenings);
        Assert.False(states.PopState());
        Assert.Empty(errors);
    }

    [Fact]
    public void ARefusedChangeLeavesTheHistoryAlone()
    {
        AddScreen("C");
        Step(1);
        states.SetState("A");
        states.PushState("B");
        states.PushState("C");

        Assert.False(states.PushState("D"));
        Assert.False(states.PopStateToRoot());
        Assert.Equal((true, false, 2), (states.IsStateInStack("C"), states.IsStateInStack("D"), errors.Count));
    }

    [Fact]
    public void TheBackKeyWaitsForAChangeOfScreenToEnd()
    {
        SetUpPopups();
        Managers.Set(Create<MatchManager>());
        var back = Create<KVInputManager>();
        back.viewingFTUEPopup = true;
        states.SetState("Hub");
        AddScreen("Hub");
        AddScreen("Store");
        Step(6);

        states.PushState("Store");
        back.PressBackButton();
        Step(6);
        Assert.Equal((true, 0), (states.IsCurrent("Store"), errors.Count));

        back.PressBackButton();
        Step(6);
        Assert.True(states.IsCurrent("Hub"));
    }

    private GameState AddScreen(string name)
    {
        var screen = Create<GameState>();
        screen.stateName = name;
        screen.StateEntered += (_, context) => NoteLater($"enter {name} {context}");
        screen.StateExited += _ => NoteLater($"left {name}");
        return screen;
    }

    private IEnumerator NoteLater(string happening)
    {
        yield return null;
        happenings.Add(happening);
    }
}
