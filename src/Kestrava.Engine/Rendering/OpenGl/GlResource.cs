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
}
