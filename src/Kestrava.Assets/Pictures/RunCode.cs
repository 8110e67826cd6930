/*
 * Codes bytes as fills, which repeat one value, and literals, which are copied as they are, each
 * behind a control that gives its kind and length; empty input gives empty code.
 */
namespace Kestrava.Assets.Pictures;

/// <summary>Writes the run-length code that <see cref="unrle"/> reads.</summary>
public static class RunCode
{
    // A shorter repeat would save nothing.
    private const int kShortestFill = 3;

    public static byte[] Encode(ReadOnlySpan<byte> pixels)
    {
        using var code = new MemoryStream();
        var literalStart = 0;
        for (int start = 0, end; start < pixels.Length; start = end)
        {
            for (end = start + 1; end < pixels.Length && pixels[end] == pixels[start];) end++;
            // A run of one or two stays pending and joins the next literals: 5 5 7 7 7 becomes two
            // literals and a fill of three.
            if (end - start < kShortestFill) continue;

            WriteLiterals(code, pixels[literalStart..start]);
            WriteControl(code, unrle.kFillBit, end - start);
            code.WriteByte(pixels[start]);
            literalStart = end;
        }

        WriteLiterals(code, pixels[literalStart..]);
        return code.ToArray();
    }

    private static void WriteLiterals(Stream code, ReadOnlySpan<byte> literals)
    {
        if (literals.IsEmpty) return;

        WriteControl(code, 0, literals.Length);
        code.Write(literals);
    }

    private static void WriteControl(Stream code, int type, int length)
    {
        // A short length sits in the control byte, less one. For a longer one that byte tells how
        // many bytes of the full length follow, highest first: 300 is followed by 1 and 44.
        var lengthBytes = length switch { <= unrle.kLargestShortCount + 1 => 0, <= byte.MaxValue => 1, <= ushort.MaxValue => 2, _ => 3 };
        code.WriteByte((byte)(type | (lengthBytes == 0 ? length - 1 : unrle.kLargestShortCount + lengthBytes)));
        for (var i = lengthBytes - 1; i >= 0; i--) code.WriteByte((byte)(length >> 8 * i));
    }
}
