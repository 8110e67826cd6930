using Kestrava.Game.Ui.Store.Shop;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Store;

public sealed class StoreTabsFitTests : LanguageFitScene
{
    private const float kTolerance = 0.5f;

    // The store's six tabs name their shelves at one size in every language: the longest word ("DAUERBRENNER",
    // "ОГРАНИЧЕННЫЕ") reads whole in its tab and none is set smaller than its neighbours, or under the smallest size.
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTabIsNamedWholeAtTheSizeOfTheOthers(Language language) => InLanguage(language, faults =>
    {
        var screen = PlaceScreen(IAPStoreScreen.Layout());
        Run(8 * kFrame);

        Toggle[] tabs = [screen.featuredToggle, screen.subscriptionToggle, screen.limitedOffersToggle, screen.recurringToggle, screen.currencyToggle, screen.gachaShardToggle];
        var labels = tabs.Select(tab => tab.GetComponentInChildren<Text>()!).ToList();
        float largest = labels.Max(label => label.FittedSize);
        foreach (var label in labels)
        {
            CheckWhole(label, faults);
            if (label.FittedSize < largest - kTolerance)
                faults.Add($"\"{RichText.Strip(label.Value)}\" is set at {label.FittedSize:0.#} px beside {largest:0.#}");
        }
    });
}
