/*
 * Tests how actors are drawn, from submitted frame to mesh, render queue and saved bytes. The
 * constructor installs two small characters, and each test spawns actors from them, submits their
 * frames and steps the fixture on, then reads the mesh renderers or the serialised renderer state.
 * Sorting goes through the fixture's shared manager, which a test calls itself when it checks the
 * render queues. Meshes are checked only after steps have followed the submission, so a test that
 * draws has to step before it asserts.
 */
using System.Reflection;
using Kestrava.Tests.Core;
namespace Kestrava.Tests.Art;

public sealed class ActorDrawingTests : ArtFixture
{
    /// <summary>
    /// The second colour set of character "a": the load test needs two palettes to switch between.
    /// </summary>
    private static readonly ColorSet kOtherColors =
        new([[0], [0xFF00FF00, 0xFF008000, 0xFF001000], [0xFFFFFF00, 0x80FFFF00, 0x00FFFF00]], 0xFF302010, 0xFFFFFFFF, 0xFF000000);

    /// <summary>
    /// xUnit builds a new instance for each test and each theory case, so the data is installed
    /// afresh before Spawn looks up "a" or "b".
    /// </summary>
    public ActorDrawingTests() => Install(CharacterBlobWriter.Write(Entry("a", Picture(), kColors, kOtherColors), Entry("b", Picture(seed: 2))));

    [Fact]
    public void AnActorThatIsNotSubmittedDoesNotShowAnothersBlocks()
    {
        var (a, b) = (Spawn(1), Spawn(2, "b"));
        Draw(a, b);
        Step(2);
        Assert.All(Meshes(a), mesh => Assert.NotEqual(0, mesh.Mesh!.VertexCount));

        // Only b is submitted now, so a must come out empty within this one step, not keep its
        // earlier vertices.
        Draw(b);
        Assert.All(Meshes(a), mesh => Assert.Equal(0, mesh.Mesh!.VertexCount));
    }

    [Fact]
    public void DrawingAllocatesNothing()
    {
        var a = Spawn(1);
        // Lists and the workers' queue grow now and then at first, the queue as far as the workers fall behind, which a
        // loaded machine draws out: the frames counted come after as many again.
        var allocations = new long[60];
        for (var frame = 0; frame < allocations.Length; frame++)
        {
            // Counts this thread's allocations alone; what the workers allocate is not in the
            // figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            manager.SortAndRender();
            Draw(a);
            allocations[frame] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Of the last 30 frames at most 5 may allocate, which leaves room for a late growth but
        // fails on a steady cost per frame.
        Assert.InRange(allocations.Skip(30).Count(bytes => bytes > 0), 0, 5);
    }

    [Fact]
    public void SidesBenchedFightersAndRelativeLayersStackInOrder()
    {
        var (benched, one, two, far, close) = (Spawn(1), Spawn(1), Spawn(2), Spawn(0), Spawn(0));
        benched.svh.SetValue(Slot.IS_POINT_CHARACTER, 0);
        Follow(far, two, ActorLayer.ATTACKER_RELATIVE_FRONT);
        Follow(close, two, ActorLayer.ATTACKER_RELATIVE_CLOSE_FRONT);
        manager.SortAndRender();
        // Queues count down from 3400 at the front: both followers of two land above it but below
        // one, and the benched fighter comes last although it shares one's side.
        Assert.Equal([3400, 3399, 3398, 3397, 3396], new[] { one, far, close, two, benched }.Select(QueueOf));

        // Each is now to stand behind the other, a circle that no order satisfies. The sort must
        // still finish, and only the benched fighter's place at the front is checked.
        Follow(one, two, ActorLayer.ATTACKER_RELATIVE_BACK);
        Follow(two, one, ActorLayer.ATTACKER_RELATIVE_BACK);
        manager.SortAndRender();
        Assert.Equal(3400, QueueOf(benched));
    }

    [Fact]
    public void TheSavedStateDoesNotDependOnAMaskHavingBeenDrawn()
    {
        var renderer = Spawn(1).GetRenderer();
        renderer.SetTargetColorTint(new Color(0.5f, 0, 1), 1, false);
        renderer.SetLineColorOverrideTint(Spawn(2), Color.Red, false);
        var saved = Save(renderer);
        renderer.CreateMaskMesh();
        Assert.Equal(saved, Save(renderer));

        var other = Spawn(1).GetRenderer();
        other.LoadState(StateBytes.Over(saved));
        Assert.Equal(saved, Save(other));
    }

    // A load ends the actors and reads each back into the same object, whose picture's and shadow's meshes it keeps. Read back
    // with the data and palette that they were set up for, they are not set up again; either way the next drawn frame shows
    // what an actor that read the same state fresh from the pool shows.
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(1, 0, true)]
    [InlineData(0, 1, true)]
    public void AnActorReadBackByALoadDrawsWhatOneFreshFromThePoolDraws(int savedPalette, int livePalette, bool setUpAgain)
    {
        var actor = Spawn(1);
        var renderer = actor.GetRenderer();
        renderer.SetPaletteIndex(savedPalette);
        DrawBuilt(actor);
        var saved = Save(renderer);
        renderer.SetPaletteIndex(livePalette);
        DrawBuilt(actor);

        // Taken after the live palette is drawn, so that only the load can change a version. With
        // saved 1 and live 0 the load brings palette 1 back and some version moves; with 1 and 1
        // none does.
        var versions = Meshes(actor).Select(mesh => mesh.SharedMaterial.Version).ToArray();
        renderer.End(keepMeshes: true);
        renderer.LoadState(StateBytes.Over(saved));
        var changed = Meshes(actor).Select(mesh => mesh.SharedMaterial.Version).Zip(versions).Any(pair => pair.First != pair.Second);
        Assert.Equal(setUpAgain, changed);
        Assert.Equal(saved, Save(renderer));

        var fresh = Spawn(1);
        fresh.GetRenderer().LoadState(StateBytes.Over(saved));
        Draw(actor, fresh);
        Step(2);
        Assert.Equal(Meshes(fresh).Select(DrawnWith), Meshes(actor).Select(DrawnWith));
        // Equal materials would prove little if nothing were drawn, so both actors must also have
        // vertices.
        Assert.All(Meshes(actor).Concat(Meshes(fresh)), mesh => Assert.NotEqual(0, mesh.Mesh!.VertexCount));
    }

