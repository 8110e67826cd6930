namespace Kestrava.Game.Server.Requests.Consumables;

/// <summary>Uses up one consumable and stores in the profile when its effect ends.</summary>
public sealed class ConsumeConsumableRequest(string consumableGuid, bool grantXPBoostTutorialRewards = false) : NetworkRequest
{
    protected override ServerCall Describe() =>
        Put($"consumable/{consumableGuid}/consume").Body("grantXPBoostTutorialRewards", true, when: grantXPBoostTutorialRewards);

    protected override void Read(HttpResponse answer) =>
        Managers.Get<Profile>().GetConsumable(consumableGuid)?.SetExpirationTimestamp(answer.TryGet("data", 0L));
}
