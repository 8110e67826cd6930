using System.Globalization;
using System.Runtime.InteropServices;

namespace Kestrava.Engine.Typography;

/// <summary>
/// Where lines may break, by the rules of the text's language, from the system's ICU: its line breaker follows the Unicode
/// line-breaking rules, keeps the Japanese and Chinese rules about what may not start or end a line, and finds the words of
/// Thai and other scripts that do not space their words from a dictionary. Japanese breaks between phrases, a word with its
/// particles and endings, so that no line splits a word; Chinese may break between any two characters, as its readers expect. .NET has ICU on every system it runs on, but does
/// not offer its breaker. Where no ICU can be found, the layout falls back on breaking at spaces and between ideographs.
/// </summary>
internal static unsafe class LineBreaks
{
    private const int kLineBreaks = 2;
    private const int kDone = -1;
    private const string kPhrases = "@lw=phrase";
    private const char kThaiRepetition = '\u0E46';

    private static readonly Lock gate = new();
    private static readonly Icu? icu = Icu.Find();
    private static nint iterator;
    private static string? iteratorLocale;

    public static bool Available => icu is not null;

    /// <summary>Marks the characters before which a line may start; false when the system has no ICU.</summary>
    public static bool Find(ReadOnlySpan<char> text, Span<bool> breakBefore)
    {
        breakBefore.Clear();
        if (icu is null || text.IsEmpty)
            return icu is not null;

        string locale = LocaleOf(CultureInfo.CurrentCulture);
        bool phrases = locale.EndsWith(kPhrases, StringComparison.Ordinal);
        lock (gate)
        {
            fixed (char* characters = text)
            {
                int status = 0;
                if (iterator == 0 || iteratorLocale != locale)
                {
                    if (iterator != 0)
                        icu.Close(iterator);
                    nint name = Marshal.StringToCoTaskMemUTF8(locale);
                    iterator = icu.Open(kLineBreaks, name, characters, text.Length, &status);
                    Marshal.FreeCoTaskMem(name);
                    iteratorLocale = locale;
                }
                else
                {
                    icu.SetText(iterator, characters, text.Length, &status);
                }

                if (status > 0 || iterator == 0)
                    return false;
                int previous = 0;
                for (int at = icu.First(iterator); at != kDone; at = icu.Next(iterator))
                {
                    // Thai writes its repetition mark after its word and a space, which ICU takes for the word's end; the
                    // mark belongs to the word before it and never starts a line.
                    if (at > 0 && at < text.Length)
                        breakBefore[at] = text[at] != kThaiRepetition && (!phrases || EndsPhrase(text, previous, at));
                    previous = at;
                }
                // The iterator must not keep the text once it is unpinned.
                icu.SetText(iterator, null, 0, &status);
            }
        }
        return true;
    }

    /// <summary>ICU's name for the culture's breaking rules; an ICU too old for phrases ignores the keyword and breaks as before.</summary>
    internal static string LocaleOf(CultureInfo culture)
    {
        string name = culture.Name.Replace('-', '_');
        return culture.TwoLetterISOLanguageName == "ja" ? name + kPhrases : name;
    }

    /// <summary>
    /// Whether a phrase that ICU found really ends before <paramref name="at"/>. Its phrases come from a dictionary that misses
    /// words: it parts a kanji from the kana that end its word ("開|けられます", "見|つけた") and a one-kanji prefix from the
    /// katakana word it goes with ("満|タン", "再|チャージ").
    /// </summary>
    private static bool EndsPhrase(ReadOnlySpan<char> text, int start, int at)
    {
        char before = text[at - 1], after = text[at];
        if (IsKanji(before) && after is >= '\u3041' and <= '\u309F')
            return false;
        return !(at - start == 1 && IsKanji(before) && after is >= '\u30A1' and <= '\u30FA');
    }

    private static bool IsKanji(char c) => c is (>= '\u4E00' and <= '\u9FFF') or '\u3005';

    /// <summary>The break iterator's functions, which ICU names with its version on most systems.</summary>
    private sealed class Icu
    {
        public delegate* unmanaged[Cdecl]<int, nint, char*, int, int*, nint> Open;
        public delegate* unmanaged[Cdecl]<nint, char*, int, int*, void> SetText;
        public delegate* unmanaged[Cdecl]<nint, int> First;
        public delegate* unmanaged[Cdecl]<nint, int> Next;
        public delegate* unmanaged[Cdecl]<nint, void> Close;

        public static Icu? Find()
        {
            foreach ((string library, string suffix) in Candidates())
            {
                if (!NativeLibrary.TryLoad(library, out nint handle))
                    continue;
                if (NativeLibrary.TryGetExport(handle, "ubrk_open" + suffix, out nint open)
                    && NativeLibrary.TryGetExport(handle, "ubrk_setText" + suffix, out nint setText)
                    && NativeLibrary.TryGetExport(handle, "ubrk_first" + suffix, out nint first)
                    && NativeLibrary.TryGetExport(handle, "ubrk_next" + suffix, out nint next)
                    && NativeLibrary.TryGetExport(handle, "ubrk_close" + suffix, out nint close))
                {
                    return new Icu
                    {
                        Open = (delegate* unmanaged[Cdecl]<int, nint, char*, int, int*, nint>)open,
                        SetText = (delegate* unmanaged[Cdecl]<nint, char*, int, int*, void>)setText,
                        First = (delegate* unmanaged[Cdecl]<nint, int>)first,
                        Next = (delegate* unmanaged[Cdecl]<nint, int>)next,
                        Close = (delegate* unmanaged[Cdecl]<nint, void>)close,
                    };
                }
            }
            return null;
        }

        private static IEnumerable<(string Library, string Suffix)> Candidates()
        {
            if (OperatingSystem.IsWindows())
            {
                yield return ("icu.dll", "");
                yield return ("icuuc.dll", "");
                yield break;
            }
            if (OperatingSystem.IsMacOS())
            {
                yield return ("libicucore.dylib", "");
                yield break;
            }
            for (int version = 90; version >= 50; version--)
                yield return ($"libicuuc.so.{version}", $"_{version}");
            yield return ("libicuuc.so", "");
        }
    }
}
