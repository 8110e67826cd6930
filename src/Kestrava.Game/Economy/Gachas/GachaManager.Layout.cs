/*
 * Builds the manager in code, together with the confirmation popup that ConfirmConversion later
 * fills in, with its cancel and confirm buttons and a shard frame on top.
 */
namespace Kestrava.Game.Economy.Gachas;

public sealed partial class GachaManager
{
    public static GachaManager Layout()
    {
        var manager = Kit.Piece<GachaManager>();
        manager.confirmGachaConversionPopupData = MasterPopup.Describe("Popup_GachaConversion_Header", "Popup_GachaConversion_Body",
            ButtonInfo.Negative("Popup_Generic_Cancel"), ButtonInfo.Positive("Popup_GachaConversion_Confirm"));
        manager.confirmGachaConversionPopupData.topFrameType = MasterPopup.TopFrameType.Shards;
        return manager;
    }
}
