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

    public void Dispose()
    {
        Log.Written -= logged.Add;
        host.Dispose();
        World.Reset();
    }
}
