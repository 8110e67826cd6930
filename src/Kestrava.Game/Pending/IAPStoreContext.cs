/*
 * Numbers the places that lead to the store; 4 is skipped, and names without a number count on, so
 * SkillTreeGetSC is 6.
 */
namespace Kestrava.Game.Pending;

/// <summary>Where the store was opened from.</summary>
public enum IAPStoreContext
{
    MainMenuButton, NavBarButton, SizzleButton,
    SkillTreeGetHC = 3, GachaStoreGetHC = 5, SkillTreeGetSC, UpgradeMoveGetSC, UpgradeNodeModifierGetSC,
    NotEnoughCurrencyGetLTO, NotEnoughCurrencyGetFeatured, MailRedirect, MailRedirectShardExchange,
    NoConsumables = 13,
}
