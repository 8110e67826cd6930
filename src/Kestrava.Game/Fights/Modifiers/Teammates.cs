namespace Kestrava.Game.Fights.Modifiers;

/// <summary>Walks the living fighters of an actor's side other than the actor, in team order, without allocating.</summary>
public struct Teammates(Actor actor)
{
    public const int kTeamSize = 3;

    private readonly Team? team = actor.GetTeam();
    private int position;

    public Actor Current { get; private set; } = null!;

    public static int Count(Actor actor)
    {
        var count = 0;
        foreach (var _ in new Teammates(actor))
            count++;
        return count;
    }

    public readonly Teammates GetEnumerator() => this;

    public bool MoveNext()
    {
        while (position < kTeamSize)
        {
            Current = team?.GetActor(position)!;
            position++;
            if (Current != null && Current != actor && !Current.isDead)
                return true;
        }

        return false;
    }
}
