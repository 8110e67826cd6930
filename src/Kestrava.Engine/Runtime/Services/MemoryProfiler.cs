using System.Diagnostics;

namespace Kestrava.Engine.Runtime.Services;

/// <summary>The process's memory figures, in bytes, for developers' diagnostics.</summary>
public static class MemoryProfiler
{
    /// <summary>The size of the managed heap, as the last collection left it.</summary>
    public static long ManagedHeapSize => GC.GetGCMemoryInfo().HeapSizeBytes;

    /// <summary>The part of the managed heap that objects use now.</summary>
    public static long ManagedHeapUsed => GC.GetTotalMemory(forceFullCollection: false);

    /// <summary>The memory that the runtime holds committed for its heaps.</summary>
    public static long TotalReserved => GC.GetGCMemoryInfo().TotalCommittedBytes;

    /// <summary>The committed memory less its free fragments.</summary>
    public static long ReservedUsed => Math.Max(0, TotalReserved - GC.GetGCMemoryInfo().FragmentedBytes);

    /// <summary>The private memory of the process: the runtime's and the native libraries' together.</summary>
    public static long TotalAllocated
    {
        get
        {
            using var process = Process.GetCurrentProcess();
            return process.PrivateMemorySize64;
        }
    }
}
