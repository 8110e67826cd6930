/*
 * Refits its text on Wake and whenever the text's vertices change. Refresh picks one of two ways:
 * RefreshHeight changes the font size, while RefreshWidth leaves the font alone and scales the
 * element.
 */
namespace Kestrava.Game.Ui.Framework.Layouts;

/// <summary>Fits its text by stepping the font size down to a height, or by scaling it at thresholds of width.</summary>
public sealed class CheapBestFitText : Behaviour
{
    [Authored] public bool useHeight;
    [Authored] public List<BestFitPair> fittings = [];
    [Authored] public float maxHeight;
    [Authored] public int minFontSize = 10;
    [Authored] public int maxFontSize = 20;

    private Text? text;

    public void Refresh()
    {
        if (text == null)
            return;
        if (useHeight)
            RefreshHeight(text);
        else
            RefreshWidth(text);
    }

    protected override void Wake()
    {
        text = GetComponent<Text>();
        text?.VerticesChanged += Refresh;
        Refresh();
    }

    /// <summary>
    /// Takes back the subscription made in Wake, so the text does not call a destroyed component.
    /// </summary>
    protected override void OnDestroy() => text?.VerticesChanged -= Refresh;

    private void RefreshHeight(Text label)
    {
        if (minFontSize < 1 || maxFontSize < 1)
            return;
        var size = maxFontSize;
        // Tries sizes from the largest down, wrapped to the element's width. It stops at
        // minFontSize even if the text is still too tall.
        while (size > minFontSize && label.Measure(RectTransform.Rect.Width, size).Y > maxHeight)
            size--;
        label.FontSize = size;
    }

    private void RefreshWidth(Text label)
    {
        if (fittings.Count == 0)
            return;
        var width = label.PreferredWidth;
        // The largest threshold below the width wins. With 100 for scale 1 and 200 for 0.8, a
        // width of 250 gives 0.8 and 150 gives 1; a width of 50 passes neither and falls back to
        // the first entry.
        Transform.LocalScale = new((fittings.Where(pair => pair.width < width).MaxBy(static pair => pair.width) ?? fittings[0]).scale);
    }

    /// <summary>The scale of a text wider than this.</summary>
    public sealed record BestFitPair(float width, float scale = 1);
}
