/*
 * Turns a set of switches into a list of actors, seen from the ability's fighter. GetValidActors
 * takes the switches in a fixed order and hands actors to Add, which brings in their assists if
 * asked, while AddOnce drops nulls and repeats. The list belongs to the filter, so a caller must
 * finish with it before asking again.
 */
namespace Kestrava.Game.Fights.Abilities.Signatures;

public partial class SignatureAbilityTier
{
    /// <summary>Chooses actors by how they stand to an ability's own.</summary>
    public sealed class ActorFilter
    {
        private const int kTeamSize = 3;

        [Authored] public bool provokingActor;
        [Authored] public bool pointActor;
        /// <summary>
        /// On by default, so an untouched filter picks the fighter alone.
        /// </summary>
        [Authored] public bool assignedActor = true;
        [Authored] public bool assignedActorTeammates;
        [Authored] public bool enemyActor;
        [Authored] public bool enemyActorTeammates;
        [Authored] public bool includeAssists;

        private List<Actor>? actors;

        /// <summary>Each chosen actor once, in a fixed order. The next call reuses the list.</summary>
        public List<Actor> GetValidActors(Actor? assigned, Actor? provoker)
        {
            actors ??= [];
            actors.Clear();
            if (assigned == null) return actors;

            if (assignedActor) Add(assigned);
            if (pointActor) Add(assigned.GetTeam()?.GetPointActor());
            if (assignedActorTeammates) AddTeammates(assigned.GetTeam(), assigned);

            // Null outside a fight, and the enemy switches then add nobody.
            var enemies = FightAbility.CurrentFight?.GetOtherTeam(assigned.GetPlayerNumber());
            if (enemyActor) Add(enemies?.GetPointActor());
            // The enemy on point is left out here even when enemyActor is off.
            if (enemyActorTeammates) AddTeammates(enemies, enemies?.GetPointActor());
            if (provokingActor) Add(provoker);
            return actors;
        }

        private void AddTeammates(Team? team, Actor? except)
        {
            for (var i = 0; i < kTeamSize; i++)
            {
                if (team?.GetActor(i) is { } member && member != except) Add(member);
            }
        }

        private void Add(Actor? actor)
        {
            AddOnce(actor);
            if (includeAssists) AddOnce(actor?.assistActor);
        }

        private void AddOnce(Actor? actor)
        {
            // A fighter on point appears once, at its first place, when assignedActor and
            // pointActor are both on.
            if (actor != null && !actors!.Contains(actor)) actors.Add(actor);
        }
    }
}
