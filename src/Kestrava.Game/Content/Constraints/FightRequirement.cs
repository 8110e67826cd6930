/*
 * Builds the part of an upload that states what a team must satisfy. AddFightConstraintData sorts
 * mixed constraints into one list per kind, and its flag selects separate keys for constraints on
 * a defense team.
 */
namespace Kestrava.Game.Content.Constraints;

/// <summary>The energy, team size and constraints that the server checks before a fight.</summary>
public class FightRequirement
{
    [Authored] public int energyRequirement = 1;
    [Authored] public FightConstraint[] fightConstraints = [];
    [Authored] public int playerMaxTeamSize = 3;

    public static void AddFightConstraintData(Dictionary<string, object?> form, FightConstraint?[]? constraints, bool isDefenseOnly)
    {
        constraints ??= [];
        // An unknown kind is logged and left out, and the others are still uploaded. Null entries
        // are skipped silently. A new kind of constraint needs an entry here and an AddKind call
        // below.
        foreach (var other in constraints.Where(each => each is not (null or CharacterConstraint or TierConstraint or ElementConstraint)))
            Log.Error($"Fight Server Upload: Unhandled fight constraint: {other!.GetType().Name}");

        AddKind<BaseCharacterData>(isDefenseOnly ? "defenseCharacterConstraints" : "characterConstraints");
        AddKind<RarityTier>(isDefenseOnly ? "defenseTierConstraints" : "tierConstraints");
        AddKind<Element>(isDefenseOnly ? "defenseElementConstraints" : "elementConstraints");

        void AddKind<TKey>(string key) where TKey : notnull
        {
            // Constraints are picked by their key type and their entries joined into one list. The
            // key is missing from the form when there are none.
            var entries = constraints.OfType<ListConstraint<TKey>>().SelectMany(each => each.GetServerUploadData() ?? []).ToUploadList();
            if (entries.Count > 0)
                form[key] = entries;
        }
    }

    public Dictionary<string, object?> GetServerUploadData()
    {
        var form = new Dictionary<string, object?> { ["energyRequirement"] = energyRequirement, ["teamSize"] = playerMaxTeamSize };
        AddFightConstraintData(form, fightConstraints, false);
        return form;
    }
}
