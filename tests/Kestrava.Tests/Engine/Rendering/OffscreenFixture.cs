namespace Kestrava.Tests.Engine.Rendering;

/// <summary>Gives each test an empty world drawn by real OpenGL into an off-screen picture, and what it logged.</summary>
public abstract class OffscreenFixture : IDisposable
{
    protected readonly OffscreenHost host;
    protected readonly List<LogEntry> logged = [];

    protected OffscreenFixture(int width, int height)
    {
        World.Reset();
        Log.Written += logged.Add;
        host = new OffscreenHost(width, height);
    }

    /// <summary>Adds the camera that these worlds are mostly seen through: orthographic, 90 units high, before a blue ground.</summary>
    protected static Camera AddCamera()
    {
        var camera = new SceneObject().AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.Background) = (true, 90, Color.Blue);
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    public void Dispose()
    {
        Log.Written -= logged.Add;
        host.Dispose();
        World.Reset();
    }
}
