/*
 * Context bundles the modifier and the switches for one showing, while the three events accept
 * handlers without storing them.
 */
namespace Kestrava.Game.Pending;

/// <summary>The details of a catalyst.</summary>
public class CollectibleNodeModifierDetailsPopup : KVVuiPopup
{
    public event Action<CollectibleNodeModifier>? NodeModifierSold { add { } remove { } }
    public event Action<CollectibleNodeModifier>? NodeModifierUpgraded { add { } remove { } }
    public event Action<CollectibleNodeModifier>? NodeModifierLockStateChanged { add { } remove { } }
    /// <summary>
    /// A fresh Context has a null modifier and all switches off.
    /// </summary>
    public class Context
    {
        public CollectibleNodeModifier? modifier;
        public bool isFavoriteEnabled;
        public bool areSellAndUpgradeDisabled;
        public bool suppressRewardPopupOnSell;
    }
}
