using System.Collections.Concurrent;

namespace Kestrava.Engine.Rendering;

/// <summary>Calls of native plug-in functions, made on the drawing thread just before the next frame is drawn.</summary>
public static unsafe class NativeRenderEvents
{
    private static readonly ConcurrentQueue<(IntPtr Function, int EventId)> queued = new();

    /// <summary>Queues a call of <paramref name="function"/>, a native function that takes the event's id.</summary>
    public static void Issue(IntPtr function, int eventId)
    {
        if (function != IntPtr.Zero)
            queued.Enqueue((function, eventId));
    }

    /// <summary>Whether calls wait, which may draw into textures that the frame shows.</summary>
    internal static bool HasQueued => !queued.IsEmpty;

    internal static void RunQueued()
    {
        while (queued.TryDequeue(out var call))
            ((delegate* unmanaged<int, void>)call.Function)(call.EventId);
    }
}
