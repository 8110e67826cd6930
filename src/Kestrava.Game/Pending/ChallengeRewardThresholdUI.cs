namespace Kestrava.Game.Pending;

/// <summary>One reward along the daily challenge bar.</summary>
public class ChallengeRewardThresholdUI : Behaviour
{
    public int thresholdIndex;
    public int thresholdValue;
}
