using System.Text;

namespace Kestrava.Backend.Storage;

/// <summary>
/// Turns the numbered values of a statement, ?1, ?2 and so on, into PostgreSQL's $1, $2, reading the statement as PostgreSQL
/// does: a ? inside a string, a quoted name, a dollar-quoted body or a comment is text, and stays as it stands.
/// </summary>
internal static class Placeholders
{
    public static string ToPostgres(string statement)
    {
        var written = new StringBuilder(statement.Length);
        int at = 0;
        while (at < statement.Length)
        {
            char next = statement[at];
            int end = next switch
            {
                '\'' => Quoted(statement, at, '\'', escapes: IsEscapeString(statement, at)),
                '"' => Quoted(statement, at, '"', escapes: false),
                '-' when At(statement, at + 1) == '-' => LineEnd(statement, at),
                '/' when At(statement, at + 1) == '*' => CommentEnd(statement, at),
                '$' => DollarQuoteEnd(statement, at),
                _ => at,
            };
            if (end > at)
            {
                written.Append(statement, at, end - at);
                at = end;
                continue;
            }
            int digits = at + 1;
            while (next == '?' && digits < statement.Length && char.IsAsciiDigit(statement[digits]))
                digits++;
            if (digits > at + 1)
            {
                written.Append('$').Append(statement, at + 1, digits - at - 1);
                at = digits;
                continue;
            }
            written.Append(next);
            at++;
        }
        return written.ToString();
    }

    private static char At(string text, int index) => index < text.Length ? text[index] : '\0';

    // E'...' strings take backslashes as escapes; a letter E that ends a longer name does not begin one.
    private static bool IsEscapeString(string text, int quote) =>
        quote > 0 && text[quote - 1] is 'E' or 'e' && (quote == 1 || !IsNamePart(text[quote - 2]));

    private static bool IsNamePart(char letter) => char.IsAsciiLetterOrDigit(letter) || letter is '_' or '$';

    // A quote doubled stands for itself; a text left open runs to the end.
    private static int Quoted(string text, int start, char quote, bool escapes)
    {
        for (int index = start + 1; index < text.Length; index++)
        {
            if (escapes && text[index] == '\\')
                index++;
            else if (text[index] == quote)
            {
                if (At(text, index + 1) != quote)
                    return index + 1;
                index++;
            }
        }
        return text.Length;
    }

    private static int LineEnd(string text, int start)
    {
        int end = text.IndexOf('\n', start);
        return end < 0 ? text.Length : end + 1;
    }

    // Block comments nest in PostgreSQL.
    private static int CommentEnd(string text, int start)
    {
        int depth = 0;
        for (int index = start; index < text.Length - 1; index++)
        {
            if (text[index] == '/' && text[index + 1] == '*')
                (depth, index) = (depth + 1, index + 1);
            else if (text[index] == '*' && text[index + 1] == '/')
            {
                index++;
                if (--depth == 0)
                    return index + 1;
            }
        }
        return text.Length;
    }

    // $$...$$ or $tag$...$tag$; a $ that follows a name's letter, or begins $1, is no quote.
    private static int DollarQuoteEnd(string text, int start)
    {
        if (start > 0 && IsNamePart(text[start - 1]))
            return start;
        int tagEnd = start + 1;
        while (tagEnd < text.Length && (char.IsAsciiLetter(text[tagEnd]) || text[tagEnd] == '_' || (tagEnd > start + 1 && char.IsAsciiDigit(text[tagEnd]))))
            tagEnd++;
        if (At(text, tagEnd) != '$')
            return start;
        var tag = text[start..(tagEnd + 1)];
        int close = text.IndexOf(tag, tagEnd + 1, StringComparison.Ordinal);
        return close < 0 ? text.Length : close + tag.Length;
    }
}
