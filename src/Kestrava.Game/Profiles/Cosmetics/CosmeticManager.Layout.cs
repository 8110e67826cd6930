/*
 * Builds the manager in code together with its portrait template.
 */
namespace Kestrava.Game.Profiles.Cosmetics;

public partial class CosmeticManager
{
    public static CosmeticManager Layout() =>
        Kit.Piece<CosmeticManager>().Set(manager => manager.cosmeticPortraitTemplate = CosmeticPortrait.Layout());
}
