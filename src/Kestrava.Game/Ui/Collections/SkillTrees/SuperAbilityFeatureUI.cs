namespace Kestrava.Game.Ui.Collections.SkillTrees;

/// <summary>The pieces of one feature set on the super ability panel.</summary>
public sealed class SuperAbilityFeatureUI
{
    [Authored] public LocalizedVuiText title = null!;
    [Authored] public LocalizedVuiText description = null!;
    [Authored] public LocalizedVuiText levelText = null!;
    [Authored] public SceneObject lockGO = null!;
    [Authored] public SceneObject selectedGO = null!;
    [Authored] public AdvancedButton upgradeButton = null!;
    [Authored] public Image backing = null!;
}
