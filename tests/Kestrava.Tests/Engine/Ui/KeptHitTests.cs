/*
 * Compares hit tests that may reuse kept answers with hit tests made after those answers are
 * marked stale. Two tests loop over seeded random changes, one to the interface itself and one
 * with the canvas following a moving camera; each step makes its change, asks Pointers.HitTest,
 * calls Transform.NoteInheritedHitChange and asks again, and both answers must agree. The third
 * test runs frames under a still pointer and listens for enter and exit events.
 */
namespace Kestrava.Tests.Engine.Ui;

// A still pointer's hit test keeps what it found in every branch that nothing changed; these check that any change that can
// move what is under the pointer is seen, against a walk of the whole interface.
public sealed class KeptHitTests : UiFixture
{
    /// <summary>
    /// The centre of the 120 by 120 panels in the first test, so the stand's shifts of up to 30
    /// leave it over them.
    /// </summary>
    private static readonly Vector2 kPoint = new(60, 60);

    [Fact]
    public void EveryKindOfChangeIsSeenByAStillPointer()
    {
        var random = new Random(31);
        var stand = new SceneObject("Stand");
        // With the canvas below a stand, the test can also move it from above, through a parent
        // that is not part of the interface.
        Root.Transform.SetParent(stand.Transform, keepWorldPlace: false);
        // Four panels over the point, each with something that reaches the boxes below it, and boxes at random below them.
        var nested = Box(0, 0, 120, 120);
        var masked = Box(0, 0, 120, 120);
        var grouped = Box(0, 0, 120, 120, masked);
        // The changes below reach the panels by index, so these four must stay first and in this
        // order: clip, group, filter, nested canvas. The first three lie inside one another, so a
        // box in the third is subject to all of them.
        var boxes = new List<SceneObject> { masked, grouped, Box(0, 0, 120, 120, grouped), nested };
        for (var i = 0; i < 24; i++)
            boxes.Add(RandomBox(random, boxes));
        boxes[0].AddComponent<RectMask>();
        boxes[1].AddComponent<CanvasGroup>();
        boxes[2].AddComponent<Filter>();
        boxes[3].AddComponent<Canvas>();

        // Entries that use box alter the randomly picked one, while those that discard it alter a
        // panel or the stand, or add a box. Switches are flipped rather than set, so repeated
        // picks try both states. The index of an entry is what a failure message reports as the
        // change.
        Action<SceneObject>[] changes =
        [
            box => box.RectTransform.AnchoredPosition = new(random.Next(0, 120), random.Next(0, 120)),
            box => box.RectTransform.SizeDelta = new(random.Next(0, 120), random.Next(0, 120)),
            box => box.Transform.LocalScale = new(random.Next(1, 3), 1, 1),
            box => box.Transform.LocalEulerAngles = new(0, 0, random.Next(0, 2) * 90),
            box => box.SetActive(!box.ActiveSelf),
            box => box.GetComponent<Graphic>()?.Enabled = !box.GetComponent<Graphic>()!.Enabled,
            box => box.GetComponent<Graphic>()?.HitTarget = !box.GetComponent<Graphic>()!.HitTarget,
            box => box.GetComponent<Graphic>()?.HitPadding = new(random.Next(-20, 20), 0, random.Next(-20, 20), 0),
            box => box.Transform.SiblingIndex = random.Next(0, 4),
            box => Reparent(box, boxes[random.Next(boxes.Count)]),
            _ => boxes[1].GetComponent<CanvasGroup>()!.BlocksHits ^= true,
            _ => boxes[1].GetComponent<CanvasGroup>()!.Enabled ^= true,
            _ => boxes[0].GetComponent<RectMask>()!.Enabled ^= true,
            _ => boxes[0].GetComponent<RectMask>()!.Padding = new(random.Next(0, 40), 0, 0, random.Next(0, 40)),
            _ => boxes[3].GetComponent<Canvas>()!.OverrideSorting ^= true,
            _ => boxes[3].GetComponent<Canvas>()!.BlocksHits ^= true,
            _ => boxes[2].GetComponent<Filter>()!.Accepts ^= true,
            _ => boxes[2].GetComponent<Filter>()!.Enabled ^= true,
            _ => stand.Transform.LocalPosition = new(random.Next(-30, 30) / Canvas.kPixelsPerUnit, random.Next(-30, 30) / Canvas.kPixelsPerUnit, 0),
            _ => boxes.Add(RandomBox(random, boxes)),
            box => Destroy(box, boxes),
        ];

        for (var step = 0; step < 3000; step++)
        {
            var change = random.Next(changes.Length);
            // Picking starts at 4, past the panels, so they are never moved, reparented or
            // destroyed by an entry that takes a box.
            var box = boxes[random.Next(4, boxes.Count)];
            changes[change](box);
            // The order matters: this answer may come from kept branches, and only then are they
            // marked stale for the second call. Marked earlier, both calls would walk afresh and
            // agree whatever had been missed.
            var answer = Pointers.HitTest(kPoint);
            Transform.NoteInheritedHitChange();
            Assert.True(answer == Pointers.HitTest(kPoint), $"Step {step}, change {change} on {box.Transform.HierarchyPath}");
        }
    }

