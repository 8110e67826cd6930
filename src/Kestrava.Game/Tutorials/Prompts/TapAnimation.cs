namespace Kestrava.Game.Tutorials.Prompts;

/// <summary>A prompt to tap: the marker presses down onto its target and fades, again and again.</summary>
public sealed class TapAnimation : PromptAnimation;
