/*
 * Decides whether a room's lobby properties meet a condition given as text. Parse cuts the text
 * into tokens, and Parser turns those into a tree of All, Between and Comparison nodes; Matches
 * then walks the tree. The tree is not changed by matching, so one parsed filter can be tried on
 * many rooms. Text that breaks the grammar or a limit ends in a FormatException while parsing,
 * whereas a property that is missing or of another kind just fails its comparison.
 */
using System.Globalization;
using System.Text;

namespace Kestrava.Backend.Rooms;

/// <summary>
/// A random join's condition on a room's lobby properties, in the little SQL of the lobby: comparisons of a property with a
/// number or a quoted text (&lt;=, &gt;=, &lt;, &gt;, ==, =, !=, BETWEEN ... AND ...), joined by AND and grouped by brackets.
/// The text is parsed into a tree and the tree evaluated; nothing in it is ever run as a query. Its cost is bounded by the
/// number of comparisons and the length of its texts, and the property that names a room's creator can only leave that
/// player out: matchmaking never needs to seek out one player's room.
/// </summary>
internal abstract class LobbyFilter
{
    /// <summary>
    /// Counted in characters over the whole text and checked before any token is read; exactly 2048
    /// still passes.
    /// </summary>
    public const int kMaxLength = 2048;
    /// <summary>
    /// Bounds the recursion between Conjunction and Term, so that brackets cannot exhaust the
    /// stack. The outermost level is 0: sixteen nested brackets pass and the seventeenth is
    /// refused.
    /// </summary>
    private const int kMaxDepth = 16;

    /// <summary>A search's own conditions and one for each player it avoids; far more than any game's blacklist holds.</summary>
    public const int kMostComparisons = 64;
    /// <summary>
    /// Counted without the enclosing quotes, and with each doubled quote as one character.
    /// </summary>
    private const int kLongestText = 64;

    public abstract bool Matches(IReadOnlyDictionary<string, object> properties);

    /// <exception cref="FormatException">The text is not a filter of this grammar.</exception>
    public static LobbyFilter Parse(string text)
    {
        if (text.Length > kMaxLength)
            throw new FormatException("The filter is too long.");
        var parser = new Parser(Tokenize(text));
        var filter = parser.Conjunction(0);
        // Conjunction stops at the first token that is not AND. Without this check "a = 1 b = 2"
        // would pass as "a = 1" and silently lose the rest.
        parser.ExpectEnd();
        return filter;
    }

    private enum TokenKind { Name, Number, Text, Operator, Open, Close, End }

