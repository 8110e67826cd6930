/*
 * Checks that live scene objects, components and assets are found by their own type or a base
 * type, and are no longer found once destroyed.
 */
namespace Kestrava.Tests.Engine.Runtime;

public sealed class LoadedObjectsTests
{
    public LoadedObjectsTests() => World.Reset();

    [Fact]
    public void FindsLiveObjectsOfEachKindAndNoneOnceDestroyed()
    {
        var scene = new SceneObject("holder");
        var marker = scene.AddComponent<Marker>();
        var texture = new Texture(2, 2) { Name = "marker texture" };

        Assert.Contains(scene, LoadedObjects.Of<SceneObject>());
        Assert.Contains(marker, LoadedObjects.Of<Marker>());
        Assert.Contains(scene.RectTransform, LoadedObjects.Of<Component>());
        Assert.Contains(texture, LoadedObjects.Of<Asset>());
        Assert.Equal(1, LoadedObjects.Count<Marker>());
        var everything = LoadedObjects.Of<EngineObject>();
        // All four derive from EngineObject, so a single query must return them together.
        Assert.All(new EngineObject[] { scene, marker, scene.RectTransform, texture }, each => Assert.Contains(each, everything));

        // The marker goes with its scene object, so the query for markers comes back empty without
        // destroying it separately.
        EngineObject.DestroyImmediate(scene);
        EngineObject.DestroyImmediate(texture);
        Assert.DoesNotContain(scene, LoadedObjects.Of<SceneObject>());
        Assert.Empty(LoadedObjects.Of<Marker>());
        Assert.DoesNotContain(texture, LoadedObjects.Of<Texture>());
    }

    private sealed class Marker : Behaviour;
}
