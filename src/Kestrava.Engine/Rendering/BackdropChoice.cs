namespace Kestrava.Engine.Rendering;

/// <summary>
/// Chooses how many of the window's leading passes the backdrop keeps: those behind the passes whose changes cover the most of
/// the window, as a menu's stage lies behind its idling fighters. A frame that changes only the later passes then shades them over
/// one copy of the backdrop rather than every layer behind them, and the backdrop itself is drawn again only where its own
/// passes changed.
/// </summary>
internal sealed class BackdropChoice
{
    // The share of the running figures that each frame drawn in areas keeps, about a second of a menu's ticks.
    private const float kKept = 0.9f;

    // A split is left for another only when that one saves this much more, frame after frame for this many frames drawn in areas,
    // so that one large change, as a cloud's step across the sky, does not move it back and forth.
    private const float kSwitchGain = 1.25f;
    private const int kFramesToSwitch = 8;

    // Frames drawn whole in a row, as in a fight, after which the backdrop is let go of.
    private const int kWholeFramesKept = 60;

    // The pixels that changed in each pass, a running mean over the frames drawn in areas.
    private readonly List<float> changed = [];
    private int wholeFrames;
    private int wanted, wantedFrames;

    /// <summary>The leading passes that the backdrop keeps; 0: none, every area draws all of them.</summary>
    public int Passes { get; private set; }

    /// <summary>Whether the backdrop holds those passes as the latest frame drew them.</summary>
    public bool IsDrawn { get; private set; }

    /// <summary>The backdrop now holds its passes as the frame draws them.</summary>
    public void Drawn() => IsDrawn = true;

    /// <summary>A frame drawn whole leaves the backdrop behind; after a run of them it is let go of.</summary>
    public void DrawnWhole(GlDevice device)
    {
        IsDrawn = false;
        if (++wholeFrames < kWholeFramesKept || (Passes == 0 && device.BackdropBytes == 0))
            return;

        device.DropBackdrop();
        Passes = 0;
        changed.Clear();
    }

    /// <summary>Takes a frame drawn in areas into the running figures and chooses the split for the frames after it.</summary>
    public void Note(FrameSignature signature, int passCount)
    {
        wholeFrames = 0;
        if (changed.Count != passCount)
        {
            changed.Clear();
            for (var pass = 0; pass < passCount; pass++)
                changed.Add(0);
            (Passes, IsDrawn, wantedFrames) = (0, false, 0);
        }

        for (var pass = 0; pass < passCount; pass++)
            changed[pass] = changed[pass] * kKept + signature.ChangedPixelsOf(pass) * (1 - kKept);

        var (best, bestSaving) = (0, 0f);
        for (var split = 1; split < passCount; split++)
        {
            var saving = Saving(split);
            if (saving >= bestSaving && saving > 0)
                (best, bestSaving) = (split, saving);
        }

        if (best == Passes || (Passes > 0 && bestSaving < Saving(Passes) * kSwitchGain))
        {
            wantedFrames = 0;
            return;
        }

        (wanted, wantedFrames) = (best, best == wanted ? wantedFrames + 1 : 1);
        if (wantedFrames >= kFramesToSwitch)
            (Passes, IsDrawn, wantedFrames) = (best, false, 0);
    }

    // What a split saves a frame, roughly: the changes after it no longer shade the passes before it, while the changes before it
    // draw those passes into the backdrop and copy them over.
    private float Saving(int split)
    {
        var (before, after) = (0f, 0f);
        for (var pass = 0; pass < changed.Count; pass++)
        {
            if (pass < split)
                before += changed[pass];
            else
                after += changed[pass];
        }
        return after - before;
    }
}
