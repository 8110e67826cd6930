namespace Kestrava.Engine.Ui.Canvases;

/// <summary>What each frame does for the interface, by whether anyone sees it.</summary>
public static class UiFrames
{
    /// <summary>
    /// Whether anyone sees the interface. Where no one does, as in a fight played again without a window to judge it, a frame
    /// neither fits the canvases to the screen, lays them out nor tests the pointer against them, and an atlas that starts afresh
    /// walks no object for the pages that nothing painted from; what the interface's own behaviours do is left as it is.
    /// </summary>
    public static bool IsSeen { get; set; } = true;
}
