namespace Kestrava.Engine.Animations;

/// <summary>The state that an animator's layer is in. During a blend that is already the state being entered.</summary>
public readonly record struct AnimatorStateInfo(string Name, int Hash, float NormalizedTime, float Length)
{
    public bool IsName(string name) => Name == name;
}

/// <summary>Runs a controller's states on its object. Disabled, it holds its pose; after deactivation it starts over.</summary>
public sealed partial class Animator : AnimationDriver
{
    [Authored] private AnimatorController? controller;
    [Authored] private float speed = 1;

    private readonly Dictionary<int, float> values = [];
    private Layer[]? layers;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            (controller, layers) = (value, null);
            values.Clear();
        }
    }

    public float Speed { get => speed; set => speed = value; }
    public IReadOnlyList<AnimatorParameter> Parameters => controller?.Parameters ?? [];

    private Layer[] Layers => layers ?? StartLayers();

    /// <summary>The number that stands for a state's or parameter's name; it is the same in every run.</summary>
    public static int Hash(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
            hash = (hash ^ c) * 16777619;
        return (int)hash;
    }

    public bool HasParameter(string name) => HasParameter(Hash(name));
    public bool HasParameter(int hash) => Declared(hash) != null;
    public bool HasState(string name, int layer = 0) => layer < Layers.Length && Layers[layer].Find(Hash(name)) != null;

    public void SetTrigger(string name) => SetFloat(name, 1);
    public void SetTrigger(int hash) => SetFloat(hash, 1);
    public void ResetTrigger(string name) => SetFloat(name, 0);
    public void ResetTrigger(int hash) => SetFloat(hash, 0);
    public void SetBool(string name, bool value) => SetFloat(name, value ? 1 : 0);
    public void SetBool(int hash, bool value) => SetFloat(hash, value ? 1 : 0);
    public void SetInt(string name, int value) => SetFloat(name, value);
    public void SetInt(int hash, int value) => SetFloat(hash, value);
    public void SetFloat(string name, float value) => SetFloat(Hash(name), value);
    public void SetFloat(int hash, float value) => values[hash] = value;

    public bool GetBool(string name) => GetFloat(name) != 0;
    public bool GetBool(int hash) => GetFloat(hash) != 0;
    public int GetInt(string name) => (int)GetFloat(name);
    public int GetInt(int hash) => (int)GetFloat(hash);
    public float GetFloat(string name) => GetFloat(Hash(name));
    public float GetFloat(int hash) => values.TryGetValue(hash, out float value) ? value : Declared(hash)?.Initial ?? 0;

    public AnimatorStateInfo CurrentState(int layer = 0) => layer < Layers.Length ? Layers[layer].Info : new("", 0, 0, 0);

    public bool IsInTransition(int layer = 0) => layer < Layers.Length && Layers[layer].IsBlending;

    /// <summary>Jumps to a state in one layer, or with −1 in any that has it. Without a time, the current state just goes on.</summary>
    public void Play(string state, int layer = -1, float? normalizedTime = null) => Play(Hash(state), layer, normalizedTime);

    public void Play(int stateHash, int layer = -1, float? normalizedTime = null)
    {
        for (int i = 0; i < Layers.Length; i++)
        {
            if (layer < 0 || layer == i)
                Layers[i].Jump(stateHash, normalizedTime);
        }
    }

    /// <summary>Takes the transitions that are due and shows the pose now, without waiting for the frame.</summary>
    public void Sample() => Advance(0);

    internal override void Advance(float seconds)
    {
        foreach (Layer layer in Layers)
            layer.Advance(seconds * speed);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (SceneObject.ActiveInHierarchy)
            return;

        layers = null;
        foreach (AnimatorParameter parameter in Parameters)
        {
            if (parameter.Kind == ParameterKind.Trigger)
                values.Remove(parameter.Hash);
        }
    }

    private Layer[] StartLayers() => layers = [.. controller?.Layers.Where(l => l.States.Count > 0).Select(l => new Layer(this, l)) ?? []];

    private AnimatorParameter? Declared(int hash)
    {
        for (int i = 0; i < Parameters.Count; i++)
        {
            if (Parameters[i].Hash == hash)
                return Parameters[i];
        }
        return null;
    }
}
