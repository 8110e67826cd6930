using System.Runtime.InteropServices;

namespace Kestrava.Engine.Rendering.Materials;

/// <summary>Named values for a shader's uniforms: a material's, a renderer's overrides, or the global ones.</summary>
public class ShaderValues : Asset
{
    private readonly Dictionary<int, Value> values;

    public ShaderValues() => values = [];

    /// <summary>Room for this many values made ahead, so that setting up to that many never grows the table.</summary>
    protected ShaderValues(int capacity) => values = new(capacity);

    /// <summary>Counts the changes to the values, so that a frame that sets none can be known to look as the one before.</summary>
    internal int Version { get; private set; }

    public bool Has(ShaderId id) => values.ContainsKey(id.Number);

    /// <summary>
    /// Notes a change of what the draws with these values show that the values themselves do not hold: a new picture in the part
    /// of a texture whose draws follow its pixels (<see cref="Texture.DrawsFollowItsPixels"/>).
    /// </summary>
    public void NoteNewPicture() => Version++;

    public void Remove(ShaderId id)
    {
        if (values.Remove(id.Number))
            Version++;
    }

    public void Clear()
    {
        if (values.Count > 0)
            Version++;
        values.Clear();
    }

    public void SetFloat(ShaderId id, float value) => SetVector(id, new Vector4(value, 0, 0, 0));
    public void SetColor(ShaderId id, Color value) => SetVector(id, value);
    public void SetVector(ShaderId id, Vector4 value) => Set(id, new Value(value, null, null));
    public void SetTexture(ShaderId id, Texture? value) => Set(id, new Value(default, null, value));
    public void SetVectorArray(ShaderId id, ReadOnlySpan<Vector4> vectors) => SetFloatArray(id, MemoryMarshal.Cast<Vector4, float>(vectors));

    /// <summary>Takes a copy of the numbers, so the caller may reuse its array.</summary>
    public void SetFloatArray(ShaderId id, ReadOnlySpan<float> numbers)
    {
        var array = values.GetValueOrDefault(id.Number).Array;
        if (array is null || array.Length != numbers.Length)
            values[id.Number] = new Value(default, array = new float[numbers.Length], null);
        else if (numbers.SequenceEqual(array))
            return;
        numbers.CopyTo(array);
        Version++;
    }

    public float GetFloat(ShaderId id) => GetVector(id).X;
    public Vector4 GetVector(ShaderId id) => values.GetValueOrDefault(id.Number).Vector;
    public Texture? GetTexture(ShaderId id) => values.GetValueOrDefault(id.Number).Texture;
    public ReadOnlySpan<float> GetFloatArray(ShaderId id) => values.GetValueOrDefault(id.Number).Array;

    /// <summary>The colour of that name; white when none was set.</summary>
    public Color GetColor(ShaderId id) => TryGet(id, out var value) ? (Color)value.Vector : Color.White;

    /// <summary>Replaces all values by those of another set.</summary>
    public void CopyValuesFrom(ShaderValues other)
    {
        if (ReferenceEquals(other, this))
            return;

        values.Clear();
        foreach (var (number, value) in other.values)
            values[number] = value with { Array = (float[]?)value.Array?.Clone() };
        Version++;
    }

    /// <summary>The changes of the textures among the values, summed: it moves whenever one of their pictures does.</summary>
    internal int TextureVersions()
    {
        var sum = 0;
        foreach (var value in values.Values)
        {
            if (value.Texture is { } texture)
                sum += texture.Version;
        }
        return sum;
    }

    internal bool TryGet(ShaderId id, out Value value) => values.TryGetValue(id.Number, out value);

    // Setting a value that it already holds changes nothing, so that a component that sets its colour every frame leaves an unchanged screen alone.
    private void Set(ShaderId id, Value value)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, id.Number, out var existed);
        if (existed && slot == value)
            return;
        slot = value;
        Version++;
    }

    internal readonly record struct Value(Vector4 Vector, float[]? Array, Texture? Texture);
}
