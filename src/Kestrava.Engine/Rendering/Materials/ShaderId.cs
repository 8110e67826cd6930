using System.Collections.Concurrent;

namespace Kestrava.Engine.Rendering.Materials;

/// <summary>The name of a shader value, looked up once. A string converts to it implicitly.</summary>
public readonly record struct ShaderId
{
    private static readonly ConcurrentDictionary<string, int> numbers = new();
    private static int lastNumber;

    public ShaderId(string name) => Number = numbers.GetOrAdd(name, static _ => Interlocked.Increment(ref lastNumber));

    public static ShaderId MainTexture { get; } = "_MainTex";
    public static ShaderId MainTextureTransform { get; } = "_MainTex_ST";
    public static ShaderId Color { get; } = "_Color";

    internal int Number { get; }

    public static implicit operator ShaderId(string name) => new(name);
}
