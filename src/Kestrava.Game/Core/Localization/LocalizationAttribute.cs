namespace Kestrava.Game.Core.Localization;

/// <summary>Marks a string field that holds a text key, for the tools that check content.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LocalizationAttribute : Attribute
{
    public bool readOnly;
    public bool drawAsTextArea;
    public string[]? variations;
}
