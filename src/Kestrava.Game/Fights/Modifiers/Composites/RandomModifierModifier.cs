namespace Kestrava.Game.Fights.Modifiers.Composites;

/// <summary>Applies a number of different modifiers from a list, with its own duration and unapply rules, and leaves.</summary>
public sealed class RandomModifierModifier : Modifier
{
    [Authored] public int numberToAdd = 1;
    [Authored] public RandomModifierList? randomModifierList;

    public override string GetDisplayName() => "RANDOM";
    public override string ToString() => "Adds a random modifier";

    // The whole list takes its ids at set-up, so that they do not depend on draws that a rollback takes back.
    protected override void InitInternalTemplates(bool isAssetType, SignatureAbility? source) =>
        randomModifierList?.randomModifiers.ForEach(template => template?.TemplateInit(true, source));

    protected override void Apply()
    {
        if (randomModifierList == null)
            return;

        List<Modifier> used = [];
        for (var i = 0; i < numberToAdd; i++)
        {
            if (randomModifierList.GetRandomUniqueModifier(used) is not { } template)
                continue;

            template.TemplateInit(true, SASource);
            PassSettingsTo(template);
            ApplyToFighter(template);
            used.Add(template);
        }

        RemoveSelf();
    }

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        RequireTemplate(sync, "Could not load state for RandomModifierModifier!");
    }

    private void PassSettingsTo(Modifier template)
    {
        template.SetDuration(GetDuration());
        template.isPermanent = isPermanent;
        template.shouldTriggerEvent = shouldTriggerEvent;
        template.bypassPrevention = bypassPrevention;
        template.unapplyAllStacks = unapplyAllStacks;
        template.unapplyTriggerEvent = unapplyTriggerEvent;
        template.unapplyTriggerConditions = unapplyTriggerConditions;
        template.unapplyProvokerConditions = unapplyProvokerConditions;
        template.provokingActors = provokingActors;
    }
}
