using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Kestrava.Backend.Offers;

/// <summary>
/// The rotating store: each tab puts some of its items on sale, drawn on the player's dice, until the stock turns over
/// by itself on its timer or is turned over by hand for a flat cost.
/// </summary>
internal static class DirectPurchase
{
    public static void Map(Api api)
    {
        api.Map(HttpMethods.Get, "directPurchase", new(Read) { SavesOnGet = true });
        api.Post("directPurchase/refresh", Refresh);
        api.Post("directPurchase/{tab}/{item}/purchase", Purchase);
    }

    // Asked not to turn over, a store that is due keeps its stock; the next read that allows it turns it over.
    private static object Read(Call call)
    {
        var stock = call.Player.Stock;
        bool rerollAllowed = call.Query("rerollAllowed") != "false";
        // The game reads the store without turning it over at each sign-in, and with it whenever the store is opened.
        if (rerollAllowed)
            ChallengeCounts.Count(call, new ChallengeDeed(ChallengeType.Misc_Open_DirectPurchaseStore));
        if (stock == null || (rerollAllowed && call.Now >= stock.RefreshAt))
            Restock(call, RefreshAtFrom(call, stock));
        return View(call);
    }

    private static object Refresh(Call call)
    {
        Payments.Pay(call, call.Rules.DirectPurchase.RefreshCost);
        Restock(call, call.Player.Stock?.RefreshAt is { } due && due > call.Now ? due : RefreshAtFrom(call, call.Player.Stock));
        return View(call);
    }

    private static object Purchase(Call call)
    {
        Refusal.Unless(long.TryParse(call.Route("item"), NumberStyles.None, CultureInfo.InvariantCulture, out long itemId), ServerExceptionCode.ParameterIsInvalid);
        var item = call.Player.Stock?.Items.Find(held => held.ItemId == itemId && held.Tab == call.Route("tab"));
        Refusal.Unless(item is { Purchased: false }, ServerExceptionCode.InvalidItem);
        FullCollections.RefuseIfFull(call, [item.Loot]);
        Payments.Pay(call, item.Price);
        item.Purchased = true;
        return Grants.Give(call, [item.Loot]);
    }

    // The timer runs in whole periods from the first stock, so that a late read does not move it.
    private static DateTime RefreshAtFrom(Call call, StoreStock? stock)
    {
        var period = TimeSpan.FromSeconds(Math.Max(call.Rules.DirectPurchase.RefreshSeconds, 60));
        if (stock == null)
            return call.Now + period;
        long periods = Math.Max((call.Now - stock.RefreshAt).Ticks / period.Ticks + 1, 1);
        return stock.RefreshAt + period * periods;
    }

    private static void Restock(Call call, DateTime refreshAt)
    {
        PlayerDice.Take(call);
        var stock = call.Player.Stock ??= new StoreStock();
        (stock.RefreshAt, stock.Items) = (refreshAt, []);
        foreach (var tab in call.Rules.DirectPurchase.Tabs)
        {
            var left = tab.Items.ToList();
            for (int i = 0; i < tab.Count && Draws.ByWeight(left, item => item.Weight, call.Dice) is { } drawn; i++)
            {
                left.Remove(drawn);
                stock.Items.Add(new StockItem { ItemId = stock.NextItemId++, Tab = tab.MappingName, Loot = drawn.Loot, Price = drawn.Price });
            }
        }
    }

    private static object View(Call call)
    {
        var stock = call.Player.Stock!;
        var tabs = call.Rules.DirectPurchase.Tabs;
        return new
        {
            refreshTimestamp = stock.RefreshAt.ToUnixMilliseconds(),
            refreshCost = Payments.Describe(call.Rules.DirectPurchase.RefreshCost),
            offers = tabs.ToDictionary(tab => tab.MappingName, tab => stock.Items.Where(item => item.Tab == tab.MappingName).Select(Describe).ToList()),
            tabsToShow = tabs.Select(tab => new { mappingName = tab.MappingName }),
        };
    }

    private static object Describe(StockItem item)
    {
        var offer = Claimables.Describe(item.Loot);
        offer["price"] = Payments.Describe(item.Price);
        return new { itemId = item.ItemId, purchased = item.Purchased, offer };
    }
}
