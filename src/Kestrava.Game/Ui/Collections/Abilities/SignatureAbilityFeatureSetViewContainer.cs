namespace Kestrava.Game.Ui.Collections.Abilities;

/// <summary>The panel of one feature set: its description, and a lock or a check mark on a background that tells its state.</summary>
public sealed class SignatureAbilityFeatureSetViewContainer
{
    [Authored] public SceneObject container = null!;
    [Authored] public Text description = null!;
    [Authored] public SceneObject lockGo = null!;
    [Authored] public Image checkmark = null!;
    [Authored] public Image background = null!;

    public void SetActive(bool active) => container.SetActive(active);

    public void SetLocked(bool isLocked)
    {
        lockGo.SetActive(isLocked);
        checkmark.SceneObject.SetActive(!isLocked);
    }
}
