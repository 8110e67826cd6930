/*
 * Draws ten segments either as a live energy meter or as a count of battle uses left. Wake gathers
 * or adds the segments, and a populate call before it finds an empty list. Populate and
 * PopulateBattle choose the mode through riftBattleMode, and each repaints what the other may have
 * changed. In energy mode Update calls Refill every frame, while battle mode stays as drawn until
 * the next populate call. A press opens a tooltip in energy mode only.
 */
namespace Kestrava.Game.Ui.Teams.Displays;

/// <summary>A fighter's energy, or its remaining uses in a rift battle, as ten segments; the one being refilled blinks.</summary>
public sealed class EnergyBarUI : Behaviour
{
    private const int kSegmentCount = 10;
    private const float kTooltipWidth = 200;
    private const float kTooltipSeconds = 5;
    private const string kSegmentName = "Segment";

    [Authored] public Image energySegmentPrototype = null!;
    [Authored] public Vector2 minMaxRechargeAlpha = new(0.4f, 1);
    [Authored] public float rechargeAlphaSpeed = 2;
    [Authored] public Vector2 tooltipPivot = new(0.5f, 0);

    public List<Image> energySegments = [];
    public Energy? energy;
    public bool riftBattleMode;

    public static EnergyBarUI Layout()
    {
        var bar = Kit.Row(2).Padded(3).Backed(Role.Ink).Also<EnergyBarUI>();
        bar.energySegmentPrototype = Kit.Filling(Role.Good, Shapes.Sheen).Sized(12, 10).Named(kSegmentName);
        Kit.Pressable(bar).OnPress(bar, static b => b.Vui_ShowEnergyTooltip());
        // The prototype goes into the bar itself, so it doubles as the first segment and gives
        // Wake the parent to search.
        return bar.Holding(bar.energySegmentPrototype);
    }

    public void Populate(Character character, EnergyType energyType)
    {
        riftBattleMode = false;
        energy = character.GetEnergy(energyType);
        // With no energy of this type the segments keep their last look, and Update leaves them
        // alone too.
        if (energy is null)
            return;
        foreach (var segment in energySegments)
        {
            segment.SetObjectActive(true);
            segment.Paint(KVManagers.ArtSettings.GetEnergyGradient(false));
            segment.SetAlpha(1);
        }
        Refill();
    }

    public void PopulateBattle(Character character, BattleInstanceServerData? battleInstance)
    {
        riftBattleMode = true;
        int most = KVManagers.GameSettings.riftBattleMaxCharacterUseCount;
        // A missing battle instance counts as no uses. With 3 uses allowed and 1 spent, left is 2:
        // segments 0 and 1 show, segment 2 stays active but transparent, and 3 to 9 are switched
        // off.
        int left = most - (battleInstance?.GetCharacterUseCount(character) ?? 0);
        foreach (var (i, segment) in energySegments.Index())
        {
            segment.SetObjectActive(i < most);
            segment.Paint(KVManagers.ArtSettings.GetEnergyGradient(true));
            segment.Fill = 1;
            segment.SetAlpha(i < left ? 1 : 0);
        }
    }

    public void Vui_ShowEnergyTooltip()
    {
        if (riftBattleMode || energy is null || GetComponentInParent<Canvas>() is not { } canvas)
            return;
        var (popup, full) = (Managers.Get<PopupCatalog>().GetContextualPopup(canvas.Transform), energy.AtMaxEnergy());
        popup.SetPivot(tooltipPivot);
        popup.SetWidth(kTooltipWidth);
        // A full bar passes -1 in place of the seconds to the next point.
        popup.SetMessage(Localizer.I.GetTranslation(full ? "Energy_Full" : "Energy_Refill"), "", full ? -1 : energy.GetSecondsToNextEnergy());
        popup.Show(Transform.Position, secondsVisible: kTooltipSeconds, hideOnPress: true, showBackground: false);
    }

    protected override void Wake()
    {
        // A copy of a live bar brings its segments along.
        var parent = energySegmentPrototype.Transform.Parent!;
        energySegments = [.. parent.Children.Where(child => child.Name == kSegmentName).Select(child => child.SceneObject.GetComponent<Image>()!)];
        // The prototype is itself named Segment, so a fresh bar counts one and adds nine.
        while (energySegments.Count < kSegmentCount)
            energySegments.Add(Instantiate(energySegmentPrototype, parent).Named(kSegmentName));
    }

    protected override void Update()
    {
        if (energy is not null && !riftBattleMode)
            Refill();
    }

    /// <summary>
    /// Full segments up to the energy available and the next one refilling. With none available the first segment refills, since
    /// an old fill left on it would look like a point in hand.
    /// </summary>
    private void Refill()
    {
        int available = energy!.GetAvailable();
        var (least, most) = (minMaxRechargeAlpha.X, minMaxRechargeAlpha.Y);
        // The sine is moved from -1..1 to 0..1 and then to the authored range: with 0.4 and 1, a
        // sine of 0 gives 0.7. The angle comes from the seconds left, so there is no timer to
        // keep.
        float blink = least + Maths.Clamp01((MathF.Sin(energy.GetSecondsToNextEnergy() * rechargeAlphaSpeed) + 1) / 2) * (most - least);
        foreach (var (i, segment) in energySegments.Index())
        {
            bool refilling = i == available && available < energySegments.Count;
            // With 3 available, segments 0 to 2 are full, segment 3 takes the fraction and blinks,
            // and the rest are empty. At 10 or more none blinks.
            segment.Fill = i < available ? 1 : refilling ? energy.GetFractionToNextEnergy() : 0;
            segment.SetAlpha(refilling ? blink : 1);
        }
    }
}
