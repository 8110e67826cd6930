namespace Kestrava.Game.Server.Requests.Users;

/// <summary>Asks for the experience boosts that their tutorial hands out.</summary>
public sealed class GetXPBoostTutorialRewardsRequest : NetworkRequest
{
    protected override ServerCall Describe() =>
        Get($"user/tutorial/reward/xpboosts").LogsFailureText("Player has not received tutorial xp boosts  ");
}
