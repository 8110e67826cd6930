namespace Kestrava.Engine.Ui.Canvases;

/// <summary>Gets the pictures of hidden parts of the menus ready, so that the frame that first shows them paints nothing.</summary>
public static class PicturesAhead
{
    /// <summary>
    /// Lays out the pictures of each part as they will be shown at rest where they stand, active or not, and paints the drawings
    /// that they need on worker threads; the main thread only copies them into place once they are done. Texts are
    /// left to their first draw, since they may say something else by then.
    /// </summary>
    public static void Paint(params ReadOnlySpan<RectTransform> parts)
    {
        var found = parts.ToArray();
        Painting.Ahead(() =>
        {
            foreach (var part in found)
            {
                if (part.GetComponentInParent<Canvas>()?.Root is { } root)
                    Rehearse(part, new CanvasSpace(root.Transform.WorldToLocal, root.RectTransform.Rect.Min, root.ScaleFactor, root.Mode != CanvasMode.World));
            }
        });
    }

    private static void Rehearse(RectTransform element, in CanvasSpace space)
    {
        foreach (var behaviour in element.SceneObject.BehaviourList)
        {
            if (behaviour is Canvas { Enabled: false })
                return;
            if (behaviour is Graphic { Enabled: true } graphic and not Text)
                graphic.Geometry.Rehearse(space);
        }

        foreach (var child in element.children)
        {
            if (child.SceneObject.ActiveSelf)
                Rehearse(child, space);
        }
    }
}
