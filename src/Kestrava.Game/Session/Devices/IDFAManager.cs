namespace Kestrava.Game.Session.Devices;

/// <summary>Consent to advertising tracking. This platform has neither a prompt for it nor an advertising identifier.</summary>
public sealed class IDFAManager : ScriptlingSingleton<IDFAManager>
{
    private const int kNothingToAsk = 1;

    private bool idfaSupported;

    /// <summary>0 would mean that the player has yet to be asked.</summary>
    public int GetIDFAStatus() => kNothingToAsk;

    public bool SupportsIDFA() => idfaSupported;

    public void PromptForIDFAPermission(Action? callback) => callback?.Invoke();

    public void TryGetIDFA(Action<string?> callback) => callback(null);

    protected override void Wake()
    {
        base.Wake();
        idfaSupported = false;
    }
}
