using Kestrava.Tests.Core;
namespace Kestrava.Tests.Art;

public sealed class ActorDrawingTests : ArtFixture
{
    public ActorDrawingTests() => Install(CharacterBlobWriter.Write(Entry("a", Picture()), Entry("b", Picture(seed: 2))));

    [Fact]
    public void AnActorThatIsNotSubmittedDoesNotShowAnothersBlocks()
    {
        var (a, b) = (Spawn(1), Spawn(2, "b"));
        Draw(a, b);
        Step(2);
        Assert.All(Meshes(a), mesh => Assert.NotEqual(0, mesh.Mesh!.VertexCount));

        Draw(b);
        Assert.All(Meshes(a), mesh => Assert.Equal(0, mesh.Mesh!.VertexCount));
    }

    [Fact]
    public void DrawingAllocatesNothing()
    {
        var a = Spawn(1);
        var allocations = new long[30];
        for (var frame = 0; frame < allocations.Length; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            manager.SortAndRender();
            Draw(a);
            allocations[frame] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Lists and the workers' queue grow now and then at first.
        Assert.InRange(allocations.Count(bytes => bytes > 0), 0, 5);
    }

    [Fact]
    public void SidesBenchedFightersAndRelativeLayersStackInOrder()
    {
        var (benched, one, two, far, close) = (Spawn(1), Spawn(1), Spawn(2), Spawn(0), Spawn(0));
        benched.svh.SetValue(Slot.IS_POINT_CHARACTER, 0);
        Follow(far, two, ActorLayer.ATTACKER_RELATIVE_FRONT);
        Follow(close, two, ActorLayer.ATTACKER_RELATIVE_CLOSE_FRONT);
        manager.SortAndRender();
        Assert.Equal([3400, 3399, 3398, 3397, 3396], new[] { one, far, close, two, benched }.Select(QueueOf));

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
        foreach (var actor in actors) actor.GetRenderer().SubmitToRender(actor.GetActorData().frames![0], null, null);
        Step(1);
    }

    private static MeshRenderer[] Meshes(Actor actor) => actor.GetComponentsInChildren<MeshRenderer>();
    private static int QueueOf(Actor actor) => Meshes(actor)[0].SharedMaterial.RenderQueue;

    private static byte[] Save(ActorRenderer renderer) => StateBytes.Written(renderer.SaveState);
}
