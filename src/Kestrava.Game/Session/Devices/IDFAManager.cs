namespace Kestrava.Game.Session.Devices;

/// <summary>Consent to advertising tracking. This platform has neither a prompt for it nor an advertising identifier.</summary>
public sealed class IDFAManager : ScriptlingSingleton<IDFAManager>
{
    private const int kNothingToAsk = 1;

    private bool idfaSupported;

    /// <summary>0 would mean that the player has yet to be asked.</summary>
    public int GetIDFAStatus() => kNothingToAsk;

    public bool SupportsIDFA() => idfaSupported;

    /// <summary>There is nothing to ask here: the answer comes at once, from a routine that ends on the next frame.</summary>
    public void PromptForIDFAPermission(Action? callback)
    {
        if (SceneObject.ActiveInHierarchy)
            StartRoutine(Prompt(callback));
        else
            callback?.Invoke();
    }

    public void TryGetIDFA(Action<string?> callback) => callback(null);

    private static IEnumerator Prompt(Action? callback)
    {
        callback?.Invoke();
        yield return null;
    }

    protected override void Wake()
    {
        base.Wake();
        idfaSupported = false;
    }
}
