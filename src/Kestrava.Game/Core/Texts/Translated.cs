namespace Kestrava.Game.Core.Texts;

/// <summary>Shorthand for a text in the current language.</summary>
public static class Translated
{
    public static string Text(string key) => Localizer.I.GetTranslation(key);

    public static string Format(string key, params object?[] values) => StringUtil.Format(Text(key), values);
}
