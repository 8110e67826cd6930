using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Kestrava.Backend.Tracks;

/// <summary>
/// The fighter or element that the server names for a challenge that leaves the choice to it. It is chosen for each player and
/// period among the fighters the player owns and their elements, seeded by the player, the challenge and the period so that
/// every server chooses alike, and kept in the player's document, so that it stands for the whole period whatever the player
/// gains or loses meanwhile.
/// </summary>
internal static class ChallengeChoices
{
    private const string kFighter = "Character";
    private const string kElement = "Element";

    private static readonly Element[] kChosenElements = [Element.Fire, Element.Water, Element.Air, Element.Dark, Element.Light];

    /// <summary>The challenge's random constraint with the value chosen for this player and period, or none when it has none.</summary>
    public static ChallengeConstraintEntry? Named(Call call, PassChallengeEntry challenge)
    {
        if (RandomOf(challenge) is not { } random)
            return null;
        var key = $"{challenge.Guid}@{Periods.KeyOf(call.Now, challenge.Period)}";
        if (!call.Player.ChallengeChoices.TryGetValue(key, out var chosen))
        {
            string[] candidates = random.Type == kFighter ? Fighters(call) : Elements(call);
            if (candidates.Length == 0)
                return null;
            chosen = candidates[Seed(call.Player.Id, key) % (uint)candidates.Length];
            call.Player.ChallengeChoices[key] = chosen;
        }
        return random with { Value = chosen };
    }

    /// <summary>The constraints as the deeds meet them: a random one holds the value chosen, and none meets it when none could be.</summary>
    public static IEnumerable<ChallengeConstraintEntry> Resolved(Call call, PassChallengeEntry challenge)
    {
        if (RandomOf(challenge) is not { } random)
            return challenge.Constraints;
        var named = Named(call, challenge) ?? random;
        return challenge.Constraints.Select(constraint => ReferenceEquals(constraint, random) ? named : constraint);
    }

    private static ChallengeConstraintEntry? RandomOf(PassChallengeEntry challenge) => Array.Find(challenge.Constraints,
        constraint => constraint is { IsRandom: true, Value: "", Type: kFighter or kElement });

    // The fighters (not their variants) of the player's collection, in a fixed order; every playable fighter when it is empty.
    private static string[] Fighters(Call call)
    {
        var owned = call.Player.Fighters.Select(fighter => call.Rules.Variants.GetValueOrDefault(fighter.VariantGuid)?.FighterGuid);
        var fighters = Distinct(owned);
        return fighters.Length > 0 ? fighters : Distinct(call.Rules.PlayableVariants.Select(variant => variant.FighterGuid));
    }

    // The elements that the player's fighters bring, or every element that a fighter can have when they bring none.
    private static string[] Elements(Call call)
    {
        var owned = call.Player.Fighters.Select(fighter => call.Rules.Variants.GetValueOrDefault(fighter.VariantGuid)?.Element).OfType<Element>().ToHashSet();
        var elements = kChosenElements.Where(owned.Contains).ToArray();
        return [.. (elements.Length > 0 ? elements : kChosenElements).Select(element => element.ToString())];
    }

    private static string[] Distinct(IEnumerable<string?> guids) =>
        [.. guids.OfType<string>().Where(guid => guid.Length > 0).Distinct(StringComparer.OrdinalIgnoreCase).Order(StringComparer.Ordinal)];

    private static uint Seed(string playerId, string key) =>
        BinaryPrimitives.ReadUInt32LittleEndian(SHA256.HashData(Encoding.UTF8.GetBytes($"{playerId}|{key}")));
}
