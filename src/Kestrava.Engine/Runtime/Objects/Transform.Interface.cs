namespace Kestrava.Engine.Runtime.Objects;

// What lies under a still pointer can only change where something in a canvas changes: a place, a rectangle, an order, an
// activity, or a component that takes or filters hits. Each such change marks the object and its ancestors, so that the hit
// test can keep the answer of every branch that nothing has marked since it last walked it along the same ray. Objects
// outside every canvas, such as the fighters, are not marked.
public abstract partial class Transform
{
    // Bumped when a parent changes or a canvas comes or goes, which may move objects into or out of the interface.
    private static int interfaceShape;

    private int interfaceShapeSeen = -1;
    private bool inInterface;

    /// <summary>The number of the hit test walk after which something at or below this object last changed.</summary>
    internal int ChangedAfterWalk { get; private set; }

    /// <summary>What the last walk that reached this object found at and below it.</summary>
    internal HitMemo KeptHit { get; set; }

    /// <summary>The number of the latest hit test walk; changes from now on are marked with it.</summary>
    internal static int HitWalks { get; private set; }

    /// <summary>The number of the painting walk after which something at or below this object last changed what it draws.</summary>
    internal int ChangedAfterPaint { get; private set; }

    /// <summary>The number of the latest painting walk, over every canvas; changes from now on are marked with it.</summary>
    internal static int PaintWalks { get; private set; }

    /// <summary>What the painter of a canvas drew at and below this object when it last walked it.</summary>
    internal KeptDraws KeptDraws;

    /// <summary>Bumped by changes that reach the hits of everything below an object: canvas groups and hit filters.</summary>
    internal static int InheritedHitChanges { get; private set; }

    /// <summary>Whether the object or one of its ancestors holds a canvas.</summary>
    internal bool InInterface
    {
        get
        {
            if (interfaceShapeSeen != interfaceShape)
            {
                inInterface = SceneObject.HoldsCanvas || (Parent?.InInterface ?? false);
                interfaceShapeSeen = interfaceShape;
            }
            return inInterface;
        }
    }

    /// <summary>Starts a hit test walk: what it keeps holds until something changes after it.</summary>
    internal static int BeginHitWalk() => ++HitWalks;

    /// <summary>Starts a painting walk: what it keeps of a branch holds until something in the branch changes after it.</summary>
    internal static int BeginPaintWalk() => ++PaintWalks;

    /// <summary>Marks a change of the object's place, rectangle, activity or hit-taking parts, if it lies in the interface.</summary>
    internal void NoteInterfaceChange()
    {
        if (!InInterface)
            return;
        // An ancestor already marked since the last walk has its own ancestors marked too; a moved object starts anew.
        ChangedAfterWalk = HitWalks;
        for (Transform? above = Parent; above is not null && above.ChangedAfterWalk != HitWalks; above = above.Parent)
            above.ChangedAfterWalk = HitWalks;
        MarkForPainting();
    }

    /// <summary>Marks a change of what the object draws alone, such as a graphic's mesh, tint or material, or a group's alpha.</summary>
    internal void NoteDrawnChange()
    {
        if (InInterface)
            MarkForPainting();
    }

    private void MarkForPainting()
    {
        ChangedAfterPaint = PaintWalks;
        for (Transform? above = Parent; above is not null && above.ChangedAfterPaint != PaintWalks; above = above.Parent)
            above.ChangedAfterPaint = PaintWalks;
    }

    /// <summary>A change that reaches every object below, such as a canvas group's: no kept answer holds afterwards.</summary>
    internal static void NoteInheritedHitChange() => InheritedHitChanges++;

    /// <summary>A canvas was added or removed: the objects that lie in the interface must be found again.</summary>
    internal static void NoteInterfaceReshaped()
    {
        interfaceShape++;
        InheritedHitChanges++;
    }

    // A new parent may take the object into the interface or out of it: the old ancestors were marked as it left them. What lies
    // below is marked too: a branch moved outside every canvas, as a pooled piece put back and taken again, went stale there
    // unmarked, and a stale place tells nothing further below when it moves again, so that its objects would keep the answers
    // and draws of where they last stood in the interface.
    private void NoteParentChange()
    {
        interfaceShape++;
        NoteInterfaceChange();
        if (InInterface)
            MarkBelow();
    }

    private void MarkBelow()
    {
        foreach (var child in children)
        {
            (child.ChangedAfterWalk, child.ChangedAfterPaint) = (HitWalks, PaintWalks);
            child.MarkBelow();
        }
    }
}
