using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading;

namespace Kestrava.Game.Fights.Matches.Flow;

/// <summary>
/// Compiles the code of a fight on worker threads while the first fight's loading screen shows. Otherwise the runtime compiles
/// each method on the frame that first calls it, and the first hits, tag-ins and blockbusters of the process's first fight
/// each cost a frame of 40 to 60 ms. Generic code is compiled for the types it meets, so some of it is still left to its first use.
/// </summary>
public static class FightCodeWarmer
{
    private const int kMostWorkers = 4;
    private const BindingFlags kDeclared =
        BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    // The fight itself, its interface, its sounds and effects, and the engine that steps and draws them.
    private static readonly string[] kGameNamespaces =
        ["Kestrava.Game.Fights", "Kestrava.Game.Ui.Fights", "Kestrava.Game.Ui.Framework", "Kestrava.Game.Art", "Kestrava.Game.Core"];

    private static Task<int>? warming;

    /// <summary>Starts the compiling, once in the process; the task tells how many methods were compiled.</summary>
    public static Task<int> Start() => warming ??= Task.Run(Warm);

    /// <summary>Whether the compiling has ended, or never began.</summary>
    public static bool IsDone => warming?.IsCompleted ?? true;

    private static int Warm()
    {
        var started = Stopwatch.GetTimestamp();
        var game = typeof(FightCodeWarmer).Assembly;
        var engine = typeof(Graphics).Assembly;
        var types = game.GetTypes().Where(IsFightCode).Concat(engine.GetTypes()).Where(IsCompilable).ToArray();
        var compiled = 0;
        Parallel.ForEach(types, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 1, kMostWorkers) }, type =>
        {
            var count = 0;
            foreach (var method in type.GetMethods(kDeclared).Cast<MethodBase>().Concat(type.GetConstructors(kDeclared)))
                count += Prepare(method) ? 1 : 0;
            Interlocked.Add(ref compiled, count);
        });
        // Copies and resets compiled at run time are compiled by first use too; the first modifier put on a fighter, and the
        // first load, would wait for them.
        var copiers = ModifierClasses.PrepareCopiers() + ModifierResets.Prepare();
        Log.Info($"Compiled {compiled} methods of {types.Length} types and {copiers} modifier copies and resets ahead of the fight in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms.");
        return compiled;
    }

    private static bool IsFightCode(Type type) =>
        type.Namespace is { } name && Array.Exists(kGameNamespaces, prefix => name.StartsWith(prefix, StringComparison.Ordinal));

    private static bool IsCompilable(Type type) => !type.ContainsGenericParameters && !type.IsInterface;

    private static bool Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters
            || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0
            || (method.Attributes & MethodAttributes.PinvokeImpl) != 0)
            return false;

        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception failure) when (failure is ArgumentException or NotSupportedException or BadImageFormatException or TypeLoadException or InvalidProgramException)
        {
            return false;
        }
    }
}
