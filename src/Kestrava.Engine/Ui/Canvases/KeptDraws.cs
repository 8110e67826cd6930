namespace Kestrava.Engine.Ui.Canvases;

/// <summary>What an element inherits as it is painted: the groups' alpha, the clip, the area outside which nothing shows, the count of masks.</summary>
internal record struct PaintScope(float Alpha, Rect? Clip, Rect? Visible, int Depth);

/// <summary>
/// Where a painter's last walk left what one element and its branch drew: a run of that walk's draws, placed within its
/// parent's run, which a later walk can take again whole while nothing in the branch has changed since it was walked.
/// </summary>
/// <param name="Painter">The painter that walked it, by its number, so that an object never holds on to a canvas.</param>
/// <param name="Walk">The painting walk that last walked the branch itself rather than taking it again.</param>
/// <param name="ParentWalk">The walk of the parent's run in which this run is placed.</param>
/// <param name="Offset">Where its run starts within its parent's.</param>
/// <param name="Count">The draws in its run.</param>
/// <param name="Scope">What the branch inherited.</param>
/// <param name="Settled">Whether every graphic in the branch had come to rest, so that a walk would draw the same again.</param>
internal readonly record struct KeptDraws(int Painter, int Walk, int ParentWalk, int Offset, int Count, PaintScope Scope, bool Settled);
