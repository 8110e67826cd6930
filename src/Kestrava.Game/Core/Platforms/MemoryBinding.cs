namespace Kestrava.Game.Core.Platforms;

/// <summary>Measures the game's memory for the developer diagnostics.</summary>
public static class MemoryBinding
{
    /// <summary>The bytes of physical memory in use; it also logs how they divide, in kilobytes.</summary>
    public static long GetPhysicalMemoryUsage()
    {
        const int kKilobyte = 1024;
        long total = App.ProcessMemoryBytes, managed = App.ManagedMemoryBytes;
        Log.Info($"Managed Heap: {managed / kKilobyte}\nPrivate Other: {Math.Max(0, total - managed) / kKilobyte}");
        Log.Info($"TotalMemStat: {total / kKilobyte}");
        return total;
    }
}
