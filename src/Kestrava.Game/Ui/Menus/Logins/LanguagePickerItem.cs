/*
 * Shows one locale and borrows its flag from a DynamicResource, taken in OnEnable and returned in
 * OnDisable. holdsFlag remembers an open Take, so that repeated calls return it only once.
 */
namespace Kestrava.Game.Ui.Menus.Logins;

/// <summary>A language's flag and name; it holds the flag's picture only while it is enabled.</summary>
public sealed class LanguagePickerItem : Behaviour
{
    [Authored] public Image flagImage = null!;
    [Authored] public LocalizedText languageNameText = null!;

    private DynamicResource? dynamicResourceRef;
    private bool holdsFlag;

    public void Populate(LocaleData locale)
    {
        // Gives back the old flag while the reference still points to it.
        OnDisable();
        dynamicResourceRef = locale.dynamicLanguageSprite;
        // An inactive row takes no flag yet; OnEnable does so later.
        if (Enabled && SceneObject.ActiveInHierarchy)
            OnEnable();
        languageNameText.SetTranslation(locale.localizedName.ToUpperInvariant());
    }

    protected override void OnEnable()
    {
        holdsFlag = dynamicResourceRef != null;
        ShowFlag(dynamicResourceRef?.Take<Sprite>());
    }

    protected override void OnDisable()
    {
        ShowFlag(null);
        if (holdsFlag)
            dynamicResourceRef?.Return();
        holdsFlag = false;
    }

    private void ShowFlag(Sprite? flag) => (flagImage.Sprite, flagImage.Enabled) = (flag, flag != null);
}
