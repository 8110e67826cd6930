namespace Kestrava.Journeys.Roster;

/// <summary>Scalpia's blows heal her. Autoplay keeps her cards back for a knocked-down enemy, so the player plays them.</summary>
public sealed class ScalpiaSparring() : TagTeamSparring("Scalpia", "Bloodletting", "Siphon", "Suture", "FeedingFrenzy", "Lunge")
{
    private static readonly KeyAction[] attacks = [KeyAction.Card1, KeyAction.Card2, KeyAction.Card4, KeyAction.Card5];

    protected override Key? Press(Actor sparrer) => base.Press(sparrer) ?? attacks
        .Where(card => sparrer.GetGearTrackerAt(card - KeyAction.Card1)?.CanUse() == true)
        .Select(card => (Key?)KeyBindings.For(card).Key).FirstOrDefault();

    protected override Func<bool> Watch(Actor sparrer)
    {
        var life = sparrer.GetLife();
        return () =>
        {
            var healed = sparrer.GetLife() > life && sparrer.GetPrestigeAbilityInstance()?.HasActivated() != true;
            life = sparrer.GetLife();
            return healed;
        };
    }
}
