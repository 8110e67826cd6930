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
        World.InputPhase += Pointers.Process;
        World.LayoutPhase += FitCanvases;
        World.LayoutPhase += UiLayout.Flush;
        World.Resetting += Pointers.Reset;
        Graphics.AddSource(new UiSystem());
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

    private static void FitCanvases()
    {
        for (int i = 0; i < Enabled.Count; i++)
            Enabled[i].Fit();
    }
}
