/*
 * Follows one guest's balances and fighter energies through a chain of refills, in which each step
 * starts from what the step before left, so the order of the calls matters.
 */
using System.Text.Json.Nodes;

namespace Kestrava.Tests.Backend;

public sealed class EnergyRefillServerTests : ServerFixture
{
    [Fact]
    public async Task RefillsArePaidWithEnergyRefillsFirstAndHardCurrencyAfter()
    {
        var player = await NewGuest();
        await player.Play("first", "won");
        await player.Play("first", "lost");
        Assert.Equal((3, 5), await Balances(player));

        await Refill(player, 0, 1);
        Assert.Equal((1, 5), await Balances(player));
        // Two seats cost two payments though seat 1 was refilled just before: the last refill
        // covers one and the 5 hard currency the other, which leaves (0, 0).
        await Refill(player, 1, 2);
        Assert.Equal((0, 0), await Balances(player));
        Assert.Equal(new[] { 10, 10, 10 }, await Energies(player));

        await player.Play("first", "lost");
        Assert.Equal("NotEnoughCurrency", (string?)await Refill(player, 0));
        Assert.Equal(new[] { 6, 6, 6 }, await Energies(player));
        // A fighter named twice is refused as a team error even with both balances at zero, where
        // seat 0 alone fails for currency.
        Assert.Equal("InvalidTeam", (string?)await Refill(player, 0, 0));
    }

    private static Task<JsonNode> Refill(TestPlayer player, params int[] seats) =>
        player.Send($"PUT characters/refill?{string.Join('&', seats.Select(seat => $"ids={player.Team[seat]}"))}");

    private static async Task<(int Refills, int HardCurrency)> Balances(TestPlayer player)
    {
        var user = await player.Send("GET user");
        var refills = user["otherCurrencies"]!.AsArray().FirstOrDefault(held => (string?)held!["type"] == "EnergyRefill")?["amount"];
        return (refills is null ? 0 : (int)refills, (int)user["hardCurrency"]!["free"]!);
    }

    private static async Task<int[]> Energies(TestPlayer player) =>
        [.. (await player.Send("GET user/collection"))["characters"]!.AsArray().Take(3).Select(fighter => (int)fighter!["energy"]!)];
}
