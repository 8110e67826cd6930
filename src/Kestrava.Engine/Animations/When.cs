/*
 * Defines the parameters that steer an animator and the conditions its transitions test. Every
 * kind is held as a float, so a condition is a test on one number, looked up by the hash of its
 * parameter's name. The kind travels along so that the controller can declare the parameter and a
 * layer can reset triggers once used.
 */
namespace Kestrava.Engine.Animations;

/// <summary>The kinds of value that steer an animator.</summary>
public enum ParameterKind { Trigger, Bool, Int, Float }

/// <summary>A named value that steers an animator.</summary>
public sealed record AnimatorParameter(string Name, ParameterKind Kind, float Initial)
{
    public int Hash { get; } = Animator.Hash(Name);
}

/// <summary>A condition on one of an animator's parameters.</summary>
public sealed class When
{
    private When(string parameter, ParameterKind kind, Func<float, bool> holds)
    {
        Parameter = parameter;
        Hash = Animator.Hash(parameter);
        Kind = kind;
        Holds = holds;
    }

    internal string Parameter { get; }
    internal int Hash { get; }
    internal ParameterKind Kind { get; }
    internal Func<float, bool> Holds { get; }

    public static When Trigger(string name) => new(name, ParameterKind.Trigger, v => v != 0);
    /// <summary>
    /// Reads as (v != 0) == value, so false holds at 0, which is also what an unset parameter
    /// without an initial value gives.
    /// </summary>
    public static When Is(string name, bool value) => new(name, ParameterKind.Bool, v => v != 0 == value);
    public static When Is(string name, int value) => new(name, ParameterKind.Int, v => v == value);
    public static When IsNot(string name, int value) => new(name, ParameterKind.Int, v => v != value);
    /// <summary>
    /// Both bounds are strict: at exactly 0.5, neither Above 0.5 nor Below 0.5 holds.
    /// </summary>
    public static When Above(string name, float value) => new(name, ParameterKind.Float, v => v > value);
    public static When Below(string name, float value) => new(name, ParameterKind.Float, v => v < value);
}
