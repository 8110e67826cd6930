namespace Kestrava.Game.Content.Campaigns;

/// <summary>A challenge that a fight offers, and what meeting it pays.</summary>
public class MatchChallengeData
{
    [Authored] public MatchChallenge? challenge;
    [Authored] public List<Loot> rewards = [];

    public Dictionary<string, object?>? GetServerUploadData()
    {
        var form = challenge?.GetServerUploadData();
        form?.AddLootsIfAny("rewards", rewards);
        return form;
    }
}