    private static Actor Spawn(int player, string name = "a")
    {
        var actor = ActorFactory.CreateActorFromData(DataLoader.LoadActorData(name)!);
        actor.svh.SetLeaderSVH(actor.svh);
        actor.svh.SetValue(Slot.PLAYER_NUMBER, player);
        actor.svh.SetValue(Slot.IS_POINT_CHARACTER, 1);
        return actor;
    }

    private static void Follow(Actor actor, Actor attacker, ActorLayer layer)
    {
        actor.svh.SetLastAttackerSVH(attacker.svh);
        actor.GetRenderer().SetDisplayLayer(layer);
    }

    private static void Draw(params ReadOnlySpan<Actor> actors)
    {
        // All actors are submitted before the one step, so they share a frame. The span parameter
        // spares the call an array, which the allocation test would count.
        foreach (var actor in actors) actor.GetRenderer().SubmitToRender(actor.GetActorData().frames![0], null, null);
        Step(1);
    }

    private static void DrawBuilt(Actor actor)
    {
        Draw(actor);
        Step(2);
    }

    // What a draw of the mesh takes from its material: the shader, blending, atlas, keywords and every value.
    private static string DrawnWith(MeshRenderer renderer)
    {
        var material = renderer.SharedMaterial;
        var values = (Dictionary<int, ShaderValues.Value>)typeof(ShaderValues)
            .GetField("values", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(material)!;
        // Sorted by key, because the dictionary's own order may depend on how the material was
        // filled. Textures compare by hash code, so the text is only good within one run.
        var listed = values.OrderBy(pair => pair.Key).Select(pair =>
            $"{pair.Key}={pair.Value.Vector};{string.Join(',', pair.Value.Array ?? [])};{pair.Value.Texture?.GetHashCode()}");
        return $"{material.Shader?.Name} {material.Blend} {material.MainTexture?.GetHashCode()} [{material.KeywordList}] {string.Join(' ', listed)}";
    }

    private static MeshRenderer[] Meshes(Actor actor) => actor.GetComponentsInChildren<MeshRenderer>();
    private static int QueueOf(Actor actor) => Meshes(actor)[0].SharedMaterial.RenderQueue;

    private static byte[] Save(ActorRenderer renderer) => StateBytes.Written(renderer.SaveState);
}
