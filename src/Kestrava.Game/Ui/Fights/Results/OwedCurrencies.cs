namespace Kestrava.Game.Ui.Fights.Results;

/// <summary>The currencies of a result that the local profile has not been given yet. Each is given once, however the results end.</summary>
public sealed class OwedCurrencies(FightResultServerData result, Action<Reward> grant)
{
    private readonly List<Reward> owed =
        [.. result.GetRewardBundles().Values.SelectMany(rewards => rewards).Where(reward => reward.loot.lootType.IsCurrency())];

    public void Grant(IEnumerable<Reward> listed)
    {
        foreach (var reward in listed)
        {
            // Score rewards are listed from the event's definition, so they only resemble the server's.
            var match = owed.Contains(reward) ? reward : owed.Find(other => other.loot.Equals(reward.loot));
            if (match != null && owed.Remove(match))
                grant(match);
        }
    }

    public void GrantTheRest() => Grant([.. owed]);
}
