namespace Kestrava.Engine.Platform;

/// <summary>The system's clipboard in a window; under the other hosts, a private one.</summary>
public static class Clipboard
{
    private static string privateText = "";

    public static string Text
    {
        get => System?.Get() ?? privateText;
        set
        {
            privateText = value;
            System?.Set(value);
        }
    }

    internal static (Func<string> Get, Action<string> Set)? System { get; set; }
}
