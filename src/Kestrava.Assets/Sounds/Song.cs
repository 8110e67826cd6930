namespace Kestrava.Assets.Sounds;

/// <summary>
/// A piece of music in eighth notes. A tune has one character for each: a digit is a step of the scale (1 the key note, 8 its octave),
/// a to d the four steps below the key note (d nearest), '-' holds and '.' rests. Patterns are one bar of the same signs, counted from
/// the bar's chord. Drums are in sixteenths: k kick, s snare, h hat, t tom. Spaces only part the bars.
/// </summary>
public sealed record Song(string Name, int BeatsPerMinute, int KeyNote, int[] Scale)
{
    /// <summary>The step of the scale on which each bar's chord stands.</summary>
    public required string Chords { get; init; }

    public required string Tune { get; init; }
    public required Func<float, float, Waveform> Lead { get; init; }
    public required Func<float, float, Waveform> Ripple { get; init; }
    public required string RipplePattern { get; init; }
    public required string BassPattern { get; init; }
    public required string Drums { get; init; }
}
