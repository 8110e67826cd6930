namespace Kestrava.Game.Pending;

/// <summary>One challenge in a list, with its progress and its claim.</summary>
public class ChallengeItem : Behaviour
{
    public void Populate(Challenge challenge) { }
    public void RefreshChallengeState() { }
    public string? GetChallengeGuid() => null;
    public void SetClaimClickCallback(Action? callback) { }
    public void SetClaimChallengeSpecialEffectCallback(Action<Vector3, int>? callback) { }
}
