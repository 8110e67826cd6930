/*
 * Fills a row's two texts from translation keys and dresses it from a table of looks. Populate
 * sets the texts and then the status, and each setter can also be called alone. The texts and
 * images are optional, and a setter passes over those that are null.
 */
namespace Kestrava.Game.Ui.Framework.Displays;

/// <summary>A row with a title and a description, which looks as its status says.</summary>
public class StatusItem : Behaviour
{
    [Authored] public LocalizedVuiText? titleText;
    [Authored] public LocalizedVuiText? descriptionText;
    [Authored] public Image? statusImage;
    [Authored] public Image? background;
    /// <summary>
    /// Searched in order, so the first entry for a status wins over later duplicates.
    /// </summary>
    [Authored] public List<StatusSettings> statusSettings = [];

    public enum Status { Locked, Inactive, Incomplete, Active, Complete }

    /// <summary>
    /// StatusItemWithReward overrides this to settle its reward as well.
    /// </summary>
    public virtual void Populate(string? titleKey, string? descriptionKey, Status status)
    {
        SetTitle(titleKey);
        SetDescription(descriptionKey);
        SetStatus(status);
    }

    public void SetTitle(string? key) => titleText?.SetTranslation(key);

    public void SetDescription(string? key) => descriptionText?.SetTranslation(key);

    public void SetStatus(Status status)
    {
        // A status without an entry leaves the former colours and sprites in place.
        if (statusSettings.Find(settings => settings.status == status) is not { } look)
            return;
        titleText?.Label.Color = look.titleTextColor;
        descriptionText?.Label.Color = look.descriptionTextColor;
        statusImage?.Sprite = look.statusImageSprite;
        statusImage?.Color = look.statusImageColor;
        background?.Sprite = look.backgroundSprite;
        background?.Color = look.backgroundImageColor;
    }

    /// <summary>
    /// Shows or hides the description alone; the row itself and its title stay as they are.
    /// </summary>
    public void SetActive(bool active) => descriptionText?.SetObjectActive(active);

    /// <summary>
    /// Locking hides the status image. It does not apply the look of Status.Locked, which only
    /// SetStatus does.
    /// </summary>
    public void SetLocked(bool locked) => statusImage?.SetObjectActive(!locked);

    /// <summary>The look of one status.</summary>
    public sealed class StatusSettings
    {
        [Authored] public Status status = Status.Active;
        [Authored] public Color titleTextColor = Color.White;
        [Authored] public Color descriptionTextColor = Color.White;
        [Authored] public Sprite? backgroundSprite;
        [Authored] public Color backgroundImageColor = Color.White;
        [Authored] public Sprite? statusImageSprite;
        [Authored] public Color statusImageColor = Color.White;
    }
}
