/*
 * Compares JSON from the hand-written record writers with what JsonSerializer makes of equivalent
 * plain objects. The helpers build each reward as a pair, Written for the code under test and
 * Plain for the expectation, and Settlements groups the pairs into bundles. The tests then take
 * one half of each pair, so both sides come from the same input, and compare the text in the
 * envelope and nested in a plain object. Property order in the plain objects is part of the
 * expectation.
 */
using System.Text;
using System.Text.Json;
using Kestrava.Backend.Calls;
using Kestrava.Backend.Fights;
using Kestrava.Backend.Rewards;

namespace Kestrava.Tests.Backend;

/// <summary>
/// A fight's settlement writes its records itself; the client reads them as the serializer wrote them from plain objects,
/// so both must give the same bytes, in the answer and when a record stands inside another route's answer.
/// </summary>
public sealed class SettlementRecordsTests
{
    /// <summary>
    /// A null instance makes the player's reward, any other a character's. The level isn't passed
    /// to ExperienceRecord, so the record has to give the whole part of `to` itself: 4.25 is level
    /// 4, and 9.999999 is still level 9, not 10.
    /// </summary>
    private static (object Written, object Plain) Xp(string? instance, long total, long gained, float from, float to) =>
        (new RewardRecord(instance == null ? "PlayerXp" : "CharacterXp", instance == null ? "playerXpReward" : "characterXpReward", new ExperienceRecord(instance, total, gained, from, to)),
         instance == null
             ? new { type = "PlayerXp", playerXpReward = new { instanceId = instance, total, level = (int)to, gained, from, to } }
             : new { type = "CharacterXp", characterXpReward = new { instanceId = instance, total, level = (int)to, gained, from, to } });

    /// <summary>
    /// The plain side uses a dictionary because the currency's name is itself the JSON key, as in
    /// {"SoftCurrency":250}.
    /// </summary>
    private static (object Written, object Plain) Pay(string currency, int amount) =>
        (new RewardRecord("Currency", "currencyReward", new CurrencyAmount(currency, amount)),
         new { type = "Currency", currencyReward = new { amounts = new Dictionary<string, int> { [currency] = amount } } });

    /// <summary>
    /// The member's name is known only at run time, so a dictionary stands for the plain object;
    /// type goes in first because the comparison depends on key order.
    /// </summary>
    private static (object Written, object Plain) Given(string type, string member, object given)
    {
        var plain = new Dictionary<string, object> { ["type"] = type, [member] = given };
        return (new RewardRecord(type, member, given), plain);
    }

    private static (string Type, string Id, (object Written, object Plain)[] Rewards) Bundle(string type, string id, params (object Written, object Plain)[] rewards) =>
        (type, id, rewards);

    /// <summary>
    /// Each case gives a label, the number of challenges met, the replay id or null, and the
    /// bundles. The values aim at where a hand-written writer could drift from the serializer:
    /// floats such as 1.3333334 that need all their digits, ids with quotes, angle brackets and é
    /// that must be escaped alike, null members and an empty bundle list.
    /// </summary>
    public static TheoryData<string, int, string?, (string Type, string Id, (object Written, object Plain)[] Rewards)[]> Settlements => new()
    {
        {
            "a win with a level-up", 0, "replay-1",
            [
                Bundle("Fight", "fight-1", Pay("SoftCurrency", 250)),
                Bundle("Random", "match-1", Given("Move", "moveReward", new { moveGuid = "card", moveInstanceId = "c-9", statGuids = new[] { "s1", "s2" } })),
                Bundle("Fight", "fight-1", Xp("f-1", 1200, 400, 3, 4.25f), Xp("f-2", 10, 0, 1, 1), Xp(null, 5000, 2500, 1.3333334f, 2.0000002f)),
                Bundle("LevelUp", "2", Pay("HardCurrency", 20), Given("Gacha", "gachaReward", new { guid = "g", count = 1 })),
            ]
        },
        {
            "a challenge met", 5, "replay-2",
            [Bundle("MatchChallenge", "0", Given("Consumable", "consumableReward", new { guid = "potion", count = 3 })), Bundle("MatchChallenge", "2", Pay("EssenceShard", 7))]
        },
        {
            "campaign progress", 0, null,
            [
                Bundle("Match", "m-<1>", Given("Character", "characterReward", new { variantGuid = "v", characterInstanceId = "f-3", moveReward = (object?)null })),
                Bundle("Chapter", "ch-\"é\"", Given("BaseCharacterCurrency", "baseCharacterCurrencyReward", new { baseCharacterGuid = "b", amounts = new { SkillPoint = 2 } })),
                Bundle("FullAct", "act-1", Given("GachaVoucher", "gachaVoucherReward", new { guid = "voucher", count = 1 })),
            ]
        },
        { "a loss", 0, null, [Bundle("Fight", "fight-2", Xp("f-1", 99, 0, 9.999999f, 9.999999f), Xp(null, 0, 0, 1, 1))] },
        { "nothing given", 0, "replay-3", [] },
    };

