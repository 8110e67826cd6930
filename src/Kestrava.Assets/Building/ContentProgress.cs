using System.Threading;

namespace Kestrava.Assets.Building;

/// <summary>
/// How far a content build has come, for a bar to show. Each due file has a share in proportion to the work it usually takes,
/// and a character's share fills as its pictures are painted. The build's threads report here; any thread may read.
/// </summary>
public sealed class ContentProgress
{
    // A character's pictures take about as long as fifteen bundles; painting is most of a character's time, packing the rest.
    internal const float kDrawingWeight = 15;
    internal const float kPackingWeight = 1;
    internal const float kPaintedShare = 0.85f;

    private const int kNamesShown = 3;

    private static readonly AsyncLocal<Share?> current = new();

    private readonly Lock gate = new();
    private readonly List<Share> shares = [];
    private bool isPlanned;

    /// <summary>Raised on the reporting thread whenever the fraction moves or a file starts or ends.</summary>
    public event Action? Changed;

    /// <summary>Whether the build has looked for the files that are due.</summary>
    public bool IsPlanned => Volatile.Read(ref isPlanned);

    /// <summary>The files that the build has found due, once it has looked; none when all are current.</summary>
    public int Files
    {
        get
        {
            lock (gate) return shares.Count;
        }
    }

    /// <summary>From 0 to 1; 1 once there is nothing left to make.</summary>
    public float Fraction
    {
        get
        {
            lock (gate)
            {
                if (!isPlanned) return 0;
                var whole = shares.Sum(share => share.Weight);
                return whole == 0 ? 1 : Math.Clamp(shares.Sum(share => share.Weight * share.Done) / whole, 0, 1);
            }
        }
    }

    /// <summary>What is being made now, as a player reads it: "Drawing Hornwell, Tressa and 4 more".</summary>
    public string Describe()
    {
        if (!IsPlanned)
            return "Looking for what has changed";

        List<Share> underWay;
        lock (gate) underWay = shares.FindAll(share => share.IsUnderWay);

        var drawn = underWay.FindAll(share => share.Kind == Work.Drawing).ConvertAll(share => share.Label);
        if (drawn.Count > 0)
            return "Drawing " + Listed(drawn);
        if (underWay.Exists(share => share.Kind == Work.Packing))
            return "Packing the stages, sounds and texts";
        return underWay.Count > 0 ? "Writing the catalogue" : "";
    }

    /// <summary>For the painter of a character's pictures: counts them into the share of the file being made on this thread.</summary>
    /// <returns>Null when no build with progress is making a file here.</returns>
    internal static Painting? Paint(int pictures) => current.Value is { } share && pictures > 0 ? new(share, pictures) : null;

    internal Share Add(string label, Work kind)
    {
        var share = new Share(this, label, kind, kind == Work.Drawing ? kDrawingWeight : kPackingWeight);
        lock (gate) shares.Add(share);
        return share;
    }

    internal void Planned()
    {
        Volatile.Write(ref isPlanned, true);
        Raise();
    }

    private static string Listed(List<string> names) => names.Count switch
    {
        1 => names[0],
        <= kNamesShown => $"{string.Join(", ", names[..^1])} and {names[^1]}",
        _ => $"{string.Join(", ", names[..kNamesShown])} and {names.Count - kNamesShown} more",
    };

    private void Raise() => Changed?.Invoke();

    internal enum Work { Drawing, Packing, Catalogue }

    /// <summary>One file's part of the build.</summary>
    internal sealed class Share(ContentProgress owner, string label, Work kind, float weight)
    {
        private float done;
        private bool isStarted;

        public string Label => label;
        public Work Kind => kind;
        public float Weight => weight;
        public float Done => Volatile.Read(ref done);
        public bool IsUnderWay => Volatile.Read(ref isStarted) && Done < 1;

        /// <summary>Makes the file on this thread, with its share as the one that painting reports to.</summary>
        public T Run<T>(Func<T> make)
        {
            current.Value = this;
            Volatile.Write(ref isStarted, true);
            owner.Raise();
            try
            {
                return make();
            }
            finally
            {
                current.Value = null;
            }
        }

        public void Finish() => Report(1);

        public void Report(float fraction)
        {
            float seen;
            do seen = done;
            while (fraction > seen && Interlocked.CompareExchange(ref done, fraction, seen) != seen);
            owner.Raise();
        }
    }

    /// <summary>Counts the pictures of one character as they are painted, from any thread.</summary>
    internal sealed class Painting
    {
        private readonly Share share;
        private readonly int pictures;
        private int painted;

        internal Painting(Share share, int pictures) => (this.share, this.pictures) = (share, pictures);

        public void Painted() => share.Report(kPaintedShare * Interlocked.Increment(ref painted) / pictures);
    }
}
