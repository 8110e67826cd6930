namespace Kestrava.Engine.Inputs;

/// <summary>The things that an input device can report.</summary>
internal enum InputEventKind { Move, ButtonDown, ButtonUp, Wheel, KeyDown, KeyUp, Text }

/// <summary>One report, waiting for its frame.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, int Code = 0, Vector2 Vector = default, string? Text = null);
