using System.Security.Cryptography;
using System.Text;

namespace Kestrava.Backend.Gachas;

/// <summary>
/// A player's own dice, whose state is kept in the player's document: a call that is run again, or a server that
/// restarts, draws the same numbers again, and each draw that is kept moves the state on.
/// </summary>
internal sealed class PlayerDice : Random
{
    private const ulong kGolden = 0x9E3779B97F4A7C15;

    private readonly Player player;

    private PlayerDice(Player player)
    {
        this.player = player;
        player.DiceState ??= BitConverter.ToUInt64(SHA256.HashData(Encoding.UTF8.GetBytes(player.Id)));
    }

    /// <summary>Makes the call's draws come from the player's dice.</summary>
    public static void Take(Call call) => call.Dice = new PlayerDice(call.Player);

    public override int Next() => (int)(Step() >> 33);

    public override int Next(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return (int)((Step() >> 32) * (ulong)maxValue >> 32);
    }

    public override int Next(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        return (int)(minValue + (long)((Step() >> 32) * (ulong)((long)maxValue - minValue) >> 32));
    }

    public override double NextDouble() => Sample();

    protected override double Sample() => (Step() >> 11) * (1.0 / (1UL << 53));

    // SplitMix64: one addition of state per number, and a mix of it.
    private ulong Step()
    {
        ulong mixed = (player.DiceState = player.DiceState!.Value + kGolden).Value;
        mixed = (mixed ^ (mixed >> 30)) * 0xBF58476D1CE4E5B9;
        mixed = (mixed ^ (mixed >> 27)) * 0x94D049BB133111EB;
        return mixed ^ (mixed >> 31);
    }
}
