namespace Kestrava.Engine.Runtime.Objects;

/// <summary>A text or a block of bytes, from the built-in resources or a bundle.</summary>
public sealed class TextAsset(byte[] bytes) : Asset
{
    public TextAsset(string text) : this(System.Text.Encoding.UTF8.GetBytes(text))
    {
    }

    public byte[] Bytes { get; } = bytes;
    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
}
