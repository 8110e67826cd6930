namespace Kestrava.Game.Core.Saves;

/// <summary>The named values that an object stores about itself, in the order in which it gave them.</summary>
public sealed class SerializedInfoDictionary
{
    private readonly OrderedDictionary<string, object?> contents;

    public SerializedInfoDictionary(SerializedInfoDictionary? info = null) => contents = info == null ? [] : new(info.contents);

    public IReadOnlyDictionary<string, object?> Contents => contents;

    public void AddValue(string name, object? value) => contents.Add(name, value);

    public object? GetValue(string name, object? defaultValue = null) => contents.GetValueOrDefault(name, defaultValue);

    /// <summary>The value if it is exactly a <typeparamref name="T"/>; nothing is converted.</summary>
    public T GetValue<T>(string name, T defaultValue) =>
        contents.GetValueOrDefault(name) is T value && value.GetType() == typeof(T) ? value : defaultValue;
}
