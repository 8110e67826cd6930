namespace Kestrava.Game.Pending;

/// <summary>The developer window that adds up the damage of a fight.</summary>
public class FightDPSTrackerWindow : Behaviour
{
    public const string kDamageAdjustment = "DamageAdjustment";

    /// <summary>The part of a hit's damage that was held back so that an actor kept one point of life.</summary>
    public readonly record struct DamageAdjustment(Actor actor, float damage);
}
