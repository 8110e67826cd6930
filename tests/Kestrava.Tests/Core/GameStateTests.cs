/*
 * Checks the order in which GameStateManager leaves and enters screens, the changes it refuses and
 * what a destroyed screen still holds. AddScreen makes a GameState whose enter and exit handlers
 * return NoteLater routines, and these write to happenings as frames are stepped. A change needs
 * such frames to finish, so the tests call Step after a change, or leave it out to act while the
 * change is still running.
 */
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
        // Each handler writes one frame late, so this order holds only if the manager waits for
        // the leaving routine before it enters the next screen. Hub comes back with "first", the
        // context it was set with, not with "gems".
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

        // No frame has passed since C was pushed, so its change is still running: both calls are
        // refused, and each logs one error.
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
        // This press comes before the push has had a frame and must do nothing, without an error.
        back.PressBackButton();
        Step(6);
        Assert.Equal((true, 0), (states.IsCurrent("Store"), errors.Count));

        back.PressBackButton();
        Step(6);
        Assert.True(states.IsCurrent("Hub"));
    }

    // The next screen names the one before it; that one, destroyed with its scene, must not keep its own listeners and the
    // screen before it, and so on back to the first screen of the session.
    [Fact]
    public void AScreenDestroyedWithItsSceneKeepsNeitherItsListenersNorTheScreenBeforeIt()
    {
        // Made in a method that is not inlined, so that no local here keeps the hub or the
        // listener reachable.
        var (store, hub, listener) = LeaveTwoScreens();
        Step(2);
        for (var round = 0; round < 3; round++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.True(store.IsDestroyed);
        Assert.False(hub.TryGetTarget(out _), "The destroyed store kept the hub that came before it.");
        Assert.False(listener.TryGetTarget(out _), "The destroyed store kept what listened to its entering.");
        // The store has to stay reachable through the collections; were it freed, the hub could go
        // with it and the test would prove nothing.
        GC.KeepAlive(store);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private (GameState Store, WeakReference<GameState> Hub, WeakReference<object> Listener) LeaveTwoScreens()
    {
        states.SetState("Hub");
        GameState hub = AddScreen("Hub"), store = AddScreen("Store");
        var listener = new object();
        // The lambda captures listener, so once this method returns, the store's event is what
        // could keep it alive.
        store.StateEntered += (_, _) => NoteLater($"entered beside {listener.GetHashCode()}");
        Step(6);
        states.PushState("Store");
        Step(6);
        Assert.True(states.IsCurrent("Store"));
        EngineObject.Destroy(hub.SceneObject);
        EngineObject.Destroy(store.SceneObject);
        return (store, new(hub), new(listener));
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
