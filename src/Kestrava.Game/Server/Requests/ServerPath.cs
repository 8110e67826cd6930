using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Kestrava.Game.Server.Requests;

/// <summary>An endpoint written as an interpolated string, in which every hole is escaped so that it stays one path segment.</summary>
[InterpolatedStringHandler]
public readonly struct ServerPath(int literalLength, int formattedCount)
{
    private const int kUsualIdLength = 24;

    private readonly StringBuilder text = new(literalLength + formattedCount * kUsualIdLength);

    public void AppendLiteral(string literal) => text.Append(literal);

    public void AppendFormatted(bool value) => text.Append(value ? "true" : "false");

    public void AppendFormatted(object? value) =>
        text.Append(Uri.EscapeDataString(Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""));

    public override string ToString() => text.ToString();
}
