/*
 * Builds the manager in code and gives it four popup descriptions made of text keys; the three
 * developer popups share a title and a no and yes pair through Choice.
 */
using static Kestrava.Game.Ui.Framework.Popups.ButtonInfo;

namespace Kestrava.Game.Tutorials;

public sealed partial class TutorialManager
{
    /// <summary>The manager with its popups; the content adds the acts, teams and sequences.</summary>
    public static TutorialManager Layout()
    {
        var manager = Kit.Piece<TutorialManager>();
        manager.characterDetailsLockedPopupData =
            MasterPopup.Describe("Popup_Locked_Title", "Popup_CharacterDetails_Locked", Negative("Popup_Generic_OK"));
        manager.debugStartFTUEPopupData = Choice("Popup_Tutorial_Start", "Popup_Tutorial_Skip", "Popup_Tutorial_Play");
        manager.debugContinueFTUEPopupData = Choice("Popup_Tutorial_Continue", "Popup_Tutorial_Skip", "Popup_Tutorial_Play");
        // Skip is the positive button here but the negative one in the two popups above, so the
        // code that sets the callbacks passes the skip first here and second there.
        manager.debugSkipSecondaryTutorialsPopupData = Choice("Popup_Tutorial_SkipSecondary", "Popup_Generic_Cancel", "Popup_Tutorial_Skip");
        return manager;

        static MasterPopupData Choice(string body, string no, string yes) =>
            MasterPopup.Describe("Popup_Tutorial_Title", body, Negative(no), Positive(yes));
    }
}
