namespace Kestrava.Game.DevTools.FightTests;

/// <summary>An empty frame for social test scenes: it marks the scene's object and does nothing itself.</summary>
public sealed class SocialTests : Behaviour;
