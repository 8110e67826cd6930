namespace Kestrava.Game.Server.Requests;

// A claim, purchase or opening goes out once for a press: pressed again while it is on its way, it does nothing.
public abstract partial class NetworkRequest
{
    private static readonly Dictionary<Type, NetworkRequest> sentByPresses = [];

    private bool isUnderWay;

    // A world started afresh has no requests on their way.
    static NetworkRequest() => World.Resetting += sentByPresses.Clear;

    /// <summary>True from the send until the answer, or the lack of one, has been taken.</summary>
    public bool IsUnderWay => isUnderWay;

    /// <summary>Whether a request of this kind that a press sent is still on its way.</summary>
    public bool IsAnotherOfItsKindUnderWay() =>
        sentByPresses.TryGetValue(GetType(), out var earlier) && earlier != this && earlier.isUnderWay;

    /// <summary>
    /// Sends the call unless another of its kind that a press sent is still on its way; then nothing is sent, the callback
    /// never runs, and the answer is false.
    /// </summary>
    public bool SendForPress(Action? callback = null)
    {
        if (IsAnotherOfItsKindUnderWay())
            return false;
        sentByPresses[GetType()] = this;
        Send(callback);
        return true;
    }

    /// <summary>How many requests that presses sent are still named, one at most of each kind.</summary>
    public static int SentByPressesKept => sentByPresses.Count;

    // An answered request no longer stands in the way of the next press. Kept, it would hold its callback, and with it the screen
    // that was pressed (a relic list, a store), until the next press of its kind.
    private void ForgetPress()
    {
        if (sentByPresses.TryGetValue(GetType(), out var sent) && sent == this)
            sentByPresses.Remove(GetType());
    }
}