    /// <summary>
    /// Literal holds a boxed long for a Number and a string for a Text, and is null for the other
    /// kinds.
    /// </summary>
    private readonly record struct Token(TokenKind Kind, string Value, object? Literal = null)
    {
        /// <summary>
        /// Keywords match in any case, but only as bare names: a quoted 'and' stays a text.
        /// </summary>
        public bool IsWord(string word) => Kind == TokenKind.Name && string.Equals(Value, word, StringComparison.OrdinalIgnoreCase);
    }

    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        // The header does not advance i, so each branch must move it past what it read or throw;
        // otherwise the loop would never end.
        for (int i = 0; i < text.Length;)
        {
            char c = text[i];
            if (char.IsWhiteSpace(c))
                i++;
            else if (c == '(' || c == ')')
                tokens.Add(new(c == '(' ? TokenKind.Open : TokenKind.Close, text[i++].ToString()));
            else if (c == '\'')
                tokens.Add(QuotedText(text, ref i));
            else if (char.IsAsciiDigit(c) || (c == '-' && i + 1 < text.Length && char.IsAsciiDigit(text[i + 1])))
                tokens.Add(Number(text, ref i));
            else if (char.IsAsciiLetter(c))
                tokens.Add(Name(text, ref i));
            else if (Operator(text, i) is { } op)
            {
                tokens.Add(new(TokenKind.Operator, op));
                i += op.Length;
            }
            else
                throw new FormatException($"Unexpected '{c}' at {i}.");
        }
        // Parser reads tokens[next] without checking bounds. That holds because End closes the
        // list and no method steps past it.
        tokens.Add(new(TokenKind.End, ""));
        return tokens;
    }

    private static string? Operator(string text, int i)
    {
        // The two-character operators come first; were "<" tried earlier, "<=" would be split into
        // "<" and "=".
        foreach (var op in (string[])["<=", ">=", "==", "!=", "<>", "<", ">", "="])
            if (string.CompareOrdinal(text, i, op, 0, op.Length) == 0)
                return op;
        return null;
    }

    /// <summary>
    /// Enters with i on the opening quote and leaves it just past the closing one. A doubled quote
    /// stands for one quote, so 'it''s' gives it's.
    /// </summary>
    private static Token QuotedText(string text, ref int i)
    {
        var value = new StringBuilder();
        for (i++; i < text.Length; i++)
        {
            if (text[i] != '\'')
                value.Append(text[i]);
            else if (i + 1 < text.Length && text[i + 1] == '\'')
                value.Append(text[++i]);
            else
            {
                i++;
                if (value.Length > kLongestText)
                    throw new FormatException("A quoted text is too long.");
                return new(TokenKind.Text, value.ToString(), value.ToString());
            }
        }
        // Also reached when the last quote is taken as half of a pair, as in 'abc''.
        throw new FormatException("A quoted text is not closed.");
    }

    /// <summary>
    /// Reads whole numbers only: in "1.5" it stops after the 1, and Tokenize then refuses the dot.
    /// </summary>
    private static Token Number(string text, ref int i)
    {
        // Steps over the first character unchecked, since Tokenize has already seen that it is a
        // digit or a minus with a digit after it.
        int start = i++;
        while (i < text.Length && char.IsAsciiDigit(text[i]))
            i++;
        var digits = text[start..i];
        // With only digits and a leading minus here, this fails just for numbers beyond the range
        // of a long, such as 9223372036854775808.
        if (!long.TryParse(digits, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
            throw new FormatException($"{digits} is not a number.");
        return new(TokenKind.Number, digits, number);
    }

    private static Token Name(string text, ref int i)
    {
        int start = i;
        while (i < text.Length && (char.IsAsciiLetterOrDigit(text[i]) || text[i] == '_'))
            i++;
        return new(TokenKind.Name, text[start..i]);
    }

    /// <summary>Reads the tokens by recursive descent.</summary>
    private sealed class Parser(List<Token> tokens)
    {
        private int next;
        /// <summary>
        /// Counted over the whole filter, across brackets, so nesting does not win more
        /// comparisons; a BETWEEN counts as one.
        /// </summary>
        private int comparisons;

        private Token Peek => tokens[next];

        public LobbyFilter Conjunction(int depth)
        {
            if (depth > kMaxDepth)
                throw new FormatException("The filter nests too deeply.");
            var terms = new List<LobbyFilter> { Term(depth) };
            // The AND inside a BETWEEN is consumed by Term, so one seen here joins terms: "a
            // BETWEEN 1 AND 5 AND b = 2" gives two terms.
            while (Peek.IsWord("AND"))
            {
                next++;
                terms.Add(Term(depth));
            }
            // A single term is returned as it is, so redundant brackets add no nodes to the tree.
            return terms.Count == 1 ? terms[0] : new All(terms);
        }

        public void ExpectEnd()
        {
            if (Peek.Kind != TokenKind.End)
                throw new FormatException($"Unexpected '{Peek.Value}'.");
        }

        private LobbyFilter Term(int depth)
        {
            if (Peek.Kind == TokenKind.Open)
            {
                next++;
                // Only brackets raise the depth; terms joined by AND share that of their
                // conjunction.
                var inner = Conjunction(depth + 1);
                Expect(TokenKind.Close);
                return inner;
            }
            var property = Expect(TokenKind.Name);
            if (IsKeyword(property))
                throw new FormatException($"'{property.Value}' is not a property.");
            // Sixty-four comparisons pass and the sixty-fifth is refused, before its operator is
            // read.
            if (++comparisons > kMostComparisons)
                throw new FormatException("The filter has too many comparisons.");
            if (Peek.IsWord("BETWEEN"))
            {
                // A BETWEEN with the same text at both ends would be an equality, and so would
                // single out one creator.
                if (property.Value == RoomProtocol.kCreatorProperty)
                    throw new FormatException($"{property.Value} may only leave a player out.");
                next++;
                var low = Literal();
                if (!Peek.IsWord("AND"))
                    throw new FormatException("BETWEEN wants AND.");
                next++;
                return new Between(property.Value, low, Literal());
            }
            var op = Expect(TokenKind.Operator).Value;
            // Besides equality this refuses the ordering operators, since "<=" and ">=" joined by
            // AND could also close in on one name.
            if (property.Value == RoomProtocol.kCreatorProperty && op is not ("!=" or "<>"))
                throw new FormatException($"{property.Value} may only leave a player out.");
            return new Comparison(property.Value, op, Literal());
        }

        private static bool IsKeyword(Token token) => token.IsWord("AND") || token.IsWord("BETWEEN");

        private object Literal()
        {
            var token = tokens[next];
            if (token.Kind is not (TokenKind.Number or TokenKind.Text))
                throw new FormatException($"'{token.Value}' is not a number or a quoted text.");
            next++;
            return token.Literal!;
        }

        private Token Expect(TokenKind kind)
        {
            var token = tokens[next];
            if (token.Kind != kind)
                throw new FormatException($"Unexpected '{token.Value}'.");
            next++;
            return token;
        }
    }

    /// <summary>Orders two values of one kind; null when they cannot be compared.</summary>
    private static int? Compare(object? left, object right) => (left, right) switch
    {
        (long a, long b) => a.CompareTo(b),
        (string a, string b) => string.CompareOrdinal(a, b),
        _ => null,
    };

    /// <summary>
    /// A missing property gives null, which Compare cannot order against any literal.
    /// </summary>
    private static object? Value(IReadOnlyDictionary<string, object> properties, string name) =>
        properties.TryGetValue(name, out var value) ? value : null;

    private sealed class All(List<LobbyFilter> terms) : LobbyFilter
    {
        public override bool Matches(IReadOnlyDictionary<string, object> properties) => terms.TrueForAll(term => term.Matches(properties));
    }

    private sealed class Between(string property, object low, object high) : LobbyFilter
    {
        public override bool Matches(IReadOnlyDictionary<string, object> properties)
        {
            var value = Value(properties, property);
            // Both ends are included. A null from Compare makes either test false, so a missing
            // property never matches, nor does any value when low is above high.
            return Compare(value, low) >= 0 && Compare(value, high) <= 0;
        }
    }

    private sealed class Comparison(string property, string op, object literal) : LobbyFilter
    {
        public override bool Matches(IReadOnlyDictionary<string, object> properties)
        {
            // Without an order even != is false: "a != 5" does not match a room that has no a, or
            // whose a is a text. Numbers must be stored as long, since Compare does not take a
            // boxed int.
            if (Compare(Value(properties, property), literal) is not { } order)
                return false;
            // The last arm serves "=" and "==". An operator added to the tokenizer needs its own
            // arm here, or it would act as equality.
            return op switch
            {
                "<=" => order <= 0,
                ">=" => order >= 0,
                "<" => order < 0,
                ">" => order > 0,
                "!=" or "<>" => order != 0,
                _ => order == 0,
            };
        }
    }
}
