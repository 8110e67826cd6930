/*
 * Turns a player's owned fighters, cards and assist moves into the JSON that the client reads. The
 * list methods send each owned item through Shown, which drops those whose GUID the rules don't
 * hold, while the Of methods build one view without that test. A view works out its derived values
 * in its constructor and keeps the owned object, from which Write still reads the other values.
 * Make a view after the changes it should show, or the two sets of values can disagree.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrava.Backend.Collections;

/// <summary>A player's fighters and cards as the client reads them; what the content no longer defines is kept but not shown.</summary>
internal static class CollectionViews
{
    /// <summary>
    /// Tests the variant first because the FighterView constructor asks for the fighter's sheet,
    /// which throws a Refusal for an unknown variant: one such fighter would fail the whole list.
    /// Takes the call, not just the rules, since energy depends on the call's time.
    /// </summary>
    public static FighterView[] Fighters(Call call) => Shown(call.Player.Fighters, call,
        static (call, fighter) => call.Rules.Variants.ContainsKey(fighter.VariantGuid) ? new FighterView(call, fighter) : null);

    public static CardView[] Cards(Call call) => Shown(call.Player.Cards, call.Rules,
        static (rules, card) => rules.Cards.ContainsKey(card.CardGuid) ? new CardView(rules, card) : null);

    public static AssistMoveView[] AssistMoves(Call call) => Shown(call.Player.AssistMoves, call.Rules,
        static (rules, move) => rules.AssistMoves.ContainsKey(move.MoveGuid) ? new AssistMoveView(rules, move) : null);

    public static object Of(GameRules rules, OwnedAssistMove move) => new AssistMoveView(rules, move);

    public static object Of(GameRules rules, OwnedCard card) => new CardView(rules, card);

    /// <summary>
    /// Makes no test of the variant, so a fighter whose variant the rules lack throws a Refusal
    /// here instead of being left out.
    /// </summary>
    public static object Of(Call call, OwnedFighter fighter) => new FighterView(call, fighter);

    public static CardStatsView StatsOf(OwnedCard card) => new(card);

    /// <summary>
    /// Keeps the order of the owned list and leaves out items for which the view function returns
    /// null. The state is handed through as an argument so that the callers' lambdas can be static
    /// and capture nothing.
    /// </summary>
    private static TView[] Shown<TOwned, TView, TState>(List<TOwned> owned, TState state, Func<TState, TOwned, TView?> view)
        where TView : class
    {
        var shown = new List<TView>(owned.Count);
        foreach (var item in owned)
        {
            if (view(state, item) is { } part)
                shown.Add(part);
        }
        return [.. shown];
    }

    /// <summary>A price as the client reads it: its amounts of each currency added up, in the order they first come, none of nothing.</summary>
    public static void WriteAmounts(Utf8JsonWriter json, GearCostEntry[] price)
    {
        json.WriteStartObject();
        json.WriteStartArray("amounts");
        for (int index = 0; index < price.Length; index++)
        {
            var (currency, amount) = (price[index].Currency, price[index].Amount);
            // Skips entries that add nothing and currencies already summed at an earlier index.
            // For A 5, B 0, A 3 this writes a single entry, A 8.
            if (amount <= 0 || IsCountedBefore(price, index))
                continue;
            int total = amount;
            // Looks only ahead, as an earlier positive entry of this currency would have skipped
            // this index. A sum beyond the int range throws an OverflowException instead of
            // wrapping to a wrong price.
            for (int later = index + 1; later < price.Length; later++)
            {
                if (price[later].Amount > 0 && price[later].Currency == currency)
                    total = checked(total + price[later].Amount);
            }
            json.WriteStartObject();
            json.WriteString("type", currency);
            json.WriteNumber("amount", total);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// Must ignore the same non-positive amounts as WriteAmounts. For A 0, A 3 the first entry is
    /// skipped there, so if it counted here the 3 would be lost as well.
    /// </summary>
    private static bool IsCountedBefore(GearCostEntry[] price, int index)
    {
        for (int earlier = 0; earlier < index; earlier++)
        {
            if (price[earlier].Amount > 0 && price[earlier].Currency == price[index].Currency)
                return true;
        }
        return false;
    }
}

/// <summary>An owned fighter as the client reads it, its values taken when it is made.</summary>
[JsonConverter(typeof(WritesItself<FighterView>))]
internal sealed class FighterView : IWritesJson
{
    /// <summary>
    /// The owned object itself, not a copy: what Write reads from it is as it stands at that
    /// moment.
    /// </summary>
    private readonly OwnedFighter fighter;
    private readonly SkillNodeEntry[] skills;
    private readonly float level;
    private readonly int energy, lifebar, attack;
    /// <summary>
    /// Unix milliseconds.
    /// </summary>
    private readonly long nextEnergyAt;

    /// <summary>
    /// Takes level, energy, lifebar and attack from one sheet and one moment, so that they agree
    /// with each other. A later change to the fighter's experience would show in the experience
    /// written but not in these.
    /// </summary>
    public FighterView(Call call, OwnedFighter fighter)
    {
        var sheet = call.Rules.SheetOf(fighter);
        var energyNow = sheet.EnergyOf(fighter, call.Now);
        (this.fighter, skills, level) = (fighter, sheet.Skills, call.Rules.LevelOf(fighter));
        (energy, nextEnergyAt, lifebar, attack) = (energyNow.Points, energyNow.NextPointAt.ToUnixMilliseconds(), sheet.Lifebar, sheet.Attack);
    }

    public void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("id", fighter.Id);
        json.WriteString("variantGuid", fighter.VariantGuid);
        json.WriteNumber("tier", (int)fighter.Tier);
        json.WriteNumber("experience", fighter.Experience);
        // Carries progress within the level as its fraction and stops at the ladder's cap, unlike
        // the whole level on which the sheet bases attack and lifebar.
        json.WriteNumber("floatLevel", level);
        json.WriteStartArray("skillNodeGuids");
        foreach (var node in skills)
        {
            // The sheet's nodes include the tree's free ones; this filter, the same as in
            // FighterSheet.SkillGuids, decides which of them the client is told of.
            if (SkillNodeRules.IsRecorded(node.IsFree, node.Type))
                json.WriteStringValue(node.Guid);
        }
        json.WriteEndArray();
        Answers.WriteNumbers(json, "superAbilityLevels", fighter.SuperLevels);
        json.WriteNumber("superAbilityActiveFeatureSet", fighter.SuperFeatureSet);
        json.WriteNumber("prestigeAbilityLevel", fighter.PrestigeLevel);
        json.WriteBoolean("isShiny", fighter.IsShiny);
        json.WriteNumber("energy", energy);
        json.WriteNumber("nextEnergyTimestamp", nextEnergyAt);
        json.WriteNumber("lifebar", lifebar);
        json.WriteNumber("attack", attack);
        Answers.WriteTexts(json, "specialMoveIds", fighter.CardIds);
        // No assist move is written as an empty string, the same form in which Equipping.SetAssist
        // takes a removal.
        json.WriteString("assistMoveInstanceId", fighter.AssistMoveId ?? "");
        json.WriteBoolean("isLocked", fighter.IsLocked);
        json.WriteBoolean("isNew", fighter.IsNew);
        json.WriteEndObject();
    }
}

/// <summary>An owned move card as the client reads it.</summary>
[JsonConverter(typeof(WritesItself<CardView>))]
internal sealed class CardView(GameRules rules, OwnedCard card) : IWritesJson
{
    private readonly GearCostEntry[] saleValue = GearPrices.SaleValue(rules, card);
    /// <summary>
    /// Taken together with the sale value when the view is made, so the level and the price written
    /// belong to the same state of the card.
    /// </summary>
    private readonly (int Level, bool IsLocked, bool IsNew, RerolledStat? Reroll) state = (card.Level, card.IsLocked, card.IsNew, card.Reroll);

    public void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("id", card.Id);
        json.WriteString("moveGuid", card.CardGuid);
        json.WriteNumber("evolution", state.Level);
        json.WritePropertyName("moveStatInstances");
        // Writes the bare array as the value of the property just named, so it must come directly
        // after that name.
        new CardStatsView(card).Write(json);
        json.WritePropertyName("saleValue");
        CollectionViews.WriteAmounts(json, saleValue);
        json.WriteBoolean("isLocked", state.IsLocked);
        json.WriteBoolean("isNew", state.IsNew);
        json.WritePropertyName("rerolledMoveStat");
        // The property is written either way: a card without a reroll gets an explicit null.
        if (state.Reroll is { } reroll)
        {
            json.WriteStartObject();
            json.WriteString("originalMoveStatGuid", reroll.OriginalGuid);
            json.WriteString("newMoveStatGuid", reroll.NewGuid);
            json.WriteEndObject();
        }
        else
            json.WriteNullValue();
        json.WriteEndObject();
    }
}

/// <summary>A card's stats with their levels.</summary>
[JsonConverter(typeof(WritesItself<CardStatsView>))]
internal readonly struct CardStatsView(OwnedCard card) : IWritesJson
{
    /// <summary>
    /// Writes an array without a property name, so that it can stand alone or as a property's
    /// value. Stats keep the order of StatGuids, and the index ties each GUID to its level.
    /// </summary>
    public void Write(Utf8JsonWriter json)
    {
        json.WriteStartArray();
        for (int index = 0; index < card.StatGuids.Length; index++)
        {
            json.WriteStartObject();
            json.WriteString("guid", card.StatGuids[index]);
            json.WriteNumber("level", card.StatLevel(index));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}

/// <summary>An owned assist move as the client reads it.</summary>
[JsonConverter(typeof(WritesItself<AssistMoveView>))]
internal sealed class AssistMoveView(GameRules rules, OwnedAssistMove move) : IWritesJson
{
    /// <summary>
    /// Worked out with the state below when the view is made, so price and level match even if the
    /// move changes before Write.
    /// </summary>
    private readonly GearCostEntry[] saleValue = GearPrices.SaleValue(rules, move);
    private readonly (int Level, bool IsLocked, bool IsNew) state = (move.Level, move.IsLocked, move.IsNew);

    public void Write(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        json.WriteString("id", move.Id);
        json.WriteString("moveGuid", move.MoveGuid);
        json.WriteNumber("evolution", state.Level);
        // Assist moves carry no stats here: the array is written empty, under the name that cards
        // use for theirs.
        json.WriteStartArray("moveStatInstances");
        json.WriteEndArray();
        json.WritePropertyName("saleValue");
        CollectionViews.WriteAmounts(json, saleValue);
        json.WriteBoolean("isLocked", state.IsLocked);
        json.WriteBoolean("isNew", state.IsNew);
        json.WriteBoolean("isShiny", false);
        json.WriteEndObject();
    }
}
