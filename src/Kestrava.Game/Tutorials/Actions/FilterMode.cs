namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Whether an action switches the things it names off or on again.</summary>
public enum FilterMode
{
    /// <summary>Disables the named buttons or inputs.</summary>
    Add = 0,

    /// <summary>Enables them again.</summary>
    Remove = 1,
}
