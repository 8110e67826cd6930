using Kestrava.Game.Ui.Store.Shop;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Ui.Store;

public sealed class StoreTabsFitTests : WidgetScene
{
    private const float kSmallestText = 14, kTolerance = 0.5f;

    public static TheoryData<Language> Languages => [.. Enum.GetValues<Language>()];

    // The store's six tabs name their shelves at one size in every language: the longest word ("DAUERBRENNER",
    // "ОГРАНИЧЕННЫЕ") reads whole in its tab and none is set smaller than its neighbours, or under the smallest size. Each language is laid out in a scene of its own, as the game lays out the screen in one.
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTabIsNamedWholeAtTheSizeOfTheOthers(Language language)
    {
        var localizer = Speaking.Languages(language);
        try
        {
            localizer.SetLanguage(language, false);
            var screen = PlaceScreen(IAPStoreScreen.Layout());
            Run(8 * kFrame);

            Toggle[] tabs = [screen.featuredToggle, screen.subscriptionToggle, screen.limitedOffersToggle, screen.recurringToggle, screen.currencyToggle, screen.gachaShardToggle];
            var labels = tabs.Select(tab => tab.GetComponentInChildren<Text>()!).ToList();
            var faults = new List<string>();
            float largest = labels.Max(label => label.FittedSize);
            foreach (var label in labels)
            {
                var shown = RichText.Strip(label.Value);
                if (label.IsCut)
                    faults.Add($"\"{shown}\" is cut in its box of {label.RectTransform.Size.X:0}");
                if (label.FittedSize < largest - kTolerance)
                    faults.Add($"\"{shown}\" is set at {label.FittedSize:0.#} px beside {largest:0.#}");
                if (label.FittedSize < kSmallestText - kTolerance)
                    faults.Add($"\"{shown}\" is set at {label.FittedSize:0.#} px, under the smallest size");
            }
            Assert.True(faults.Count == 0, $"{language}: " + string.Join('\n', faults));
        }
        finally
        {
            Speaking.Done();
        }
    }
}
