namespace Kestrava.Journeys.Roster;

/// <summary>Scalpia's blows heal her. Autoplay keeps her cards back for a knocked-down enemy, so the player plays them.</summary>
public sealed class ScalpiaSparring : SparringJourney
{
    private const string kHealed = "life drawn by her blows";

    private static readonly string[] attacks = ["Bloodletting", "Siphon", "FeedingFrenzy", "Lunge"];

    private readonly Dictionary<Actor, float> lastLife = [];

    public ScalpiaSparring() => Expect(kHealed);

    protected override string Fighter => "Scalpia";

    protected override string[] Cards => ["Bloodletting", "Siphon", "Suture", "FeedingFrenzy", "Lunge"];

    protected override void Observe(Playtest game)
    {
        foreach (var scalpia in Tested)
        {
            var life = (float)scalpia.GetLife();
            // Her prestige ability and cards heal her too, so only the life that she gains while attacking, without it, counts.
            if (lastLife.TryGetValue(scalpia, out var before) && Note(kHealed, life > before && !scalpia.HasPrestigeAbilityActivated()
                && scalpia.CurrentStateHasTag(ActorTags.attackTag)))
                game.Screenshot("scalpia-life-steal");
            lastLife[scalpia] = life;
        }

        foreach (var attack in attacks) PlayForThePlayer(game, attack);
    }
}
