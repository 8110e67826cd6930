using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kestrava.Backend.Calls;

/// <summary>
/// A part of an answer that writes itself, as the serializer would have written it, without reflection and without an
/// object for each of its members. Wherever the serializer meets one, it lets it write itself.
/// </summary>
internal interface IWritesJson
{
    void Write(Utf8JsonWriter writer);
}

/// <summary>Lets the serializer write an <see cref="IWritesJson"/> by itself; put on each such type.</summary>
internal sealed class WritesItself<T> : JsonConverter<T>
    where T : IWritesJson
{
    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        throw new NotSupportedException("An answer is only written.");

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => value.Write(writer);
}

/// <summary>A part written before its answer, as its UTF-8 text.</summary>
[JsonConverter(typeof(WritesItself<WrittenJson>))]
internal sealed class WrittenJson(byte[] text) : IWritesJson
{
    public void Write(Utf8JsonWriter writer) => writer.WriteRawValue(text, skipInputValidation: true);
}

/// <summary>
/// A part written before its answer into a lent buffer, which goes back as the answer takes its text: it is written into
/// one answer only, once.
/// </summary>
[JsonConverter(typeof(WritesItself<LentJson>))]
internal sealed class LentJson : IWritesJson
{
    private AnswerText? text;

    private LentJson(AnswerText text) => this.text = text;

    /// <summary>Writes by the given work now, into a buffer lent until the part is written into its answer.</summary>
    public static LentJson Of<T>(T state, Action<Utf8JsonWriter, T> write)
    {
        var lent = AnswerText.Start();
        try
        {
            write(lent.Writer, state);
            lent.Writer.Flush();
            return new LentJson(lent);
        }
        catch
        {
            lent.Dispose();
            throw;
        }
    }

    public void Write(Utf8JsonWriter writer)
    {
        var lent = Interlocked.Exchange(ref text, null) ?? throw new InvalidOperationException("A lent part is written only once.");
        try
        {
            writer.WriteRawValue(lent.Text.Span, skipInputValidation: true);
        }
        finally
        {
            lent.Dispose();
        }
    }
}

/// <summary>Writes answers into a buffer that each thread keeps, and gives their UTF-8 text.</summary>
internal static class Answers
{
    [ThreadStatic]
    private static ArrayBufferWriter<byte>? buffer;

    [ThreadStatic]
    private static Utf8JsonWriter? writer;

    [ThreadStatic]
    private static bool isWriting;

    /// <summary>The envelope: what the call carries beside its data, then the data, in a lent buffer that the caller gives back.</summary>
    public static AnswerText Envelope(object? data, Dictionary<string, object?> beside)
    {
        var answer = AnswerText.Start();
        var json = answer.Writer;
        try
        {
            json.WriteStartObject();
            foreach (var (name, value) in beside)
            {
                json.WritePropertyName(name);
                Value(json, value);
            }
            json.WritePropertyName("data");
            Value(json, data);
            json.WriteEndObject();
            json.Flush();
            return answer;
        }
        catch
        {
            answer.Dispose();
            throw;
        }
    }

    /// <summary>Whatever the answer holds: a part that writes itself does so, anything else goes to the serializer.</summary>
    public static void Value(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case IWritesJson part:
                part.Write(json);
                break;
            case JsonElement element:
                element.WriteTo(json);
                break;
            case List<object> items:
                // As the serializer writes a list of objects: each item as what it is.
                json.WriteStartArray();
                foreach (var item in items)
                    Value(json, item);
                json.WriteEndArray();
                break;

            default:
                JsonSerializer.Serialize(json, value, value.GetType());
                break;
        }
    }

    public static void WriteNumbers(Utf8JsonWriter json, string name, int[] numbers)
    {
        json.WriteStartArray(name);
        foreach (int number in numbers)
            json.WriteNumberValue(number);
        json.WriteEndArray();
    }

    public static void WriteTexts(Utf8JsonWriter json, string name, IReadOnlyList<string?> texts)
    {
        json.WriteStartArray(name);
        for (int index = 0; index < texts.Count; index++)
            json.WriteStringValue(texts[index]);
        json.WriteEndArray();
    }

    /// <summary>Writes by the given work and gives the UTF-8 text; a write inside another write gets a writer of its own.</summary>
    public static byte[] Written<T>(T state, Action<Utf8JsonWriter, T> write)
    {
        if (isWriting)
        {
            var own = new ArrayBufferWriter<byte>();
            using (var nested = new Utf8JsonWriter(own))
            {
                write(nested, state);
            }
            return own.WrittenSpan.ToArray();
        }

        buffer ??= new ArrayBufferWriter<byte>(16 << 10);
        buffer.ResetWrittenCount();
        if (writer == null)
            writer = new Utf8JsonWriter(buffer);
        else
            writer.Reset(buffer);
        isWriting = true;
        try
        {
            write(writer, state);
            writer.Flush();
            return buffer.WrittenSpan.ToArray();
        }
        finally
        {
            isWriting = false;
            // A writer left half way after a failure starts clean next time.
            writer.Reset(buffer);
        }
    }
}