    [Fact]
    public void ACanvasThatFollowsItsMovingCameraKeepsItsAnswersAndSeesChangesWithin()
    {
        var random = new Random(57);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (Root.Mode, Root.Camera) = (CanvasMode.Camera, camera);
        var boxes = new List<SceneObject> { Box(0, 0, 400, 400) };
        for (var i = 0; i < 30; i++)
            boxes.Add(RandomBox(random, boxes));
        // Boxes share one name, so the longest path belongs to the deepest box. Aiming at its
        // centre puts many levels under the point.
        var deepest = boxes.MaxBy(box => box.Transform.HierarchyPath.Length)!;
        Vector2 point = UiSpace.ToScreen(deepest.Transform, deepest.RectTransform.Rect.Center);
        // Without a hit here, the loop could pass by comparing null with null.
        Assert.NotNull(Pointers.HitTest(point));

        for (var step = 0; step < 600; step++)
        {
            // The camera's place is far from the origin, as a fight's is, where the canvas meets its ray only to rounding.
            camera.Transform.Position = new(1000 + random.Next(-400, 400) / 7f, 500 + random.Next(-400, 400) / 7f, -50);
            // No frame runs in this loop, so the canvas is fitted to the camera's new place by
            // hand.
            Root.Fit();
            // Two steps in three move only the camera, so answers are checked both with and
            // without a change inside the canvas.
            if (step % 3 == 0)
            {
                var box = boxes[random.Next(1, boxes.Count)];
                box.RectTransform.AnchoredPosition = new(random.Next(0, 300), random.Next(0, 300));
            }
            var answer = Pointers.HitTest(point);
            Transform.NoteInheritedHitChange();
            Assert.True(answer == Pointers.HitTest(point), $"Step {step}");
        }

        // Moved with its camera alone, the canvas is not walked again below its root.
        Pointers.HitTest(point);
        // A fresh walk would give the same answer, so the test compares the walk recorded on the
        // outermost box, which stays the same only if that box is not visited again.
        var walked = boxes[0].Transform.KeptHit.Walk;
        camera.Transform.Position += new Vector3(3.3f, -1.7f, 0);
        Root.Fit();
        Pointers.HitTest(point);
        Assert.Equal(walked, boxes[0].Transform.KeptHit.Walk);
    }

    [Fact]
    public void AButtonThatAppearsUnderAStillPointerIsEnteredAndAMovedOneLeft()
    {
        var heard = new List<string>();
        var under = Box(0, 0, 200, 200);
        var button = Box(50, 50, 50, 50);
        button.AddComponent<Entered>(e => e.Tell = heard.Add);
        // Switched off before the pointer arrives, so the first frames find only the box beneath,
        // and the enter event must come from the button appearing.
        button.SetActive(false);
        InputFeed.MovePointer(new(75, 75));
        Run(3);
        button.SetActive(true);
        Run(2);
        // The button now covers 120 to 170 on both axes and no longer holds the point (75, 75).
        // The pointer itself has not moved, so the frames must notice the change.
        button.RectTransform.AnchoredPosition = new(120, 120);
        Run(2);
        Assert.Equal(["enter", "exit"], heard);
        Assert.Same(under, Pointers.Current.Hovered);
    }

    /// <summary>
    /// The parent may be a panel or an earlier random box, so the tree grows to uneven depth.
    /// Callers add the result to the list themselves.
    /// </summary>
    private SceneObject RandomBox(Random random, List<SceneObject> boxes)
    {
        var parent = boxes[random.Next(boxes.Count)];
        return Box(random.Next(0, 100), random.Next(0, 100), random.Next(10, 120), random.Next(10, 120), parent);
    }

    /// <summary>
    /// Leaves the list alone if a panel lies under the box or fewer than 12 entries remain.
    /// Children go with their parent, so the list drops every destroyed entry, not just the box.
    /// </summary>
    private static void Destroy(SceneObject box, List<SceneObject> boxes)
    {
        if (boxes.Take(4).Any(panel => panel.Transform.IsChildOf(box.Transform)) || boxes.Count < 12)
            return;
        EngineObject.DestroyImmediate(box);
        boxes.RemoveAll(other => other.IsDestroyed);
    }

    /// <summary>
    /// Does nothing when the new parent lies under the box, since that would close the hierarchy
    /// into a loop.
    /// </summary>
    private static void Reparent(SceneObject box, SceneObject parent)
    {
        if (!parent.Transform.IsChildOf(box.Transform))
            box.Transform.SetParent(parent.Transform);
    }

    private sealed class Filter : Behaviour, IHitFilter
    {
        /// <summary>
        /// A plain field, so flipping it notifies nothing; the hit test has to notice the new
        /// answer from AcceptsHit by itself.
        /// </summary>
        public bool Accepts = true;

        public bool AcceptsHit(Vector2 screenPoint, Camera? camera) => Accepts;
    }

    private sealed class Entered : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Has to be set before the first pointer event, as the handlers call it without a null
        /// check; the test does so while adding the component.
        /// </summary>
        public Action<string> Tell = null!;

        public void OnPointerEnter(PointerEvent e) => Tell("enter");
        public void OnPointerExit(PointerEvent e) => Tell("exit");
    }
}
