namespace Kestrava.Game.Ui.Teams.Displays;

/// <summary>A fighter's energy, or its remaining uses in a rift battle, as ten segments.</summary>
public sealed class EnergyBarUI : Behaviour
{
    private const float kDimmestRecharge = 0.4f;
    private const float kRechargeAlphaSpeed = 2;

    [Authored] private Image[] energySegments = [];

    private Energy? energy;

    public static EnergyBarUI Layout()
    {
        var bar = Kit.Row(2).Padded(3).Backed(Role.Ink).Also<EnergyBarUI>();
        bar.energySegments = [.. Enumerable.Range(0, 10).Select(_ => Kit.Filling(Role.Good, Shapes.Sheen).Sized(12, 10))];
        Kit.Pressable(bar).OnPress(bar, static b => b.Vui_ShowEnergyTooltip());
        return bar.Holding(bar.energySegments);
    }

    public void Populate(Character character, EnergyType energyType)
    {
        energy = character.GetEnergy(energyType);
        Paint(energySegments.Length, energySegments.Length, forRift: false);
    }

    public void PopulateBattle(Character character, BattleInstanceServerData? battleInstance)
    {
        energy = null;
        var most = KVManagers.GameSettings.riftBattleMaxCharacterUseCount;
        Paint(most, most - (battleInstance?.GetCharacterUseCount(character) ?? 0), forRift: true);
    }

    public void Vui_ShowEnergyTooltip()
    {
        if (energy is null)
            return;
        var (popup, full) = (Managers.Get<PopupCatalog>().GetContextualPopup(GetComponentInParent<Canvas>()?.Transform), energy.AtMaxEnergy());
        popup.SetPivot(new(0.5f, 0));
        popup.SetWidth(200);
        popup.SetMessage(Localizer.I.GetTranslation(full ? "Energy_Full" : "Energy_Refill"), "", full ? -1 : energy.GetSecondsToNextEnergy());
        popup.Show(Transform.Position, secondsVisible: 5, hideOnPress: true, showBackground: false);
    }

    protected override void Update()
    {
        if (energy is null)
            return;
        var available = energy.GetAvailable();
        var blink = Maths.Lerp(kDimmestRecharge, 1, (MathF.Sin(energy.GetSecondsToNextEnergy() * kRechargeAlphaSpeed) + 1) / 2);
        for (var i = 0; i < energySegments.Length; i++)
        {
            energySegments[i].Fill = i < available ? 1 : i == available ? energy.GetFractionToNextEnergy() : 0;
            energySegments[i].SetAlpha(i == available ? blink : 1);
        }
    }

    private void Paint(int shown, int filled, bool forRift)
    {
        foreach (var (i, segment) in energySegments.Index())
        {
            segment.SetObjectActive(i < shown);
            segment.Fill = i < filled ? 1 : 0;
            segment.Paint(KVManagers.ArtSettings.GetEnergyGradient(forRift));
        }
    }
}
