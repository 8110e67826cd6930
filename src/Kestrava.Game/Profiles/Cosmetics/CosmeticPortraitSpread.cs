/*
 * Borrows one widget from the CosmeticManager for each portrait and places it by index and
 * spacing. The borrowed widgets are remembered so that CleanUp can hand them back.
 */
namespace Kestrava.Game.Profiles.Cosmetics;

/// <summary>A row of pooled portrait widgets.</summary>
public class CosmeticPortraitSpread : CardSpread
{
    [Authored] public List<CollectiblePortraitData> collectiblePortraitDatas = [];

    private readonly List<CosmeticPortrait> cosmeticPortraits = [];

    public static CosmeticPortraitSpread Layout() => Kit.Piece<CosmeticPortraitSpread>();

    public void SetCosmeticPortraits(IEnumerable<CollectiblePortraitData> portraits)
    {
        // A copy, so later changes to the caller's sequence don't alter the row.
        collectiblePortraitDatas = [.. portraits];
        Populate();
    }

    public override void Populate()
    {
        // Without this, populating again would lay a second row over the first.
        CleanUp();
        foreach (var (index, data) in collectiblePortraitDatas.Index())
        {
            var portrait = KVManagers.CosmeticManager.TakeCosmeticPortrait();
            portrait.Populate(data);
            ItemSpreadUtil.PositionItem(portrait.Transform, Transform, index, spacing);
            cosmeticPortraits.Add(portrait);
        }
    }

    public override void CleanUp()
    {
        cosmeticPortraits.ForEach(portrait => KVManagers.CosmeticManager.ReturnCosmeticPortrait(portrait));
        // Forgetting them keeps a second CleanUp from returning the same widgets twice.
        cosmeticPortraits.Clear();
    }
}