    [Theory]
    [MemberData(nameof(Settlements))]
    public void ASettlementWritesTheBytesThatItsPlainRecordsWould(string _, int challenges, string? replay, (string Type, string Id, (object Written, object Plain)[] Rewards)[] bundles)
    {
        // The challenge count alone drives the outcome and the judged stats, whatever the case's
        // label says: 5 gives Won and one MatchChallenge element, 0 gives Lost and null.
        var written = new SettledFight(
            [.. bundles.Select(bundle => new RewardBundle(bundle.Type, bundle.Id, [.. bundle.Rewards.Select(reward => reward.Written)]))], challenges, replay,
            challenges > 0 ? Kestrava.Backend.Fights.FightOutcome.Won : Kestrava.Backend.Fights.FightOutcome.Lost, challenges > 0 ? [JsonSerializer.SerializeToElement(new { type = "MatchChallenge" })] : null);
        // Anonymous types are serialized in the order their members are declared, so moving a
        // member here changes the expected bytes.
        var plain = new
        {
            rewards = bundles.Select(bundle => new { key = new { type = bundle.Type, associatedId = bundle.Id }, rewards = bundle.Rewards.Select(reward => reward.Plain).ToList() }).ToList(),
            matchChallengesResults = challenges,
            publicReplayId = replay,
            booked = challenges > 0 ? "won" : "lost",
            judgedStats = challenges > 0 ? new[] { new { type = "MatchChallenge" } } : null,
        };
        var expected = JsonSerializer.Serialize(plain);

        Assert.Equal(expected, Encoding.UTF8.GetString(Answers.Written(written, static (writer, settled) => settled.Write(writer))));
        // The settlement goes out in the envelope beside the achievements told with it.
        object achievements = new[] { new { guid = "win-a-fight", count = 1 } };
        // The expected text has achievements ahead of data, so the extra entries must be written
        // before the settlement.
        using var answer = Answers.Envelope(written, new() { ["achievements"] = achievements });
        Assert.Equal(JsonSerializer.Serialize(new { achievements, data = plain }), Encoding.UTF8.GetString(answer.Text.Span));
        // Other reward routes still nest the records in plain objects for the serializer.
        var nested = bundles.SelectMany(bundle => bundle.Rewards).ToList();
        // Both lists hold plain object references, so the serializer goes by each element's
        // run-time type; this covers a RewardRecord reached through JsonSerializer rather than
        // through the settlement's own Write.
        Assert.Equal(
            JsonSerializer.Serialize(new { rewards = nested.Select(reward => reward.Plain).ToList() }),
            JsonSerializer.Serialize(new { rewards = nested.Select(reward => reward.Written).ToList() }));
    }

    [Fact]
    public void ChallengesToldBesideAnAnswerWriteTheBytesThatTheirPlainRecordsWould()
    {
        // With a progress of 4, the target of 3 caps the first count at 3, while the second, with
        // a target of 5, shows 4.
        PassChallengeEntry[] challenges = [new("win-\"3\"", PassPeriod.Daily, 3, 10), new("win-é", PassPeriod.Weekly, 5, 20)];
        // Only the second challenge is passed as claimed, which gives its status. The string and
        // the number at the end check that ordinary values can stand in the same list as the
        // records.
        List<object> written = [.. challenges.Select((challenge, index) => Kestrava.Backend.Tracks.Periods.Record(challenge, 4, index == 1)), "end", 7];
        var plain = new List<object>
        {
            new { challengeGuid = "win-\"3\"", count = 3, status = "InProgress", constraints = Array.Empty<object>() },
            new { challengeGuid = "win-é", count = 4, status = "Claimed", constraints = Array.Empty<object>() },
            "end",
            7,
        };

        // A null answer must still be written, as a data member of null after the challenges.
        using var answer = Answers.Envelope(null, new() { ["challenges"] = written });
        Assert.Equal(JsonSerializer.Serialize(new { challenges = plain, data = (object?)null }), Encoding.UTF8.GetString(answer.Text.Span));
        Assert.Equal(JsonSerializer.Serialize(new { rewards = plain }), JsonSerializer.Serialize(new { rewards = written }));
    }
}
