namespace Kestrava.Tests.Fights.Actors;

/// <summary>The step of a fight's frame between the fighters' moves and the hit checks, for two fighters alone.</summary>
public static class Pushes
{
    /// <summary>Pushes two overlapping fighters apart, then readies both for the hit checks.</summary>
    public static void Resolve(Actor left, Actor right)
    {
        if (Actor.CheckCollision(left, right))
        {
            left.ApplyPositionChanges();
            right.ApplyPositionChanges();
        }

        left.UpdateCollisionCheckInfo();
        right.UpdateCollisionCheckInfo();
    }
}
