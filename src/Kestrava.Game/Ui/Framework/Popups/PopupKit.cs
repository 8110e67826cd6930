using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Popups;

/// <summary>The pieces that popup layouts share.</summary>
public static class PopupKit
{
    /// <summary>A popup's root and canvas. Instances are cached by name, so two layouts of one class need two names.</summary>
    public static T Root<T>(string? name = null) where T : Popup =>
        Piece<T>(name).Set(popup => popup.Also<Canvas>().SortingOrder = PopupManager.kDefaultSortingOrder);

    /// <summary>Gives the popup its scrim and a titled panel of that width around <paramref name="content"/>.</summary>
    public static T Framed<T>(this T popup, float width, Text title, params IEnumerable<Component?> content) where T : FramedPopup =>
        popup.Framed(TitledPanel(title, content).Wide(width));

    /// <summary>Gives the popup its scrim, and makes any piece its frame.</summary>
    public static T Framed<T>(this T popup, Component frame) where T : FramedPopup =>
        popup.Holding(Scrim(0).As(out popup.backgroundImage), frame.At(Align.Center).AsRect(out popup.frameTransform));

    /// <summary>The cross in the corner of a titled panel, which acts as the back key does.</summary>
    public static Button CloseButton(VuiPopup popup) => GlyphButton(Icons.Close, Role.Ink, 44).At(Align.TopRight, -Space.S, -9)
        .Sounding(UIAudioSound.Back).OnPress(popup, static p => p.Back());

    /// <summary>The row that <see cref="KVVuiPopup.SetupButtons"/> fills.</summary>
    public static HorizontalLayout ButtonRow(KVVuiPopup popup) =>
        Row(Space.M, AdvancedButton.Layout().Set(prototype => popup.buttons.Add(prototype.button)));

    /// <summary>A fixed pair of buttons that press indexes 0 and 1.</summary>
    public static HorizontalLayout Choice(VuiPopup popup, string negativeKey, string positiveKey) => Row(Space.M,
        PushButton(negativeKey).Sounding(UIAudioSound.Back).OnPress(popup, static p => p.Vui_NegativeButtonPressed()),
        PushButton(positiveKey, Role.Action).OnPress(popup, static p => p.Vui_PositiveButtonPressed()));
}
