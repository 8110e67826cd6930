/*
 * Shows a cost as a row of bolt icons that is reused between calls. Show switches all icons off,
 * then turns on what the amount needs, cloning the first icon when the list is too short. The list
 * only grows, so a later call with a smaller amount leaves the extra icons switched off. An amount
 * below one hides the whole row.
 */
namespace Kestrava.Game.Ui.Teams.Displays;

/// <summary>What a fight costs in energy: a bolt for each point up to six, or one bolt and a number beyond.</summary>
public sealed class EnergyUI : Behaviour
{
    private const int kMaxIconCount = 6;

    [Authored] public SceneObject energyParentGO = null!;
    [Authored] public SceneObject energyItemGO = null!;
    [Authored] public Text energyText = null!;

    public List<SceneObject> energyGOs = [];

    public static EnergyUI Layout()
    {
        var cost = Kit.Row(-6).Also<EnergyUI>();
        cost.energyParentGO = cost.SceneObject;
        return cost.Holding(
            Kit.Icon(Icons.Of(CurrencyType.EnergyRefill), 24, Role.Good).AsObject(out cost.energyItemGO),
            Kit.Number().As(out cost.energyText)).Hidden();
    }

    public void Hide() => energyParentGO.SetActive(false);

    public void Show(int energyAmount)
    {
        // The authored icon becomes entry 0, which the clones are made from and which stands alone
        // beside a number; without it the indexing below would fail.
        if (energyGOs.Count == 0)
            energyGOs.Add(energyItemGO);
        energyGOs.ForEach(icon => icon.SetActive(false));
        if (energyAmount < 1)
        {
            Hide();
            return;
        }

        energyParentGO.SetActive(true);
        energyText.Enabled = energyAmount > kMaxIconCount;
        if (energyAmount > kMaxIconCount)
        {
            energyText.Value = $"  {energyAmount}";
            energyGOs[0].SetActive(true);
            return;
        }

        for (int i = 0; i < energyAmount; i++)
        {
            // As i rises by one, the list is never short by more than one here: a first Show(3)
            // clones at i = 1 and i = 2.
            if (i == energyGOs.Count)
                energyGOs.Add(Instantiate(energyGOs[0], energyGOs[0].Transform.Parent));
            energyGOs[i].SetActive(true);
            SetupEnergyIcon(energyGOs[i]);
        }
        // The number stays last, after the icons that were added.
        energyText.Transform.SetAsLastSibling();
    }

    public void SetupEnergyIcon(SceneObject energyImageGO)
    {
        if (energyImageGO.GetComponent<Image>() is { } image && KVManagers.ArtSettings.multiplayerEnergyIcon is { } icon)
            image.Sprite = icon;
    }
}
