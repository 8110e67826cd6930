namespace Kestrava.Game.Ui.Teams.Displays;

/// <summary>What a fight costs in energy: a bolt for each point, or one bolt and a number.</summary>
public sealed class EnergyUI : Behaviour
{
    private const int kMaxIconCount = 6;

    [Authored] private Text energyText = null!;
    [Authored] private Image[] energyIcons = [];

    public static EnergyUI Layout()
    {
        var cost = Kit.Row(-6).Also<EnergyUI>();
        cost.energyIcons = [.. Enumerable.Range(0, kMaxIconCount).Select(_ => Kit.Icon(Icons.Of(CurrencyType.EnergyRefill), 24))];
        return cost.Holding(cost.energyIcons).Holding(Kit.Number().As(out cost.energyText)).Hidden();
    }

    public void Hide() => SetObjectActive(false);

    public void Show(int energyAmount)
    {
        SetObjectActive(energyAmount > 0);
        energyText.Value = energyAmount > kMaxIconCount ? $"  {energyAmount}" : "";
        foreach (var (i, icon) in energyIcons.Index())
            icon.SetObjectActive(i < (energyAmount > kMaxIconCount ? 1 : energyAmount));
    }
}
