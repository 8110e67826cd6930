/*
 * Turns an Sfx value into finished sound. Wav and Clip both go through Render, so the file and the
 * clip hold the same samples; Render has Layers build the effect from Synth's instruments and then
 * scales it to the peak that Loudness gives. The small helpers below Layers are shared building
 * blocks: Blow for impacts, Click for buttons, Voice for shouts, and Run and Fanfare for notes in
 * sequence. Nothing is kept between calls, so each request renders the whole effect again, and
 * equal arguments give equal samples.
 */
using static Kestrava.Assets.Sounds.Synth;
using static Kestrava.Assets.Sounds.Waveform;

namespace Kestrava.Assets.Sounds;

/// <summary>The recipes of the sound effects: layers given as (wave, gain, start time).</summary>
public static class SoundBank
{
    /// <summary>The effect as a WAV file. <paramref name="pitch"/> multiplies its frequencies, so that each fighter can sound different.</summary>
    public static byte[] Wav(Sfx sound, float pitch = 1) => ToWav(Render(sound, pitch));

    /// <summary>The effect as the 16-bit samples that <see cref="Wav"/> puts in its file, for a clip made without the file.</summary>
    public static AudioClip Clip(Sfx sound, float pitch = 1, string? name = null) =>
        new(ToPcm(Render(sound, pitch)), 1, kRate) { Name = name ?? sound.ToString() };

    /// <summary>
    /// Normalize rescales the wave in place, which is harmless because Layers has just built it for
    /// this call. As the peak is set here, the gains of an outermost Mix matter only relative to
    /// each other, unless Drive follows: there a larger sum is also squashed harder. Layers runs
    /// first, so an unknown value throws before Loudness is asked.
    /// </summary>
    public static Waveform Render(Sfx sound, float pitch = 1) => Layers(sound, pitch).Normalize(Loudness(sound));

    /// <summary>
    /// The peak that each effect is scaled to, which sets how loud effects are beside one another.
    /// The ranges compare enum values, so the order of Sfx matters: moving a member, or adding one
    /// after Pause, can change its level without any edit here. The first matching arm wins, so
    /// single exceptions stand before the ranges: Tick lies past Pause but gets 0.25, not 0.45.
    /// RoundStart to Disconnected lie before Pause and fall through to 0.55.
    /// </summary>
    private static float Loudness(Sfx sound) => sound switch
    {
        Sfx.Hover => 0.1f,
        Sfx.Tick or Sfx.Tooltip or Sfx.Land or Sfx.Jump or Sfx.Sparkle or Sfx.MeterFill or Sfx.PopupOpen => 0.25f,
        >= Sfx.SwingLight and <= Sfx.Dash or >= Sfx.Effort and <= Sfx.Cheer => 0.34f,
        >= Sfx.Pause => 0.45f,
        Sfx.HitHeavy or Sfx.Slam or Sfx.KnockOut or Sfx.Explosion => 0.75f,
        _ => 0.55f,
    };

