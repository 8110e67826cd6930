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
        var enemy = false;
        for (; character?.actor is { } actor && used < character.GetGearSlotCount(); used++)
        {
            if (used == gearHudItems.Count)
                gearHudItems.Add(Instantiate(gearPrefab, Transform));
            enemy = actor.GetTeamType() == TeamType.ENEMY;
            gearHudItems[used].Populate(actor, actor.GetGearTrackerAt(used));
        }

        // The enemy's cards run from the right. A rollback populates the row again after every load: cards already in
        // place are not moved again, which would lay the row out anew.
        if (!InPlace(used, enemy))
        {
            for (var i = 0; i < used; i++)
            {
                if (enemy)
                    gearHudItems[i].Transform.SetAsFirstSibling();
                else
                    gearHudItems[i].Transform.SetAsLastSibling();
            }
        }

        for (; used < gearHudItems.Count; used++)
            gearHudItems[used].SetObjectActive(false);
    }

    // Whether the first cards stand as moving each to the front (the enemy's) or to the back in turn would leave them.
    private bool InPlace(int used, bool enemy)
    {
        var children = Transform.Children;
        if (used > children.Count)
            return false;
        for (var i = 0; i < used; i++)
        {
            var at = enemy ? used - 1 - i : children.Count - used + i;
            if (!ReferenceEquals(children[at], gearHudItems[i].Transform))
                return false;
        }
        return true;
    }

    public void DisableIcons() => Populate(null);

    public List<GearHudItem> GetGearHudItems() => gearHudItems;
}
