/*
 * Shows its text through PopupCatalog when the button is pressed, under the chosen parent or,
 * without one, under its own transform.
 */
namespace Kestrava.Game.Ui.Framework.Popups.Contextual;

/// <summary>Lets a button show a tooltip with a fixed text.</summary>
public sealed class ShowContextualPopup : Behaviour
{
    [Authored, Localization] public string contextStringToShow = "";
    [Authored] public Transform? contextPopupParent;
    [Authored] public bool centerOnThisTransform;
    [Authored] public float howLongToShowPopup = 3;
    [Authored] public bool ensureNormalScale;

    public void Vui_ShowPopup()
    {
        var parent = contextPopupParent != null ? contextPopupParent : Transform;
        var position = (centerOnThisTransform ? Transform : parent).Position;
        var bubble = Managers.Get<PopupCatalog>().ShowContextualPopup(contextStringToShow, position, parent, "", howLongToShowPopup, false, false);
        if (!ensureNormalScale)
            return;

        // Multiplies the scales from the parent upwards but leaves out the root's, so the root's
        // own scaling still applies. Scales of 0.5 and 0.8 give 0.4, and the bubble gets 2.5 to
        // cancel them.
        var inherited = Vector3.One;
        for (var ancestor = parent; ancestor.Parent != null; ancestor = ancestor.Parent)
            inherited *= ancestor.LocalScale;
        bubble.Transform.LocalScale = Vector3.One / inherited;
    }
}
