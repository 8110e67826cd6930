using System.IO.Compression;
using Kestrava.Backend.Fights;
using Kestrava.Rules.Protocol.Judging;

namespace Kestrava.Tests.Backend;

/// <summary>Answers every fight as it is told to, and keeps what it was asked.</summary>
public sealed class ScriptedReferee : IFightReferee
{
    public List<RefereeCase> Cases { get; } = [];
    public RefereeVerdict Answer { get; set; } = RefereeVerdict.Refused("nothing to answer");

    /// <summary>When set, the answer to each case, in place of <see cref="Answer"/>.</summary>
    public Func<RefereeCase, RefereeVerdict>? AnswerOf { get; set; }

    /// <summary>The most fights that the server said would end together.</summary>
    public int Prepared { get; private set; }

    public void Prepare(int judgings) => Prepared = Math.Max(Prepared, judgings);

    /// <summary>Runs while a fight is judged, before the verdict goes back.</summary>
    public Action? WhileJudging { get; set; }

    public RefereeVerdict Judge(RefereeCase fightCase)
    {
        lock (Cases)
            Cases.Add(fightCase);
        WhileJudging?.Invoke();
        return AnswerOf?.Invoke(fightCase) ?? Answer;
    }

    /// <summary>A recording as the game sends it: Deflate, then Base64.</summary>
    public static string Packed(byte[] bytes)
    {
        var packed = new MemoryStream();
        using (var deflater = new DeflateStream(packed, CompressionMode.Compress))
            deflater.Write(bytes);
        return Convert.ToBase64String(packed.ToArray());
    }
}
