namespace Kestrava.Game.Fights.Actors.Controllers;

/// <summary>What a key can do in a fight. The cards, the tags and the ability buttons each run in slot order.</summary>
public enum KeyAction
{
    Attack,
    Charge,
    Block,
    Forward,
    Back,
    Down,
    Up,
    Throw,
    Card1,
    Card2,
    Card3,
    Card4,
    Card5,
    Assist,
    Tag1,
    Tag2,
    Prestige,
    Ability1,
    Ability2,
    Ability3,
    Ability4,
}

/// <summary>A key with its action and what is printed on it.</summary>
public sealed record KeyBinding(KeyAction Action, Key Key, string KeyCap)
{
    /// <summary>The text key of what the action is called.</summary>
    public string TextKey { get; } = "Controls_Key_" + Action;

    /// <summary>The text key of the key's name in the player's language, for a key named by a word; letters and digits read alike everywhere.</summary>
    public string? CapTextKey { get; } = KeyCap.Length > 1 ? "Controls_Cap_" + KeyCap : null;
}

/// <summary>The keyboard controls of a fight, for the input provider and for the screens that show them.</summary>
public static class KeyBindings
{
    /// <summary>One binding for each action, in the order of <see cref="KeyAction"/>.</summary>
    public static IReadOnlyList<KeyBinding> All { get; } =
    [
        new(KeyAction.Attack, Key.Z, "Z"),
        new(KeyAction.Charge, Key.LeftControl, "Ctrl"),
        new(KeyAction.Block, Key.LeftShift, "Shift"),
        new(KeyAction.Forward, Key.Right, "Right"),
        new(KeyAction.Back, Key.Left, "Left"),
        new(KeyAction.Down, Key.Down, "Down"),
        new(KeyAction.Up, Key.Up, "Up"),
        new(KeyAction.Throw, Key.Space, "Space"),
        new(KeyAction.Card1, Key.Digit1, "1"),
        new(KeyAction.Card2, Key.Digit2, "2"),
        new(KeyAction.Card3, Key.Digit3, "3"),
        new(KeyAction.Card4, Key.Digit4, "4"),
        new(KeyAction.Card5, Key.Digit5, "5"),
        new(KeyAction.Assist, Key.Digit6, "6"),
        new(KeyAction.Tag1, Key.A, "A"),
        new(KeyAction.Tag2, Key.S, "S"),
        // Not P, which saves a screenshot in developer builds.
        new(KeyAction.Prestige, Key.V, "V"),
        new(KeyAction.Ability1, Key.X, "X"),
        new(KeyAction.Ability2, Key.D, "D"),
        new(KeyAction.Ability3, Key.F, "F"),
        new(KeyAction.Ability4, Key.C, "C"),
    ];

    public static KeyBinding For(KeyAction action) => All[(int)action];
}
