/*
 * Pins the wording and the fraction that are shown while content is built. Shares of work are
 * added first, Planned closes the planning, and each share is then run and finished. A painting
 * reports to the share whose Run it is made in.
 */
namespace Kestrava.Tests.Assets.Building;

public sealed class ContentProgressTests
{
    [Theory]
    [InlineData(0, "Packing the stages, sounds and texts")]
    [InlineData(1, "Drawing F1")]
    [InlineData(2, "Drawing F1 and F2")]
    [InlineData(3, "Drawing F1, F2 and F3")]
    [InlineData(5, "Drawing F1, F2, F3 and 2 more")]
    public void WhatIsUnderWayIsNamedAsAPlayerReadsIt(int fighters, string described)
    {
        var progress = new ContentProgress();
        Assert.Equal(("Looking for what has changed", 0f), (progress.Describe(), progress.Fraction));

        // ToList matters: Select is lazy, so without it the shares would be added only after
        // Planned.
        var shares = Enumerable.Range(1, fighters).Select(i => progress.Add($"F{i}", ContentProgress.Work.Drawing))
            .Append(progress.Add("stage_quay", ContentProgress.Work.Packing)).ToList();
        var finished = progress.Add("F0", ContentProgress.Work.Drawing);
        progress.Planned();
        finished.Run(() => 0);
        finished.Finish();
        // The shares run but are not finished, so they still count as under way, unlike F0.
        // Packing is named only when no fighter is being drawn, and past three names the rest are
        // counted: five give "and 2 more".
        shares.ForEach(share => share.Run(() => 0));

        Assert.Equal(described, progress.Describe());
    }

    [Fact]
    public void PaintedPicturesMoveTheFractionWhichNeverGoesBackAndEndsAtOne()
    {
        var progress = new ContentProgress();
        var drawing = progress.Add("Alda", ContentProgress.Work.Drawing);
        var packing = progress.Add("stage_quay", ContentProgress.Work.Packing);
        progress.Planned();

        var seen = new List<float>();
        drawing.Run(() =>
        {
            var painting = ContentProgress.Paint(4)!;
            for (var i = 0; i < 4; i++)
            {
                painting.Painted();
                seen.Add(progress.Fraction);
            }
            return 0;
        });
        // Reports less than the four paintings already reached, so the fraction must hold its
        // place.
        drawing.Report(0.1f);
        seen.Add(progress.Fraction);
        drawing.Finish();
        packing.Finish();
        seen.Add(progress.Fraction);

        Assert.Null(ContentProgress.Paint(4));
        Assert.Equal(seen.Order(), seen);
        Assert.InRange(seen[0], 0.1f, 0.3f);
        Assert.Equal(1, seen[^1]);
        // With nothing planned there is nothing to divide by, and the work counts as done.
        var nothingDue = new ContentProgress();
        nothingDue.Planned();
        Assert.Equal(1, nothingDue.Fraction);
    }
}
