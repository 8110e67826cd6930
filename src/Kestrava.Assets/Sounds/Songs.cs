/*
 * Plain data, with no playback: each Song names its tempo, key note and scale, then writes its
 * parts as strings in the signs that Song explains. The scale arrays come first because static
 * initializers run from top to bottom; a song placed above them would be built with a null Scale.
 * Songs in the same mode share one array, so changing an element would alter them all. Lead and
 * Ripple take Synth methods directly, which works for instruments with just a frequency and a
 * length as parameters.
 */
namespace Kestrava.Assets.Sounds;

/// <summary>The music of Harrowgate: one piece for each stage, and two for the menus.</summary>
public static class Songs
{
    /// <summary>
    /// Semitones above the key note for steps 1 to 7. Step 3 in LanternLight is 69 + 3 = note 72,
    /// and its d, the seventh step an octave down, is 69 + 10 - 12 = note 67.
    /// </summary>
    private static readonly int[] kMinor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] kDorian = [0, 2, 3, 5, 7, 9, 10];
    private static readonly int[] kHarmonic = [0, 2, 3, 5, 7, 8, 11];
    private static readonly int[] kMixolydian = [0, 2, 4, 5, 7, 9, 10];
    private static readonly int[] kMajor = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>
    /// The strings must agree in length: 16 chord digits make 16 bars, and 8 signs in each pattern
    /// mean 16 x 8 = 128 signs in the tune, spaces aside, with 16 drum signs to the bar.
    /// </summary>
    public static Song LanternLight { get; } = new(nameof(LanternLight), 96, 69, kDorian)
    {
        Chords = "1374 1371 3741 3745",
        Tune = "1-3-5--4 3-5-7--- 4--3d-2- 1---c--- 1-3-5--6 7-5-3--- 4-32d-2- 1-----.. " +
               "7--87-5- 4-2-4--- 6--54-6- 5-----.. 7--89-7- 9-7-4--- 6-543-1- 2-----..",
        Lead = Synth.Flute, Ripple = Synth.Pluck, RipplePattern = "15853585", BassPattern = "1--1b-1-", Drums = "k.....h.t...h...",
    };

    /// <summary>
    /// The one piece with three beats to the bar, so its bars have 6 signs and its drums 12.
    /// </summary>
    public static Song GuildWaltz { get; } = new(nameof(GuildWaltz), 150, 67, kMajor)
    {
        Chords = "1141 6255 1146 4511",
        Tune = "b-1-3- 5--43- 4-6-8- 5---3- 6--53- 4--32- d-2-4- 2---.. b-1-3- 5--68- 8-6-4- 3---6- 6-4-1- 2-4-d- 1----- ......",
        Lead = Synth.Reed, Ripple = Synth.Pluck, RipplePattern = "..5385", BassPattern = "1-..b.", Drums = "k...h...h...",
    };

    /// <summary>
    /// Spaces also split bars in half here: "5-43 2-1-" is one bar of eight signs, so count signs
    /// and not groups.
    /// </summary>
    public static Song Quayside { get; } = new(nameof(Quayside), 140, 74, kMinor)
    {
        Chords = "1167 1165 3716 3755",
        Tune = "1-1b1-23 5-43 2-1- 3-3c1-3- 2-d-2-.. 1-1b1-23 5-65 4-3- 1-3-6-43 2---b-.. " +
               "3-5-7-53 4-2-4--- 5-43 1-23 1---c-.. 3-5-7-87 7-4-2-4- 5--4 2-d- b---....",
        Lead = Synth.Reed, Ripple = Synth.Pluck, RipplePattern = "1.53.585", BassPattern = "1.11.1b1", Drums = "k.h.s.hkk.h.s.hh",
    };

    public static Song Foundry { get; } = new(nameof(Foundry), 128, 64, kMinor)
    {
        Chords = "1161 1175 4411 6755",
        Tune = "1-.1 3-1- 5--4 3-1- 6--5 3-1- 1---.... 1-.1 3-1- 5--7 8-5- 7--5 4-2- 2---.... " +
               "4-.4 6-4- 8--7 6-4- 5--4 3-4- 5---.... 6-6- 8-6- 7-7- 9-7- 5--4 2-d- b---....",
        Lead = Synth.Brass, Ripple = Synth.Metal, RipplePattern = "8..5..8.", BassPattern = "11.11.31", Drums = "k..ks.h.k.k.s.tt",
    };

    public static Song NightMarket { get; } = new(nameof(NightMarket), 150, 72, kMixolydian)
    {
        Chords = "1174 1171 4157 4171",
        Tune = "5653 2-1- 3-56 5-.. 7-42 4-d- 1-c-1-.. 5653 2-1- 3-56 8-.. 7-42 4-2- 1---.... " +
               "6-68 6-4- 5-35 3-1- 2-57 5-2- 4---2-.. 6-68 9-8- 8-53 5-3- 4-2d 2-4- 1---....",
        Lead = Synth.Flute, Ripple = Synth.Wood, RipplePattern = "15351585", BassPattern = "1.b.11b.", Drums = "k.hhs.h.t.tks.h.",
    };

    public static Song Observatory { get; } = new(nameof(Observatory), 134, 71, kHarmonic)
    {
        Chords = "1645 1645 4165 4155",
        Tune = "5--- 3-5- 6--- 8-6- 4--3 4-6- 5---d--- 5--- 3-5- 8--- 6-8- 9--8 6-4- 5-----.. " +
               "4-68 6-4- 3-58 5-3- 1-36 3-1- 2--- d-2- 4-68 9-8- 8-53 5-8- 7--- 5-4- 2---d-..",
        Lead = Synth.Brass, Ripple = Synth.Bell, RipplePattern = "13585358", BassPattern = "1-11-1b1", Drums = "k.h.s.h.k.hks.h.",
    };

    public static Song Marsh { get; } = new(nameof(Marsh), 122, 67, kDorian)
    {
        Chords = "1414 1475 3414 3475",
        Tune = "1.3. 45-. 6-4. 1-.. 1.3. 457. 6--- 4-.. 8.7. 53-. 4-6. 4-1. 2.4. 7-4. 5---.... " +
               "5-7. 5-3. 4-6. 8-6. 5--3 1-3. 4---.... 7-9. 7-5. 6-8. 6-4. 4--2 d-2. b---....",
        Lead = Synth.Reed, Ripple = Synth.Wood, RipplePattern = ".5.38.53", BassPattern = "1..1.b.1", Drums = "k..hs..kh.k.s.ht",
    };

    public static Song GuildHall { get; } = new(nameof(GuildHall), 156, 69, kHarmonic)
    {
        Chords = "1145 1165 6415 6455",
        Tune = "1-b1 3-13 5--- 8-5- 6-46 8-6- 5-43 2-d- 1-b1 3-13 5--- 8-9- 8-63 6-8- 7---5-.. " +
               "8--6 3-6- 8--6 4-6- 5--3 1-3- 2-d2 5-.. 6-8- 6-3- 4-6- 8-9- 7-5- 7-9- 7-5-2-d-",
        Lead = Synth.Brass, Ripple = Synth.Pluck, RipplePattern = "85358535", BassPattern = "11111b13", Drums = "k.hks.h.kkh.s.ts",
    };

    /// <summary>
    /// Each read builds a new list around the same Song objects.
    /// </summary>
    public static IReadOnlyList<Song> ForMenus => [LanternLight, GuildWaltz];
    public static IReadOnlyList<Song> ForStages => [Quayside, Foundry, NightMarket, Observatory, Marsh, GuildHall];
}
