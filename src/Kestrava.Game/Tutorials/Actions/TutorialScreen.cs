namespace Kestrava.Game.Tutorials.Actions;

/// <summary>The screens whose tutorial mode an action can switch.</summary>
public enum TutorialScreen { CharacterDetails = 0, TopBar = 1, TeamSelect = 2, MatchPreview = 3, SkillTree = 4 }
