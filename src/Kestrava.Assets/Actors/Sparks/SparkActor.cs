/*
 * Scripts one actor that serves for all sparks. Its Start state reads the kind from a slot and
 * moves to the state that flips through that kind's pictures, or to a silent-looking one that only
 * plays a sound. Those states raise the same sound event, and the choosers made in AddSounds pick
 * the clip, by the kind of spark or by a name in another slot. SparkArt gives the pictures and
 * timing, and Glows is shipped alongside.
 */
using static Kestrava.Assets.Actors.Scripting.Vars;

namespace Kestrava.Assets.Actors.Sparks;

/// <summary>The actor behind every spark, which also plays the sounds of hits, of the announcer and of pausing.</summary>
public static class SparkActor
{
    private const string kSoundEvent = "SparkSound";

    private static readonly Expr kind = Me[Slot.USER_FIRST];

    /// <summary>These sound the same whatever blow caused them.</summary>
    private static readonly (SparkKind Kind, Sfx Sound)[] ownSounds =
        [(SparkKind.Block, Sfx.Block), (SparkKind.Whiff, Sfx.SwingLight), (SparkKind.GuardCrush, Sfx.GuardCrush),
            (SparkKind.Counter, Sfx.Counter)];

    /// <summary>
    /// The names are keys compared with SOUND_MISC_INFO, so a changed spelling silences that
    /// announcement.
    /// </summary>
    private static readonly (string Name, Sfx Sound)[] announcements =
    [
        ("MatchStartShowtime", Sfx.RoundStart), ("CharacterDeath", Sfx.KnockOut), ("VictoryP1Generic", Sfx.Victory),
        ("VictoryBig", Sfx.GreatVictory), ("VictoryPerfect", Sfx.GreatVictory), ("VictoryCloseCall", Sfx.Victory),
        ("VictoryTimeOut", Sfx.Victory), ("VictoryDraw", Sfx.Draw), ("ArcadeLose", Sfx.Lose), ("LoseTimeOut", Sfx.TimeOut),
        ("CutDisconnected", Sfx.Disconnected), ("PauseGame", Sfx.Pause), ("UnpauseGame", Sfx.Unpause),
    ];

    public static IEnumerable<ContentItem> Items =>
    [
        new BlobItem(ActorManager.kHitsparkDataName, ContentPriority.kEssential, ["Assets/Actors", "Assets/Pictures"], () =>
            Script().ToBlob(), "the hit sparks"),
        new BuiltInResource(PaletteEffects.kResourceName, Glows.Build),
    ];

    public static ActorScript Script()
    {
        // The mask keeps blows from touching a spark, and lets it play on while a super flash
        // holds others still.
        var spark = new ActorScript(ActorManager.kHitsparkDataName, null).Default(Slot.INTERACTION_MASK,
            (int)(InteractionType.CANNOT_BE_HIT_BY_ENEMIES | InteractionType.NOT_STOPPED_BY_ANY_SUPERFLASH));
        spark.Source.DefaultLayer = ActorLayer.FAR_FRONT;
        AddSounds(spark);

        // A spark is asked only once, as it is made, which way it goes.
        var start = spark.State("Start").Show(null, 1).Vanish().On(kind.Is((int)SparkKind.SoundOnly), "Sound");
        Sounding(spark.State("Sound").Show(null, 1)).Vanish();
        foreach (var art in SparkArt.All) start.On(kind.Is((int)art.Kind), Flipbook(spark, art));
        // This exit holds for every kind, so it must be added last; a kind without art of its own
        // shows the heavy spark.
        start.On(Cue.Always, nameof(SparkKind.Heavy));

        // These states exist only once the loop over SparkArt.All has run. The tilt runs from -35
        // to just under 35 degrees, so repeated hits do not look alike.
        foreach (var hit in new[] { SparkKind.Light, SparkKind.Medium, SparkKind.Heavy, SparkKind.Magic })
            spark[hit.ToString()].At(0).Do(Me[Slot.ART_ROTATION_ANGLE].Set(Expr.RandomBelow(70) - 35));
        // The sideways speed shrinks by a fifth each tick, 10 to 8 to 6.4, while the rise stays at
        // 1.2.
        spark[nameof(SparkKind.Sparkle)].Throughout().Do(Speed(SpeedX * 0.8f, 1.2f), Me[Slot.ART_ROTATION_ANGLE].Set(0));
        return spark;
    }

    private static StateScript Flipbook(ActorScript spark, SparkArt art)
    {
        // A light spark has 6 pictures of 2 ticks, so it lasts 13 ticks and changes picture at 2,
        // 4, 6, 8 and 10. The loop starts at 1 because the first picture needs no change.
        var state = spark.State(art.Kind.ToString()).Show(null, art.Frames * art.Ticks + 1);
        Sounding(state).Do(Me[Slot.FX32_SPRITE_NAME].Set(Expr.Named(art.Name)));
        for (var frame = 1; frame < art.Frames; frame++) state.At(frame * art.Ticks).Do(Me[Slot.FX32_SPRITE_FRAME].Set(frame));
        return state.AtEnd().Vanish();
    }

    private static StateScript Sounding(StateScript state) => state.Edit(step => step.SoundEvents.Add(Hash.StringToHash(kSoundEvent)));

    private static void AddSounds(ActorScript spark)
    {
        // The order of Sfx matters: whatever stands before Effort counts as a blow and can be
        // asked for by its own name.
        var blows = Enum.GetValues<Sfx>().Where(sound => sound < Sfx.Effort).Select(sound => (Name: sound.ToString(), Sound: sound));
        // Kinds with a fixed sound are listed ahead of the names, so that they do not depend on
        // the blow's name.
        var choices = ownSounds.Select(own => (When: kind.Is((int)own.Kind), own.Sound))
            .Concat(blows.Concat(announcements).Select(named => (When: Me[Slot.SOUND_MISC_INFO].Is(Expr.Named(named.Name)), named.Sound)));
        spark.Source.Sounds.Add(new(Hash.StringToHash(kSoundEvent))
        {
            Choosers =
            [
                .. choices.Select(choice => new SoundChooserSource
                {
                    Condition = [.. choice.When.Tests],
                    Selections = [new() { Clips = [spark.UseClip(choice.Sound)], IsGlobal = true }],
                }),
            ],
        });
    }
}
