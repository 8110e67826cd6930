namespace Kestrava.Engine.Ui.Canvases;

/// <summary>Ties the UI into the frame: the pointer first, the layouts last, and then the canvases' draws.</summary>
internal sealed class UiSystem : IDrawSource
{
    private static readonly List<Canvas> sorted = [];
    private static readonly List<(float Depth, int Order, int Queue, float Nearness)> sortedRanks = [];
    private static bool started;

    /// <summary>The enabled canvases, in the order in which they were enabled.</summary>
    public static List<Canvas> Enabled { get; } = [];

    public static void Start()
    {
        if (started)
            return;

        started = true;
        World.InputPhase += FitCanvases;
        World.InputPhase += PointAt;
        World.LayoutPhase += FitCanvases;
        World.LayoutPhase += UiLayout.Flush;
        World.Resetting += Pointers.Reset;
        World.Resetting += static () => UiFrames.IsSeen = true;
        SpriteAtlas.StartedAfresh -= LetGoOfRetiredPages;
        SpriteAtlas.StartedAfresh += LetGoOfRetiredPages;
        SpriteAtlas.PagesRetired -= LetGoOfRetiredPages;
        SpriteAtlas.PagesRetired += LetGoOfRetiredPages;
        Graphics.AddSource(new UiSystem());
    }

    // A graphic kept hidden and a canvas not painted keep the mesh and batches they last drew until they are shown again, which a
    // screen kept for later may never be; those name the pages the atlas has just retired and kept them alive, one more with every
    // fight. Both are made again from the atlas as it stands when next shown. Where some pages alone were retired, only those that
    // drew from them: what is shown takes new places before this frame is drawn, and nothing shown draws nothing.
    private static void LetGoOfRetiredPages()
    {
        // Where nothing is seen, no canvas paints a batch from the pages, and walking every object for them costs a fight's leaving.
        if (!UiFrames.IsSeen)
            return;
        foreach (Graphic graphic in LoadedObjects.Of<Graphic>())
            graphic.LetGoOfRetiredPages();
        foreach (Canvas canvas in LoadedObjects.Of<Canvas>())
            canvas.LetGoOfRetiredPages();
    }

    /// <summary>The visible canvases that sort on their own, from back to front. The list is reused by the next call.</summary>
    public static List<Canvas> SortedCanvases()
    {
        // A rank walks up to the root and asks its camera, so each canvas's is worked out once.
        sorted.Clear();
        sortedRanks.Clear();
        foreach (Canvas canvas in Enabled)
        {
            if (!canvas.SortsItself || !canvas.IsShown)
                continue;

            var rank = canvas.Rank;
            int place = sorted.Count;
            while (place > 0 && sortedRanks[place - 1].CompareTo(rank) > 0)
                place--;
            sorted.Insert(place, canvas);
            sortedRanks.Insert(place, rank);
        }
        return sorted;
    }

    public void CollectDraws(Camera? camera, DrawList draws)
    {
        List<Canvas> canvases = Scratch<Canvas>.Take();
        canvases.AddRange(SortedCanvases());
        foreach (Canvas canvas in canvases)
        {
            if (canvas.IsDrawnBy(camera))
                canvas.Painter.Paint(camera, draws);
        }
        Scratch<Canvas>.Return(canvases);
    }

    private static void PointAt()
    {
        if (UiFrames.IsSeen)
            Pointers.Process();
    }

    private static void FitCanvases()
    {
        if (!UiFrames.IsSeen)
            return;
        for (int i = 0; i < Enabled.Count; i++)
            Enabled[i].Fit();
    }
}
