using System.Text;

namespace Kestrava.Rules.Texts;

/// <summary>
/// What a handle looks like, written so that two handles that a reader could take for each other come out the same: the
/// characters of other scripts and the digits and signs that pass for Latin letters become those letters, and case goes.
/// The table holds the look-alikes that matter among the letters a handle may use; each stands for one letter, so that the
/// form of a handle's start is the start of its form, and a search by the first letters finds it.
/// </summary>
public static class HandleSkeleton
{
    private static readonly Dictionary<char, char> kLookAlikes = Table(
        // Digits and signs that read as letters.
        ("0", 'o'), ("1", 'l'), ("|", 'l'), ("I", 'l'), ("ı", 'i'), ("ɩ", 'i'), ("ǀ", 'l'), ("ℓ", 'l'), ("ɡ", 'g'), ("ꞵ", 'b'),
        // Cyrillic.
        ("аА", 'a'), ("вВ", 'b'), ("еЕёЁ", 'e'), ("кК", 'k'), ("мМ", 'm'), ("нН", 'h'), ("оО", 'o'), ("рР", 'p'), ("сС", 'c'),
        ("тТ", 't'), ("уУ", 'y'), ("хХ", 'x'), ("ѕЅ", 's'), ("іІ", 'l'), ("јЈ", 'j'), ("ԁ", 'd'), ("һҺ", 'h'), ("ӏӀ", 'l'),
        ("ԛԚ", 'q'), ("ԝԜ", 'w'), ("ьЬ", 'b'), ("ѵѴ", 'v'), ("үҮ", 'y'), ("ӡ", 'z'), ("ԍ", 'g'), ("ԉ", 'n'),
        // Greek.
        ("αΑ", 'a'), ("βΒ", 'b'), ("εΕ", 'e'), ("ζΖ", 'z'), ("ηΗ", 'h'), ("ιΙ", 'l'), ("κΚ", 'k'), ("μΜ", 'm'), ("νΝ", 'v'),
        ("οΟ", 'o'), ("ρΡ", 'p'), ("τΤ", 't'), ("υΥ", 'y'), ("χΧ", 'x'), ("ϲϹ", 'c'), ("ϳ", 'j'), ("ωΩ", 'w'),
        // Latin letters of other shapes.
        ("ſ", 'f'), ("ƅ", 'b'), ("ɑ", 'a'), ("ɒ", 'a'), ("ʏ", 'y'), ("ᴠ", 'v'), ("ᴡ", 'w'), ("ᴢ", 'z'), ("ᴄ", 'c'), ("ᴏ", 'o'),
        ("ᴜ", 'u'), ("ꮃ", 'w'));

    /// <summary>The handle's look: compatibility forms folded (fullwidth, ligatures, styled letters), look-alikes made one, lower case.</summary>
    public static string Of(string handle)
    {
        var folded = handle.Normalize(NormalizationForm.FormKC).Normalize(NormalizationForm.FormD);
        var skeleton = new StringBuilder(folded.Length);
        foreach (char character in folded)
        {
            char plain = kLookAlikes.TryGetValue(character, out var letter) ? letter : char.ToLowerInvariant(character);
            skeleton.Append(kLookAlikes.TryGetValue(plain, out var again) ? again : plain);
        }
        return skeleton.ToString().Normalize(NormalizationForm.FormC);
    }

    private static Dictionary<char, char> Table(params (string Characters, char Letter)[] rows)
    {
        var table = new Dictionary<char, char>();
        foreach (var (characters, letter) in rows)
        {
            foreach (char character in characters)
                table[character] = letter;
        }
        return table;
    }
}
