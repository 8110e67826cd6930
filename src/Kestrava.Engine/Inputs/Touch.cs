namespace Kestrava.Engine.Inputs;

/// <summary>Where a touch stands in its life.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger in one frame, in screen pixels from the bottom left.</summary>
/// <param name="FromRightButton">The finger was put down by the right mouse button, which stands for two fingers at once.</param>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 Delta, bool FromRightButton = false)
{
    public bool IsDown => Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
}
