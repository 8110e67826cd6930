using System.Buffers;
using System.Collections.Concurrent;
using System.Text.Json;

namespace Kestrava.Backend.Calls;

/// <summary>
/// An answer's UTF-8 text, written into a buffer lent from a few that the server keeps, so that it goes out as it was
/// written rather than as a copy. It goes back once the answer has gone out; the text must not be read after that.
/// </summary>
internal sealed class AnswerText : IDisposable
{
    private const int kStartingSize = 16 << 10;

    // A buffer that grew for an answer of unusual size is let go rather than kept.
    private const int kLargestKept = 256 << 10;
    private const int kMostKept = 1024;

    private static readonly ConcurrentQueue<AnswerText> idle = new();

    private readonly ArrayBufferWriter<byte> buffer = new(kStartingSize);
    private readonly Utf8JsonWriter writer;
    private int isLent;

    private AnswerText() => writer = new Utf8JsonWriter(buffer);

    public Utf8JsonWriter Writer => writer;

    public ReadOnlyMemory<byte> Text => buffer.WrittenMemory;

    /// <summary>An empty answer to write into.</summary>
    public static AnswerText Start()
    {
        if (!idle.TryDequeue(out var answer))
            answer = new AnswerText();
        answer.buffer.ResetWrittenCount();
        answer.writer.Reset(answer.buffer);
        answer.isLent = 1;
        return answer;
    }

    /// <summary>An answer of the given text, such as one stored before.</summary>
    public static AnswerText Of(ReadOnlySpan<byte> text)
    {
        var answer = Start();
        answer.buffer.Write(text);
        return answer;
    }

    /// <summary>Gives the buffer back; a second call does nothing.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref isLent, 0) == 0 || buffer.Capacity > kLargestKept || idle.Count >= kMostKept)
            return;
        idle.Enqueue(this);
    }
}
