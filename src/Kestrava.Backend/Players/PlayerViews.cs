/*
 * Writes one player's whole state as a single JSON object, field by field, straight to a
 * Utf8JsonWriter. Both entry points end in the same Write method: Document hands back an object
 * that reads the player only when it is written, while DocumentNow runs the writing at once. Write
 * gathers the collections first and then emits the properties, and the private helpers each add
 * one complete property to the same writer. The order of the calls is therefore the order of the
 * output, and a helper must close whatever it opens.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrava.Backend.Players;

/// <summary>A player as the client reads it. The client resets whatever is absent, so every part is always sent.</summary>
internal static class PlayerViews
{
    /// <summary>
    /// The width of a long, which holds one block. It serves as both divisor and remainder when a
    /// variant's index is split, so the two stay in step; a larger value would make shifts of 1L
    /// wrap round and set the wrong bits.
    /// </summary>
    private const int kBitsPerBlock = 64;

    /// <summary>The player as it stands when the answer is written.</summary>
    public static IWritesJson Document(Call call) => new UserDocument(call);

    /// <summary>The player as it stands now, written at once, for one answer that writes it once.</summary>
    public static LentJson DocumentNow(Call call) => LentJson.Of(call, static (json, call) => new UserDocument(call).Write(json));

    /// <summary>
    /// Select is lazy, so the dictionary is read when the result is enumerated: changes made before
    /// then show up, and adding an entry during the enumeration makes it throw. Entries with a
    /// count of zero are kept.
    /// </summary>
    public static IEnumerable<object> Counted(Dictionary<string, int> items) =>
        items.Select(held => new { guid = held.Key, count = held.Value });

    /// <summary>
    /// The class has no public properties, so without a converter the serializer would write it as
    /// an empty object.
    /// </summary>
    [JsonConverter(typeof(WritesItself<UserDocument>))]
    private sealed class UserDocument(Call call) : IWritesJson
    {
        public void Write(Utf8JsonWriter json)
        {
            var player = call.Player;
            // The collections are held in locals because each is written once as a list and once
            // as a count further down. Gathering them before the first token also means that a
            // failure here leaves no half-written object.
            var characters = CollectionViews.Fighters(call);
            var specialMoves = CollectionViews.Cards(call);
            var assistMoves = CollectionViews.AssistMoves(call);
            var nodeModifiers = NodeModifierEndpoints.All(call);
            // Either of these two may be null, and the fields taken from them below then fall back
            // to a default.
            var pass = PassTrack.Of(call);
            var track = ChallengeTrack.Of(call);
            json.WriteStartObject();
            json.WriteString("id", player.Id);
            json.WriteString("publicId", player.PublicId);
            json.WriteString("handle", player.Handle);
            json.WriteBoolean("hasFreeHandleChange", !player.HasChangedHandle);
            json.WriteString("repCharacterId", Friendships.AvatarOf(player));
            json.WritePropertyName("repCharacter");
            // Goes to the same writer, right after the property name, which needs exactly one
            // value to follow it. A null result is written as a JSON null, so the property is
            // still there.
            JsonSerializer.Serialize(json, Friendships.RepresentativeOf(call, player));
            json.WritePropertyName("accounts");
            JsonSerializer.Serialize(json, BindingEndpoints.Accounts(call));
            json.WriteStartArray("tags");
            foreach (var tag in player.Tags)
                json.WriteStringValue(tag);
            json.WriteEndArray();
            json.WriteNumber("floatLevel", call.Rules.LevelOf(player));
            json.WriteNumber("experience", player.Experience);
            json.WriteNumber("completedTutorials", player.CompletedTutorials);
            json.WriteStartObject("tutorialProgressMap");
            foreach (var (step, value) in player.TutorialSteps)
                json.WriteNumber(step, value);
            json.WriteEndObject();
            WriteBalance(json, "hardCurrency", player, Grants.kHardCurrency);
            WriteBalance(json, "softCurrency", player, Grants.kSoftCurrency);
            json.WriteStartArray("otherCurrencies");
            foreach (var (type, amount) in player.Currencies)
            {
                // These two have just been written as balances of their own, and listing them here
                // would send them twice.
                if (type is Grants.kHardCurrency or Grants.kSoftCurrency)
                    continue;
                json.WriteStartObject();
                json.WriteString("type", type);
                json.WriteNumber("amount", amount);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            WriteAmounts(json, "skillPoints", player.SkillPoints);
            WriteAmounts(json, "rerollRunes", player.RerollRunes);
            json.WritePropertyName("items");
            JsonSerializer.Serialize(json, Vouchers.Owned(player));
            WriteConsumables(json, player);
            Answers.WriteTexts(json, "teamIds", player.Team);
            WriteAll(json, "characters", characters);
            WriteAll(json, "specialMoves", specialMoves);
            WriteAll(json, "assistMoves", assistMoves);
            json.WritePropertyName("nodeModifiers");
            JsonSerializer.Serialize(json, nodeModifiers);
            WriteVariantsEverOwned(json, call);
            json.WritePropertyName("cosmeticsInstance");
            Answers.Value(json, Portraits.Instance(call));
            json.WriteNumber("characterCollectionCapacity", InventoryEndpoints.Capacity(call, CollectionRoom.kCharacter));
            json.WriteNumber("gearCollectionCapacity", InventoryEndpoints.Capacity(call, CollectionRoom.kGear));
            json.WriteNumber("assistMoveCollectionCapacity", InventoryEndpoints.Capacity(call, CollectionRoom.kAssistMove));
            json.WriteNumber("nodeModifierCollectionCapacity", InventoryEndpoints.Capacity(call, CollectionRoom.kNodeModifier));
            // Counted from the arrays written above, so that list and count agree within one
            // answer.
            json.WriteNumber("characterCollectionCount", characters.Length);
            json.WriteNumber("moveCollectionCount", specialMoves.Length);
            json.WriteNumber("assistMoveCollectionCount", assistMoves.Length);
            json.WriteNumber("nodeModifierCollectionCount", nodeModifiers.Length);
            json.WriteNumber("adsAvailable", Ads.Available(call));
            json.WriteNumber("dailyEventTicketRefreshDate", EventEndpoints.FreeTicketsReset(call, nameof(CurrencyType.DailyEventTicket)));
            // Without a track the date is the next reset, and the numbers that follow are zero.
            json.WriteNumber("challengeExpirationDate", track?.Expiry ?? HubEndpoints.NextReset(call));
            json.WriteBoolean("newChallengesAvailable", track?.AreNewAvailable ?? false);
            json.WriteNumber("claimedTarnwingPointCount", track?.Points ?? 0);
            json.WriteNumber("claimableChallengeCount", track?.ClaimableChallenges ?? 0);
            json.WriteNumber("claimableChallengeRewardThresholdCount", track?.ClaimableThresholds ?? 0);
            json.WriteString("battlePassGuid", pass?.Guid ?? "");
            json.WriteNumber("battlePassPoints", pass?.Points ?? 0);
            json.WriteBoolean("battlePassPremiumActive", pass?.IsPremiumActive ?? false);
            json.WriteNumber("battlePassNotificationCount", pass?.Waiting() ?? 0);
            // Without a pass this too falls back to the next reset rather than to zero.
            json.WriteNumber("battlePassExpirationDate", pass?.MonthlyExpiry ?? HubEndpoints.NextReset(call));
            json.WriteStartArray("battlePassAutoClaimedChallenges");
            json.WriteEndArray();
            json.WriteEndObject();
        }
    }

    /// <summary>
    /// Calls each part's own Write instead of the serializer; a part must write exactly one
    /// complete value, or the array breaks.
    /// </summary>
    private static void WriteAll<T>(Utf8JsonWriter json, string name, T[] parts)
        where T : IWritesJson
    {
        json.WriteStartArray(name);
        foreach (var part in parts)
            part.Write(json);
        json.WriteEndArray();
    }

    /// <summary>
    /// The whole amount held goes under "free": a player with 250 gets paid 0, bonus 0, free 250. A
    /// currency that the player has no entry for gives 0.
    /// </summary>
    private static void WriteBalance(Utf8JsonWriter json, string name, Player player, string currency)
    {
        json.WriteStartObject(name);
        json.WriteNumber("paid", 0);
        json.WriteNumber("bonus", 0);
        json.WriteNumber("free", player.Currencies.GetValueOrDefault(currency));
        json.WriteEndObject();
    }

    /// <summary>
    /// Gives a list of guid and amount pairs, not a map keyed by guid. An empty dictionary still
    /// gives an empty array.
    /// </summary>
    private static void WriteAmounts(Utf8JsonWriter json, string name, Dictionary<string, int> held)
    {
        json.WriteStartArray(name);
        foreach (var (guid, amount) in held)
        {
            json.WriteStartObject();
            json.WriteString("guid", guid);
            json.WriteNumber("amount", amount);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    // Those held come first, then the boosts running that are held no more, as a union of the two lists gives them.
    private static void WriteConsumables(Utf8JsonWriter json, Player player)
    {
        json.WriteStartArray("consumables");
        foreach (var guid in player.Consumables.Keys)
            WriteConsumable(json, player, guid);
        foreach (var guid in player.BoostEnds.Keys)
        {
            // A guid in both dictionaries was already written by the first loop, along with its
            // end time. With A and B held and boosts on B and C, the list is A, B, C.
            if (!player.Consumables.ContainsKey(guid))
                WriteConsumable(json, player, guid);
        }
        json.WriteEndArray();
    }

    private static void WriteConsumable(Utf8JsonWriter json, Player player, string guid)
    {
        json.WriteStartObject();
        json.WriteString("guid", guid);
        // The guid may be missing from either dictionary: a running boost no longer held gets
        // count 0, and a held consumable with no boost gets timestamp 0.
        json.WriteNumber("count", player.Consumables.GetValueOrDefault(guid));
        json.WriteNumber("expirationTimestamp", player.BoostEnds.GetValueOrDefault(guid));
        json.WriteBoolean("isNew", player.NewConsumables.Contains(guid));
        json.WriteEndObject();
    }

    // By fighter in the order of their first variant owned, each as blocks of bits by the variants' indexes.
    private static void WriteVariantsEverOwned(Utf8JsonWriter json, Call call)
    {
        var byFighter = new Dictionary<string, Dictionary<int, long>>();
        foreach (var guid in call.Player.VariantsEverOwned)
        {
            // A variant that the rules don't know has no fighter or index to file it under, so it
            // is left out; a fighter with only such variants gets no entry.
            if (call.Rules.Variants.GetValueOrDefault(guid) is not { } variant)
                continue;
            if (!byFighter.TryGetValue(variant.FighterGuid, out var blocks))
                byFighter[variant.FighterGuid] = blocks = [];
            // Index 70 falls in block 1, since 70 / 64 is 1, at bit 6, which is the value 64.
            int block = variant.VariantIndex / kBitsPerBlock;
            // The remainder is taken first, then the shift, then the OR, so bits already set in
            // the block survive. The 1 must be a long, as an int shift would wrap at 32. Bit 63 is
            // the sign bit, so a block that contains it is written as a negative number.
            blocks[block] = blocks.GetValueOrDefault(block) | 1L << variant.VariantIndex % kBitsPerBlock;
        }
        json.WriteStartArray("variantsEverOwned");
        foreach (var (fighter, blocks) in byFighter)
        {
            json.WriteStartObject();
            json.WriteString("guid", fighter);
            json.WriteStartObject("variantsEverOwned");
            // Only blocks with at least one bit set are present, so the keys may have gaps: a
            // fighter owned only at index 70 has key "1" and no "0".
            foreach (var (block, bits) in blocks)
                json.WriteNumber(block.ToString(System.Globalization.CultureInfo.InvariantCulture), bits);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