    /// <summary>
    /// Start times and lengths are in seconds and do not depend on p, so a higher pitch does not
    /// shorten an effect. Layers whose frequencies leave out p sound the same for every fighter.
    /// Mix makes room for the layer that ends last and Reverb adds its tail: KnockOut lasts 2 +
    /// 0.001 + 1.2 = 3.201 s. GuardCrush and Fight call back into this method and so get their
    /// inner effect before Loudness is applied. A new Sfx member needs an arm here, or rendering it
    /// throws.
    /// </summary>
    private static Waveform Layers(Sfx sound, float p) => sound switch
    {
        Sfx.HitLight => Blow(p * 1.35f, 0.13f),
        Sfx.HitMedium => Blow(p, 0.2f),
        Sfx.HitHeavy => Blow(p * 0.75f, 0.36f).Reverb(0.25f, 0.4f),
        Sfx.HitBlade => Mix((Blow(p * 1.2f, 0.14f), 0.7f, 0), (Crack(7000 * p, 2500, 0.2f, 3), 0.7f, 0), (Metal(2300 * p, 0.2f), 0.2f, 0)),
        Sfx.HitMagic => Mix((Blow(p, 0.18f), 0.8f, 0), (Thump(2400 * p, 420 * p, 0.25f), 0.4f, 0), (Bell(1760 * p, 0.35f), 0.3f, 0.02f)),
        Sfx.Block => Mix((Metal(620 * p, 0.2f), 0.7f, 0), (Crack(3500, 1800, 0.05f), 0.7f, 0), (Thump(240, 150, 0.08f), 0.6f, 0)),
        Sfx.GuardCrush => Mix((Blow(p * 0.8f, 0.3f), 0.8f, 0), (Layers(Sfx.Glass, p), 0.7f, 0.01f)),
        Sfx.Counter => Mix((Blow(p, 0.22f), 0.8f, 0), (Metal(1320 * p, 0.5f), 0.5f, 0), (Bell(1980 * p, 0.4f), 0.3f, 0.05f)),
        Sfx.Armor => Mix((Metal(270 * p, 0.45f), 1, 0), (Thump(170, 80, 0.16f), 0.8f, 0), (Crack(2500, 900, 0.06f), 0.5f, 0)),
        Sfx.Grab => Mix((Crack(900 * p, 500, 0.07f), 0.8f, 0), (Thump(190 * p, 110, 0.1f), 0.8f, 0.02f), (Crack(1600, 700, 0.09f), 0.5f, 0.06f)),
        Sfx.Slam => Mix((Thump(130 * p, 42, 0.45f), 1, 0), (Crack(700, 120, 0.35f), 0.7f, 0), (Thump(110, 55, 0.2f), 0.4f, 0.13f)).Drive(1.8f),
        Sfx.KnockOut => Mix((Blow(p * 0.6f, 0.6f), 1, 0), (Metal(110 * p, 2), 0.7f, 0), (Whoosh(3000, 200, 1, 0.05f), 0.3f, 0)).Reverb(0.5f, 1.2f),
        Sfx.SwingLight => Mix((Whoosh(900 * p, 2800 * p, 0.12f), 1, 0), (Whoosh(400 * p, 900 * p, 0.1f), 0.4f, 0)),
        Sfx.SwingHeavy => Mix((Whoosh(250 * p, 1100 * p, 0.27f, 0.5f), 1, 0), (Whoosh(1800 * p, 700 * p, 0.2f), 0.35f, 0.07f)),
        Sfx.SwingBlade => Mix((Whoosh(2200 * p, 6500 * p, 0.15f), 1, 0), (Metal(3100 * p, 0.2f), 0.1f, 0.05f)),
        Sfx.Dash => Mix((Whoosh(1700 * p, 450 * p, 0.22f, 0.15f), 1, 0), (Thump(150, 90, 0.06f), 0.5f, 0)),
        Sfx.Jump => Mix((Whoosh(450 * p, 1900 * p, 0.2f, 0.2f), 1, 0), (Thump(110, 190, 0.08f), 0.6f, 0)),
        Sfx.Land => Mix((Thump(140 * p, 65, 0.12f), 1, 0), (Crack(900, 350, 0.08f), 0.45f, 0)),
        Sfx.Shoot => Mix((Pluck(196 * p, 0.16f), 0.7f, 0), (Thump(1700 * p, 350 * p, 0.12f), 0.5f, 0), (Whoosh(4200 * p, 1500, 0.2f, 0.1f), 0.6f, 0)),
        Sfx.Cast => Mix((Glide(220 * p, 660 * p, 0.3f, 0.4f), 0.6f, 0), (Run(Bell, p, 0.04f, 0.3f, 81, 84, 88), 0.5f, 0.08f)).Reverb(0.35f, 0.4f),
        Sfx.Explosion => Mix((Thump(150 * p, 34, 0.8f), 1, 0), (Crack(2200, 90, 0.9f, 0.7f), 1, 0)).Drive(2.2f).Reverb(0.3f, 0.5f),
        Sfx.Glass => Mix((Crack(8000, 4000, 0.25f, 2), 0.6f, 0), (Run(Metal, p, 0.028f, 0.25f, 98, 103, 95, 101, 106, 99), 0.5f, 0)),
        Sfx.Charge => Mix((Glide(70 * p, 330 * p, 0.7f, 0.88f), 1, 0), (Whoosh(300, 4200, 0.7f, 0.88f), 0.45f, 0)),
        Sfx.SuperFlash => Mix((Whoosh(600, 7000, 0.14f, 0.9f), 0.7f, 0), (Thump(200, 48, 0.5f), 0.9f, 0.12f),
            (Run(Bell, p, 0.025f, 0.8f, 81, 88, 93, 100), 0.6f, 0.12f)).Reverb(0.5f, 0.8f),
        Sfx.Tag => Mix((Whoosh(500, 3200, 0.25f, 0.6f), 0.8f, 0), (Run(Pluck, p, 0.07f, 0.25f, 69, 76), 0.7f, 0.1f)),
        Sfx.Buff => Run(Bell, p, 0.05f, 0.35f, 72, 76, 79, 84).Reverb(0.3f, 0.4f),
        Sfx.Debuff => Mix((Glide(330 * p, 120 * p, 0.35f, 0.15f), 0.8f, 0), (Run(Wood, p, 0.07f, 0.2f, 66, 63, 57), 0.7f, 0)),
        Sfx.Heal => Run(Flute, p, 0.08f, 0.3f, 79, 83, 86, 91).Reverb(0.5f, 0.6f),
        Sfx.Sparkle => Run(Bell, p, 0.04f, 0.22f, 96, 103, 100).Reverb(0.3f, 0.3f),

        Sfx.Effort => Voice(p, 1.15f, 0.95f, 0.14f),
        Sfx.BigEffort => Voice(p, 1.35f, 1, 0.34f),
        Sfx.Hurt => Voice(p, 1.5f, 0.85f, 0.17f),
        Sfx.Defeat => Voice(p, 1.6f, 0.6f, 0.8f).Reverb(0.45f, 0.8f),
        Sfx.Cheer => Mix((Voice(p, 1.1f, 1.05f, 0.13f), 0.8f, 0), (Voice(p, 1.35f, 1.5f, 0.3f), 1, 0.16f)),

        Sfx.RoundStart => Mix((Fanfare(p, 0.13f, 57, 57, 64), 1, 0), (Metal(147, 1.6f), 0.8f, 0.26f), (Thump(140, 50, 0.5f), 1, 0.26f)),
        Sfx.Victory => Fanfare(p, 0.13f, 60, 64, 67, 72),
        Sfx.GreatVictory => Mix((Fanfare(p, 0.11f, 60, 60, 64, 67, 64, 67, 72), 1, 0), (Run(Bell, p, 0.06f, 0.7f, 84, 88, 91, 96), 0.5f, 0.66f)),
        Sfx.Lose => Mix((Run(Reed, p, 0.3f, 0.45f, 64, 62, 60), 1, 0), (Run(Strings, p, 0, 1.4f, 45, 52, 57, 60), 0.6f, 0.85f)).Reverb(0.4f, 0.9f),
        Sfx.TimeOut => Run(Metal, p, 0.22f, 0.9f, 74, 74, 74).Reverb(0.3f, 0.7f),
        Sfx.Draw => Fanfare(p, 0.22f, 62, 60, 62),
        Sfx.Disconnected => Mix((Run(Wood, p, 0.12f, 0.3f, 69, 63, 57), 1, 0), (Crack(2500, 300, 0.4f, 4), 0.3f, 0)),
        Sfx.Pause => Run(Bell, p, 0.07f, 0.25f, 79, 72),
        Sfx.Unpause => Run(Bell, p, 0.07f, 0.25f, 72, 79),

        Sfx.Hover => Click(p * 1.6f, 0.04f),
        Sfx.Press => Mix((Click(p, 0.1f), 1, 0), (Bell(1320 * p, 0.12f), 0.25f, 0.02f)),
        Sfx.Back => Mix((Click(p * 0.9f, 0.08f), 0.8f, 0), (Click(p * 0.67f, 0.12f), 1, 0.055f)),
        Sfx.Fight => Mix((Layers(Sfx.SwingBlade, p), 0.6f, 0), (Metal(440 * p, 0.7f), 0.8f, 0.08f), (Thump(160, 55, 0.3f), 1, 0.08f)).Reverb(0.3f, 0.5f),
        Sfx.Error => Mix((Run(Reed, p, 0.11f, 0.09f, 50, 49), 1, 0), (Click(p * 0.4f, 0.08f), 0.5f, 0)),
        Sfx.PopupOpen => Mix((Whoosh(600, 2600, 0.14f, 0.6f), 0.7f, 0), (Click(p * 1.2f, 0.1f), 0.6f, 0.09f)),
        Sfx.Tooltip => Mix((Thump(500 * p, 950 * p, 0.09f), 1, 0), (Click(p * 2, 0.03f), 0.3f, 0)),
        Sfx.CardPickUp => Mix((Whoosh(1800, 5200, 0.09f, 0.6f), 0.7f, 0), (Click(p * 1.3f, 0.06f), 0.6f, 0.05f)),
        Sfx.CardDrop => Mix((Crack(3000, 1100, 0.06f), 0.7f, 0), (Thump(260 * p, 140 * p, 0.11f), 1, 0.01f)),
        Sfx.Tick => Click(p * 2, 0.05f),
        Sfx.Coin => Mix((Run(Bell, p, 0.045f, 0.25f, 93, 100), 1, 0), (Metal(3400 * p, 0.08f), 0.4f, 0)),
        Sfx.MeterFill => Run(Wood, p, 0.05f, 0.1f, 72, 74, 76, 79, 81, 84, 86, 88),
        Sfx.Reward => Run(Bell, p, 0.07f, 0.6f, 76, 81, 85, 88).Reverb(0.35f, 0.6f),
        Sfx.GreatReward => Mix((Run(Bell, p, 0.06f, 0.8f, 69, 76, 81, 85, 88, 93), 1, 0), (Run(Strings, p, 0, 1.2f, 57, 64, 73), 0.6f, 0)).Reverb(0.4f, 0.9f),
        Sfx.LevelUp => Mix((Fanfare(p, 0.09f, 67, 72, 76), 0.8f, 0), (Run(Bell, p, 0.05f, 0.5f, 88, 91, 96), 0.5f, 0.18f)),
        Sfx.Notice => Run(Bell, p, 0.1f, 0.5f, 81, 86).Reverb(0.3f, 0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(sound)),
    };

