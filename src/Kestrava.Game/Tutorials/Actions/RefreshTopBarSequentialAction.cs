namespace Kestrava.Game.Tutorials.Actions;

/// <summary>Chooses the top bar's elements and currencies, waiting a while for the bar to appear.</summary>
public sealed class RefreshTopBarSequentialAction : SequentialAction
{
    private const float kTopBarWaitSeconds = 30;

    [Authored] public List<TopBar.TopBarUIElement> elementsToShow = [];
    [Authored] public List<CurrencyType> currenciesToShow = [];
    [Authored] public VariantCharacterData? characterContex;
    [Authored] public bool immediate = true;

    public int configuration;

    public override string ToString() => elementsToShow.Count == 0
        ? "Hide top bar"
        : "Show top bar elements: " + string.Concat(elementsToShow.Select(element => element + " "));

    public override void ExecuteAction() => StartRoutine(Refresh());

    private IEnumerator Refresh()
    {
        for (var timeout = kTopBarWaitSeconds; !TopBar.Exists() && timeout > 0; timeout -= Time.Delta)
            yield return null;

        configuration = elementsToShow.Aggregate(0, (mask, element) => mask | (int)element);
        if (TopBar.Exists())
            Apply(TopBar.I);
        FinishAction();
        yield return null;
    }

    private void Apply(TopBar bar)
    {
        bar.RefreshTutorialVisibility((TopBar.TopBarUIElement)configuration, immediate);
        bar.ResetCurrencyTypesBeingDisplayed();
        foreach (var currency in currenciesToShow)
        {
            if (currency == CurrencyType.SkillPoint)
                bar.AddCurrencyTypeToBeDisplayed(currency, characterContex?.GetBaseData());
            else if (currency == CurrencyType.Key && characterContex != null)
                bar.AddCurrencyTypeToBeDisplayed(currency, characterContex.elementAffiliation);
            else
                bar.AddCurrencyTypeToBeDisplayed(currency);
        }
    }
}
