using System.Security.Cryptography;

namespace Kestrava.Tests.Pvp;

/// <summary>
/// Short digests of saved states, for tests that hold the state's bytes to what earlier builds saved: peers, replays and the
/// referees of other builds compare them byte for byte.
/// </summary>
public static class SavedBytes
{
    public static string Digest(byte[] state) => $"{state.Length}:{Convert.ToHexString(SHA256.HashData(state))[..16]}";

    /// <summary>Each line of <paramref name="actual"/> that differs from the same line of <paramref name="expected"/>.</summary>
    public static string Differences(string expected, IReadOnlyList<string> actual)
    {
        var lines = expected.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var wrong = new List<string>();
        for (var i = 0; i < Math.Max(lines.Length, actual.Count); i++)
        {
            var (was, now) = (i < lines.Length ? lines[i] : "(none)", i < actual.Count ? actual[i] : "(none)");
            if (was != now)
                wrong.Add($"{now}, where the state was {was}");
        }

        var dump = Environment.GetEnvironmentVariable("KESTRAVA_TEST_SAVED_BYTES");
        if (!string.IsNullOrEmpty(dump))
            File.AppendAllLines(dump, actual);
        return string.Join("\n", wrong);
    }
}
