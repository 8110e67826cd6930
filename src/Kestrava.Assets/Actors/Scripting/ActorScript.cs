namespace Kestrava.Assets.Actors.Scripting;

/// <summary>An actor being written: its states, of which the first is where it starts, and the projectiles that it spawns.</summary>
public class ActorScript
{
    private readonly OrderedDictionary<string, StateScript> states = [];
    private readonly List<ActorScript> projectiles = [];
    private readonly ActorScript root;
    private readonly FighterLook? look;
    private readonly FrameStore frames;
    private readonly SoundList sounds;

    public ActorScript(string name, FighterLook? look) : this(name, look, null)
    {
    }

    private ActorScript(string name, FighterLook? look, ActorScript? root)
    {
        (Name, this.look, this.root) = (name, look, root ?? this);
        frames = root?.frames ?? new FrameStore();
        sounds = root?.sounds ?? new SoundList(name, Source);
        foreach (var slot in new[] { Slot.X_SCALE, Slot.Y_SCALE, Slot.SPRITE_ALPHA, Slot.DAMAGE_MULTIPLIER, Slot.FACING_DIRECTION,
            Slot.WEIGHT })
            Default(slot, 1);
        Default(Slot.GOT_INPUT, -1).Default(Slot.FLOOR_FRICTION, 0.8f);
    }

    public string Name { get; }

    public FighterLook Look => look ?? throw new ContentException($"{Name} has no look to take drawings from.");

    public ActorSource Source { get; } = new();

    public IReadOnlyList<StateScript> States => states.Values;

    public IReadOnlyList<ActorScript> Projectiles => projectiles;

    /// <summary>The box with which a body pushes others; null for what has no body.</summary>
    public PixelBox? Extent { get; protected init; }

    /// <summary>A state that exists already, to add to.</summary>
    public StateScript this[string name] => Find(name) ?? throw new ContentException($"{Name} has no state {name}.");

    public StateScript State(string name)
    {
        var state = new StateScript(this, name);
        return states.TryAdd(name, state) ? state : throw state.Fault("it is written twice");
    }

    /// <summary>A child actor that flies straight on, through floor and walls, and meets other projectiles.</summary>
    public ActorScript Projectile(string name)
    {
        var projectile = new ActorScript($"{root.Name}'s {name}", look, root).Default(Slot.IS_PROJECTILE, 1);
        projectile.Source.DefaultLayer = ActorLayer.FRONT;
        projectile.Source.DefaultBounds = new(-40, -40, 40, 40);
        root.projectiles.Add(projectile);
        return projectile;
    }

    public ActorScript Default(Slot slot, float value)
    {
        Source.Defaults[slot] = (Fixed)value;
        return this;
    }

    public IReadOnlyList<Drawing> Drawings(Anim anim) => Look.Drawings(anim);

    public IReadOnlyList<Drawing> Drawings(Anim anim, DrawPhase phase) => [.. Drawings(anim).Where(drawing => drawing.Phase == phase)];

    public IReadOnlyList<Drawing> Prop(string name) =>
        Look.Props.GetValueOrDefault(name)?.Drawings ?? throw new ContentException($"{Name} has no prop {name}.");

    /// <summary>Draws these motions with other cues while DISPLAY_ALT_ANIMATION_FRAMES is set. Each costs its pictures twice.</summary>
    public void AltLook(PoseCue cues, params IEnumerable<Anim> anims)
    {
        foreach (var (plain, alternative) in anims.SelectMany(anim => Drawings(anim).Zip(Look.Drawings(anim, cues))))
            frames.Alternatives[plain] = alternative;
    }

    /// <summary>So many ticks at the look's tempo.</summary>
    public int Paced(int ticks) => (int)MathF.Round(ticks * Look.Body.Tempo);

    /// <summary>Turns the states into records and checks them, without drawing anything. Nothing can be added afterwards.</summary>
    /// <exception cref="ContentException">The script has a mistake.</exception>
    public ActorSource Compile()
    {
        if (Source.States.Count > 0) return Source;
        if (states.Count == 0) throw new ContentException($"{Name} has no states.");

        Complete();
        foreach (var state in States) state.Compile(Opening(state), Reactions(state));
        Source.States = [.. States.Select(state => state.Source)];
        Source.Projectiles = projectiles.ConvertAll(projectile => projectile.Compile());
        return Source;
    }

    /// <summary>Compiles the actor, draws the pictures that it shows, and gives its character file.</summary>
    public byte[] ToBlob()
    {
        Compile().Palette = look == null ? null : PaletteWriter.Write(look);
        return CharacterBlobWriter.Write(new BlobEntry(Name, Source, frames.Paint()));
    }

    public uint UseSound(Sfx sound) => sounds.Use(sound);

    /// <summary>The position of a sound's clip in the actor's list.</summary>
    public int UseClip(Sfx sound) => sounds.ClipOf(sound);

    internal StateScript? Find(string name) => states.GetValueOrDefault(name);

    internal FrameSource FrameOf(Drawing? drawing, PixelBox? attack, PixelBox? extraHurtBox) =>
        frames.Of(drawing, attack, extraHurtBox, Extent);

    /// <summary>The last chance to add what depends on all states being known.</summary>
    protected virtual void Complete()
    {
    }

    protected virtual SlotOp[] Opening(StateScript state) => [];

    protected virtual IEnumerable<(Cue When, string Target)> Reactions(StateScript state) => [];
}
