/*
 * Keeps a balance in three parts by origin and changes them separately. Gains go to one part,
 * while spending runs through the parts in a fixed order, handing what is still owed from one
 * Drain call to the next.
 */
namespace Kestrava.Game.Economy.Currencies;

/// <summary>A balance that remembers how much of it was paid for, given as a bonus, or earned.</summary>
public sealed class CurrencyBalance
{
    public int paidAmount;
    public int bonusAmount;
    public int freeAmount;

    public CurrencyBalance() { }

    public CurrencyBalance(Dictionary<string, object?>? dict) => ParseFromDict(dict);

    public void ParseFromDict(Dictionary<string, object?>? dict) =>
        (paidAmount, bonusAmount, freeAmount) = (dict.TryGet("paid", 0), dict.TryGet("bonus", 0), dict.TryGet("free", 0));

    public int GetTotal() => paidAmount + bonusAmount + freeAmount;
    public int GetPaid() => paidAmount;
    public int GetBonus() => bonusAmount;
    public int GetFree() => freeAmount;
    /// <summary>
    /// A shallow clone is enough because the state is three integers.
    /// </summary>
    public CurrencyBalance GetCopy() => (CurrencyBalance)MemberwiseClone();

    public void GainPaid(int amount) => paidAmount += amount;
    public void GainBonus(int amount) => bonusAmount += amount;
    public void GainFree(int amount) => freeAmount += amount;

    public void Gain(CurrencyTier tier, int amount)
    {
        switch (tier)
        {
            case CurrencyTier.Free: GainFree(amount); break;
            case CurrencyTier.Bonus: GainBonus(amount); break;
            case CurrencyTier.Paid: GainPaid(amount); break;
        }
    }

    /// <summary>
    /// Takes paid, then bonus, then free, stopping once nothing is owed. With 5 paid, 3 bonus and
    /// 10 free, spending 7 leaves 0, 1 and 10. An amount above the total empties all three.
    /// </summary>
    public void Spend(int amount) => _ = Drain(ref paidAmount, ref amount) || Drain(ref bonusAmount, ref amount) || Drain(ref freeAmount, ref amount);

    /// <summary>
    /// Same chain in the order free, paid, bonus: spending 7 from that balance leaves 5, 3 and 3.
    /// </summary>
    public void SpendFreeFirst(int amount) =>
        _ = Drain(ref freeAmount, ref amount) || Drain(ref paidAmount, ref amount) || Drain(ref bonusAmount, ref amount);

    public override bool Equals(object? other) =>
        other is CurrencyBalance balance
        && (paidAmount, bonusAmount, freeAmount) == (balance.paidAmount, balance.bonusAmount, balance.freeAmount);

    public override int GetHashCode() => HashCode.Combine(paidAmount, bonusAmount, freeAmount);

    /// <summary>Takes what is owed out of one part, and tells whether that covered it.</summary>
    private static bool Drain(ref int part, ref int owed)
    {
        // The smaller of the two keeps a non-negative part from dropping below zero.
        var taken = Math.Min(part, owed);
        part -= taken;
        owed -= taken;
        return owed == 0;
    }
}
