namespace Kestrava.Engine.Animations;

/// <summary>The states and transitions that an <see cref="Animator"/> runs. The first state of each layer is its start.</summary>
/// <remarks>A state writes only what its clip has tracks for: whatever else an earlier state changed stays as it was left.</remarks>
public sealed class AnimatorController : Asset
{
    private readonly List<AnimatorParameter> parameters = [];

    public AnimatorController(string name) => Name = name;

    /// <summary>Those declared and those that conditions mention.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>The clips of all states.</summary>
    public IEnumerable<AnimationClip> Clips => Layers.SelectMany(l => l.States).Select(s => s.Clip).OfType<AnimationClip>();

    internal List<LayerPlan> Layers { get; } = [new([], [])];

    public AnimatorController Parameter(string name, ParameterKind kind, float initial = 0)
    {
        if (!parameters.Exists(p => p.Name == name))
            parameters.Add(new AnimatorParameter(name, kind, initial));
        return this;
    }

    /// <summary>Begins a further layer, which runs beside the earlier ones; the states and transitions that follow belong to it.</summary>
    public AnimatorController Layer()
    {
        Layers.Add(new LayerPlan([], []));
        return this;
    }

    /// <summary>Adds a state. Float parameters can multiply its speed or give its normalized time outright.</summary>
    public AnimatorController State(
        string name, AnimationClip? clip = null, float speed = 1, string? speedParameter = null, string? timeParameter = null)
    {
        Layers[^1].States.Add(new StatePlan(name, Animator.Hash(name), clip, speed, Float(speedParameter, 1), Float(timeParameter, 0)));
        return this;
    }

    /// <summary>Changes state as soon as all conditions hold. A <paramref name="from"/> of null stands for any state.</summary>
    public AnimatorController Transition(string? from, string to, params When[] conditions) => Add(from, to, 0, false, conditions);

    /// <summary>The same, blending the two poses for some seconds.</summary>
    public AnimatorController Transition(string? from, string to, float blend, params When[] conditions) =>
        Add(from, to, blend, false, conditions);

    /// <summary>Changes state once the clip has played through and all conditions hold.</summary>
    public AnimatorController After(string from, string to, params When[] conditions) => Add(from, to, 0, true, conditions);

    /// <summary>The same, blending the two poses for some seconds.</summary>
    public AnimatorController After(string from, string to, float blend, params When[] conditions) =>
        Add(from, to, blend, true, conditions);

    private int? Float(string? name, float initial)
    {
        if (name == null)
            return null;

        Parameter(name, ParameterKind.Float, initial);
        return Animator.Hash(name);
    }

    private AnimatorController Add(string? from, string to, float blend, bool waitsForEnd, When[] conditions)
    {
        foreach (When condition in conditions)
            Parameter(condition.Parameter, condition.Kind);
        Layers[^1].Transitions.Add(new TransitionPlan(from == null ? null : Find(from), Find(to), blend, waitsForEnd, conditions));
        return this;
    }

    private StatePlan Find(string state) =>
        Layers[^1].States.Find(s => s.Name == state) ?? throw new ArgumentException($"{Name} has no state \"{state}\" yet.");

    internal sealed record LayerPlan(List<StatePlan> States, List<TransitionPlan> Transitions);

    internal sealed record StatePlan(string Name, int Hash, AnimationClip? Clip, float Speed, int? SpeedParameter, int? TimeParameter);

    internal sealed record TransitionPlan(StatePlan? From, StatePlan To, float Blend, bool WaitsForEnd, When[] Conditions);
}
