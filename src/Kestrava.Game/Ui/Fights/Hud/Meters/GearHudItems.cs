using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Hud.Meters;

/// <summary>The row of a point fighter's move cards.</summary>
public sealed class GearHudItems : Behaviour
{
    [Authored] public GearHudItem gearPrefab = null!;

    private readonly List<GearHudItem> gearHudItems = [];

    public static GearHudItems Layout() =>
        Row(12).Named("GearRow").Sized(448, GearHudItem.kSize).Also<GearHudItems>().Set(row => row.gearPrefab = GearHudItem.Layout());

    public void Populate(Character? character)
    {
        var used = 0;
        for (; character?.actor is { } actor && used < character.GetGearSlotCount(); used++)
        {
            if (used == gearHudItems.Count)
                gearHudItems.Add(Instantiate(gearPrefab, Transform));
            var item = gearHudItems[used];
            if (actor.GetTeamType() == TeamType.ENEMY)
                item.Transform.SetAsFirstSibling();
            else
                item.Transform.SetAsLastSibling();
            item.Populate(actor, actor.GetGearTrackerAt(used));
        }

        for (; used < gearHudItems.Count; used++)
            gearHudItems[used].SetObjectActive(false);
    }

    public void DisableIcons() => Populate(null);

    public List<GearHudItem> GetGearHudItems() => gearHudItems;
}