    /// <summary>
    /// A falling tone for the body, noise that ends at 0.6 of its length, and a 20 ms snap that
    /// pitch does not move. HitLight, with pitch 1.35, drops from 351 towards 83.7 Hz. Drive comes
    /// after the mix so that the three layers are saturated together as one sound.
    /// </summary>
    private static Waveform Blow(float pitch, float seconds) => Mix(
        (Thump(260 * pitch, 62 * pitch, seconds), 1, 0),
        (Crack(2800 * pitch, 600 * pitch, seconds * 0.6f), 0.9f, 0),
        (Crack(7000, 4000, 0.02f), 0.5f, 0)).Drive(2.4f);

    /// <summary>
    /// Only the wooden tone follows pitch; the 15 ms of noise marks the press. Hover, at 1.6,
    /// sounds at 1056 Hz.
    /// </summary>
    private static Waveform Click(float pitch, float seconds) => Mix((Wood(660 * pitch, seconds), 1, 0), (Crack(4200, 2500, 0.015f), 0.25f, 0));

    /// <summary>
    /// Here from and to are multiples of the speaking pitch, not frequencies: Hurt at pitch 1
    /// glides from 262.5 to 148.75 Hz. The power of 0.35 makes the throat's resonances move less
    /// than the voice: at pitch 2 the voice doubles while they rise by only about 1.27.
    /// </summary>
    private static Waveform Voice(float pitch, float from, float to, float seconds) =>
        Shout(175 * pitch * from, 175 * pitch * to, seconds, MathF.Pow(pitch, 0.35f));

    /// <summary>
    /// Note i starts at i * gap and rings for ring seconds, so notes overlap when ring is longer
    /// than gap, and a gap of 0 plays them as a chord. MeterFill's eight notes take 7 * 0.05 + 0.1
    /// = 0.45 s, plus Mix's extra millisecond. At least one note is needed, because Mix looks for
    /// the latest end among its layers. Fanfare passes all but its last note here and so needs two
    /// or more.
    /// </summary>
    private static Waveform Run(Func<float, float, Waveform> instrument, float pitch, float gap, float ring, params int[] notes) =>
        Mix([.. notes.Select((note, i) => (instrument(Hertz(note) * pitch, ring), 0.6f, i * gap))]);

    /// <summary>Short brass notes that end on an open chord under the last one.</summary>
    private static Waveform Fanfare(float pitch, float gap, params int[] notes) => Mix(
        (Run(Brass, pitch, gap, gap, notes[..^1]), 1, 0),
        (Run(Brass, pitch, 0, 0.75f, notes[^1], notes[^1] - 5, notes[^1] - 12), 0.7f, gap * (notes.Length - 1)),
        (Crack(7500, 5000, 0.9f), 0.12f, gap * (notes.Length - 1))).Reverb(0.35f, 0.8f);
}
