using Silk.NET.OpenGL;

namespace Kestrava.Engine.Rendering.OpenGl;

/// <summary>Something on the graphics card that is freed, on the drawing thread, once its owner has been collected.</summary>
internal abstract class GlResource(GlDevice device)
{
    ~GlResource() => Device.Abandoned.Enqueue(this);

    /// <summary>The device it belongs to; under a later device its owner makes a new one.</summary>
    public GlDevice Device { get; } = device;

    protected GL Gl => Device.Gl;

    public abstract void Free();

    /// <summary>Has the drawing thread free it as the next frame begins, though its owner may live on.</summary>
    public void Abandon()
    {
        GC.SuppressFinalize(this);
        Device.Abandoned.Enqueue(this);
    }
}
