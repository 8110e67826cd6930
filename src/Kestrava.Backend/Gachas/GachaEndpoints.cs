namespace Kestrava.Backend.Gachas;

/// <summary>The gacha store: the gachas on sale, buying, claiming and opening them, vouchers, shard conversion and pity.</summary>
internal static class GachaEndpoints
{
    public static void Map(Api api)
    {
        api.Get("store/gachas/{region}", call => new { gachas = call.Rules.Gachas.Values.Where(IsListed).Select(gacha => Listed(call, gacha)) });
        api.Get("user/gachas", call => Vouchers.Owned(call.Player));
        api.Post("store/gacha/buy/{guid}", Buy);
        api.Post("store/gacha/voucherBuy/{guid}", BuyWithVoucher);
        api.Put("user/gacha/open/{guid}", OpenHeld);
        api.Post("store/gacha/convertToShards/{guid}", Convert);
        api.Get("user/gachaPity", call => Pity.View(call.Player));
        api.Put("user/gachaPity", Pity.SetPicks);
    }

    private static bool IsListed(GachaEntry gacha) => gacha.Price != null || gacha.IsEarnedOverTime;

    private static object Listed(Call call, GachaEntry gacha) => new
    {
        gachaGuid = gacha.Guid,
        isEarnOverTime = gacha.IsEarnedOverTime,
        timeLeftToEarn = gacha.IsEarnedOverTime ? (float)TimeLeft(call, gacha).TotalSeconds : 0,
        schedulingStatus = new { currentlyActive = true },
    };

    private static TimeSpan TimeLeft(Call call, GachaEntry gacha) =>
        call.Player.GachaClaims.TryGetValue(gacha.Guid, out var claimed) && claimed.AddSeconds(gacha.EarnSeconds) - call.Now is { Ticks: > 0 } left
            ? left
            : TimeSpan.Zero;

    private static GachaEntry Gacha(Call call) =>
        call.Rules.Gachas.GetValueOrDefault(call.Route("guid")) ?? throw new Refusal(ServerExceptionCode.InvalidGacha);

    // A gacha earned over time is claimed one at a time for nothing; any other is paid for each one.
    private static object Buy(Call call)
    {
        var gacha = Gacha(call);
        int count = JsonInput.ToCount(call.Query("count"));
        Refusal.Unless(count >= 1, ServerExceptionCode.ParameterIsInvalid);
        if (gacha.IsEarnedOverTime)
        {
            Refusal.Unless(count == 1, ServerExceptionCode.ParameterIsInvalid);
            Refusal.Unless(TimeLeft(call, gacha) == TimeSpan.Zero, ServerExceptionCode.GachaNotEarnedYet);
            call.Player.GachaClaims[gacha.Guid] = call.Now;
        }
        else
        {
            Refusal.Unless(gacha.Price != null, ServerExceptionCode.InvalidGacha);
            Payments.Pay(call, gacha.Price, count);
        }

        return Deliver(call, gacha, count, bonus: null);
    }

    private static object BuyWithVoucher(Call call)
    {
        var gacha = Gacha(call);
        int denomination = JsonInput.ToCount(call.Query("denomination"));
        var size = gacha.Denominations.ElementAtOrDefault(denomination) ?? throw new Refusal(ServerExceptionCode.ParameterIsInvalid);
        var held = call.Player.Vouchers(gacha.Guid);
        Refusal.Unless(held.GetValueOrDefault(denomination) >= 1, ServerExceptionCode.NotEnoughVouchers);
        held[denomination]--;
        return Deliver(call, gacha, size.Amount, size.BonusLoot);
    }

    /// <summary>Opens the gachas now, or keeps them for later when the client asks so; a voucher's bonus is given at once either way.</summary>
    private static object Deliver(Call call, GachaEntry gacha, int count, LootEntry[]? bonus)
    {
        PlayerDice.Take(call);
        if (call.Query("openAll") != "false")
            return Openings.Open(call, gacha, count, bonus);
        if (bonus == null && KeptAsVoucher(call, gacha, count) is { } denomination)
        {
            call.Player.Vouchers(gacha.Guid)[denomination] = call.Player.Vouchers(gacha.Guid).GetValueOrDefault(denomination) + 1;
            return Openings.Open(call, gacha, 0);
        }
        call.Player.Gachas.Gain(gacha.Guid, count);
        return Openings.Open(call, gacha, 0, bonus);
    }

    /// <summary>
    /// A kept purchase of a pity gacha of as many as a denomination with a bonus becomes a voucher of that denomination,
    /// which gives its bonus when it is spent; the game counts it so.
    /// </summary>
    private static int? KeptAsVoucher(Call call, GachaEntry gacha, int count)
    {
        if (!call.Rules.Pity.IsKept(gacha.Guid))
            return null;
        var index = Array.FindIndex(gacha.Denominations, size => size.Amount == count && size.BonusLoot.Length > 0);
        return index >= 0 ? index : null;
    }

    private static object OpenHeld(Call call)
    {
        var gacha = Gacha(call);
        int count = JsonInput.ToCount(call.Query("count"));
        Refusal.Unless(count >= 1, ServerExceptionCode.ParameterIsInvalid);
        Refusal.Unless(call.Player.Gachas.GetValueOrDefault(gacha.Guid) >= count, ServerExceptionCode.InvalidGacha);
        call.Player.Gachas[gacha.Guid] -= count;
        PlayerDice.Take(call);
        return Openings.Open(call, gacha, count);
    }

    // A shard gacha that is held turns back into the shards it cost.
    private static object Convert(Call call)
    {
        var price = Gacha(call).Price;
        Refusal.Unless(price != null && price.Currency.EndsWith(nameof(CurrencyType.GachaShard), StringComparison.Ordinal), ServerExceptionCode.InvalidGacha);
        var gacha = Gacha(call);
        Refusal.Unless(call.Player.Gachas.GetValueOrDefault(gacha.Guid) >= 1, ServerExceptionCode.NoGachasToConvert);
        call.Player.Gachas[gacha.Guid]--;
        return Grants.Give(call, [new LootEntry(LootKind.Currency, price.Currency, price.Amount)]).Single();
    }
}
