using static Kestrava.Assets.Actors.Scripting.Vars;
using Distance = Kestrava.Game.Profiles.Cards.GearData.AIDistance;

namespace Kestrava.Assets.Actors.Moves;

/// <summary>What a card's move mostly is.</summary>
public enum MoveKind { Strike, Projectile, Rush, AntiAir, Grab, Counter, Trap, Buff, Burst, Outtake }

/// <summary>Writes the states of one part of a move under a name, and answers with the first.</summary>
/// <param name="sequel">The state that the next part starts with; null when this part ends the move.</param>
public delegate StateScript MoveWriter(FighterScript fighter, string name, string? sequel);

/// <summary>
/// A card's move, as plain facts and as a row of parts (see <see cref="MoveKinds"/>) that follow one another while they land.
/// The first part decides its kind, range and usage; change any fact afterwards with <c>with</c>.
/// </summary>
public sealed record CardMove(int Id, string Name, GearType Type, int Strength)
{
    private const int kTopStrength = 3;
    private const int kFlashTicks = 26;
    private const int kFlashTicksPerStrength = 8;

    private static readonly int[] costs = [1, 80, 130, 200];

    public MoveKind Kind { get; init; }

    /// <summary>In percent of the attack value, when all of it lands.</summary>
    public int Damage { get; init; }

    public GearData.AIDistanceRange Range { get; init; }

    public GearUsageType Usage { get; init; }

    public float Cost { get; init; } = costs[Strength];

    /// <summary>The seconds until a special move can be used again.</summary>
    public float Cooldown { get; init; } = Type == GearType.SpecialMove ? 10 : 0;

    /// <summary>The motion whose strike is the card's picture.</summary>
    public Anim IconAnim { get; init; }

    /// <summary>A prop to show on the card instead.</summary>
    public string? IconProp { get; init; }

    public GearDamageTier DamageTier => Damage switch
    {
        0 => GearDamageTier.None,
        < 50 => GearDamageTier.VeryLow,
        < 90 => GearDamageTier.Low,
        < 160 => GearDamageTier.Medium,
        < 260 => GearDamageTier.High,
        < 400 => GearDamageTier.VeryHigh,
        _ => GearDamageTier.Ultra,
    };

    /// <summary>The card's button, while the card is ready.</summary>
    public Cue Played => IsSuper
        ? Cue.Held(ZButton.VB_BB) & Me[Slot.BLOCKBUSTER_ID].Is(Id)
        : Cue.Held(ZButton.VB_SPECIAL) & Me[Slot.SPECIAL_ID].Is(Id);

    private bool IsSuper => Type == GearType.Blockbuster;

    private MoveWriter[] Parts { get; init; } = [];

    public static CardMove Special(int id, string name) => new(id, name, GearType.SpecialMove, 0);

    /// <summary>One of strength 3 seeks its victim out and cannot be blocked.</summary>
    public static CardMove Blockbuster(int id, string name, int strength) => new(id, name, GearType.Blockbuster, strength);

    /// <summary>Adds a part. This is how a fighter writes a move that no kind covers.</summary>
    public CardMove Part(MoveKind kind, int damage, Anim icon, Distance reach, MoveWriter write,
        GearUsageType usage = GearUsageType.Default)
    {
        var longer = this with { Parts = [.. Parts, write], Damage = Damage + damage, IconAnim = icon };
        if (Parts.Length > 0) return longer;
        return longer with
        {
            Kind = kind,
            Range = new(Distance.ZERO, reach),
            Usage = Strength == kTopStrength ? GearUsageType.Guaranteed : usage
        };
    }

    /// <summary>Goes on to the next part only if the player has tapped since the move began.</summary>
    public CardMove IfTapped() => Part(Kind, 0, IconAnim, Range.max, (fighter, name, sequel) => fighter.State(name).Junction()
        .On(Cue.Pressed(ZButton.TAP_1F, 40), sequel ?? throw new ContentException($"{Name} has nothing to follow the tap."))
        .On(Cue.Always, FighterScript.kIdle));

    public Drawing IconIn(FighterLook look) => IconProp == null
        ? look.Drawings(IconAnim).LastOrDefault(drawing => drawing.StartsBlow) ?? look.Drawings(IconAnim)[^1]
        : look.Props[IconProp].Drawings[0];

    internal void WriteInto(FighterScript fighter)
    {
        var (statesBefore, projectilesBefore) = (fighter.States.Count, fighter.Projectiles.Count);
        StateScript? first = null;
        for (var i = Parts.Length - 1; i >= 0; i--) first = Parts[i](fighter, i == 0 ? Name : $"{Name}{i + 1}", first?.Name);
        if (first == null) throw new ContentException($"The card {Name} has no move.");

        if (IsSuper) first = WriteFlash(fighter, first);
        else first.At(0).Sound(Sfx.Effort).Do(Glow(Glows.kSpecial, 8));
        fighter.Offer(Played, first, IsSuper);
        if (Kind == MoveKind.Burst) fighter.OfferWhileReeling(Played, first);

        foreach (var state in fighter.States.Skip(statesBefore))
        {
            Mark(state);
            if (IsSuper) state.At(0).Do(Me[Slot.SUPERSHADOWS_ONOFF].Set(1));
            else if (state.StrikeEnd > 0 && Kind < MoveKind.Burst)
                fighter.Cancellable(state, state.HasHits ? Landed & state.Recovering : state.Recovering, true);
        }

        foreach (var state in fighter.Projectiles.Skip(projectilesBefore).SelectMany(projectile => projectile.States)) Mark(state);
    }

    private void Mark(StateScript state)
    {
        state.Tags(IsSuper ? "Super" : "Special");
        if (IsSuper) state.ChangeHits(hit =>
            hit with { GivesMeter = false, Shake = hit.Lift == 0 ? hit.Shake : CameraShakeType.CAMERA_SHAKE_HARD });
        if (Strength < kTopStrength) return;

        state.Tags("GuaranteeSuper", "GuaranteSuperFlashOK")
            .ChangeHits(hit => hit.IsGrab ? hit : hit with { UnblockableIf = Life.Is(Life) });
    }

    private StateScript WriteFlash(FighterScript fighter, StateScript body)
    {
        body.During(0, body.StrikeStart + 2).Do(Invincible());
        if (Strength == kTopStrength)
        {
            var run = fighter.Drawings(Anim.DashForward, DrawPhase.WindUp)[^1];
            var seek = fighter.State(Name + "Seek").Show(run, 40).Throughout().Do(SpeedX.Set(44), Invincible()).On(Gap < 110, body)
                .Then(body);
            body.At(0).If(SpeedX > 20, SpeedX.Set(6));
            body = seek;
        }

        var pose = fighter.Drawings(Anim.SuperFlash);
        return fighter.State(Name + "Flash").Play(pose, kFlashTicks).Show(pose[^1], Strength * kFlashTicksPerStrength).Then(body)
            .Do(Me[Slot.SUPERFLASH_ONOFF].Set(Strength), SpeedX.Set(0), Glow(Glows.kFlash, 12)).Sound(Sfx.SuperFlash, Sfx.BigEffort)
            .At(4).Do(Spark(SparkKind.SuperFlash, pose[^1].Chest)).Throughout().Do(Invincible()).Layer(ActorLayer.MID_FRONT);
    }
}
