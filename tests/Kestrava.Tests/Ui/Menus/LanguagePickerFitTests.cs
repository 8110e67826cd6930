/*
 * Fills the language picker with a row for each known language, lets it lay itself out, and
 * measures how each name was fitted.
 */
using Kestrava.Game.Ui.Menus.Logins;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Menus;

public sealed class LanguagePickerFitTests : WidgetScene
{
    // Every language's name stands in its own cell at the type size of the others: none is cut, and none is set smaller to fit
    // ("PORTUGUÊS (BRASIL)" beside "ENGLISH").
    [Fact]
    public void EveryLanguagesNameIsSetWholeAtOneSize()
    {
        Speaking.Languages([.. Enum.GetValues<Language>()]);
        try
        {
            var picker = PlaceScreen(LanguagePicker.Layout());
            var grid = picker.languageToggleGroup.Transform;
            grid.SetParent(picker.Transform.Parent, keepWorldPlace: false);
            foreach (var (i, locale) in Kestrava.Assets.Locales.Languages.All.Index())
            {
                // The prototype serves as the first row and is copied for the rest, so the grid
                // holds exactly one row per language, as the count below demands.
                var row = i == 0 ? picker.languageItemPrototype : EngineObject.Instantiate(picker.languageItemPrototype, grid);
                row.RequireComponent<LanguagePickerItem>().Populate(locale);
            }
            // Sizes are read only after these frames, because the fitted size depends on layout
            // having run.
            Run(8 * kFrame);

            var names = grid.SceneObject.GetComponentsInChildren<LanguagePickerItem>().Select(item => item.languageNameText.GetComponent<Text>()!).ToList();
            Assert.Equal(Kestrava.Assets.Locales.Languages.All.Count, names.Count);
            // Half a pixel of shrinking is tolerated: at a font size of 30, a name fitted at 29.6
            // passes and one at 29.4 is reported.
            var faults = names.Where(name => name.IsCut || name.FittedSize < name.FontSize - 0.5f)
                .Select(name => $"\"{name.Value}\" is set at {name.FittedSize:0.#} px of {name.FontSize:0.#} in a box of {name.RectTransform.Size.X:0}{(name.IsCut ? ", cut" : "")}");
            Assert.Empty(faults);
        }
        finally
        {
            Speaking.Done();
        }
    }
}
