/*
 * Bundles the fighters to refill, the currency to pay with and one optional callback for each
 * outcome: refilled, cancelled or failed.
 */
namespace Kestrava.Game.Pending;

/// <summary>Offers to refill fighters' energy.</summary>
public class EnergyRefillPopup : KVVuiPopup
{
    public class EnergyRefillPopupContextData
    {
        public List<Character> lowEnergyFighters = [];
        public CurrencyType paymentType;
        public Action? refilledCallback;
        public Action? cancelCallback;
        public Action? failedCallback;
    }
}
