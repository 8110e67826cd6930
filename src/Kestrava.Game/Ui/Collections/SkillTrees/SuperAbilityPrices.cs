namespace Kestrava.Game.Ui.Collections.SkillTrees;

/// <summary>What the super ability's actions cost one fighter: the economy's price for the tier, halved for a shiny one, as the server takes it.</summary>
public static class SuperAbilityPrices
{
    public static int CostMultiplier(Character fighter) =>
        KVManagers.EconomySettings.GetSuperAbilityCostTierMultiplier(fighter.variantData.initialTier);

    /// <summary>Skill points are the fighter's own.</summary>
    public static Price For(Price? basePrice, Character fighter)
    {
        int multiplier = CostMultiplier(fighter);
        var price = new Price();
        foreach (var currency in basePrice?.currencies ?? [])
        {
            int amount = SkillNodeRules.SuperAbilityAmount(currency.amount, multiplier, fighter.isShiny);
            var context = currency.currencyType == CurrencyType.SkillPoint ? fighter.GetBaseData() : currency.GetContext();
            price.AddCurrency(new Currency(currency.currencyType, amount, context));
        }
        return price;
    }
}
