/*
 * Applying the modifier runs Resurrect, which gives life back first and then calls ReviveActor,
 * provided that the fighter is out of life and not barred from revival.
 */
namespace Kestrava.Game.Fights.Modifiers.Survival;

/// <summary>Brings a fighter with no life left back with a percent of its maximum.</summary>
public class ResurrectionModifier : Modifier
{
    [Authored] public Fixed value;

    public ResurrectionModifier() : base(textName: "Resurrection") { }

    protected ResurrectionModifier(ModifierType type) : base(type) { }

    public Fixed GetValue() => value;
    public void SetValue(Fixed percent) => value = percent;

    public override string ToString() => $"Resurrects a character with {value}% of their max health.";

    public void Resurrect()
    {
        // ReviveBlockModifier raises this flag while it is applied.
        if (affectedActor.svh.GetFlagValue(ActorTags.preventReviveFlag) || affectedActor.GetLife() >= 1)
            return;

        // Both bars get the same amount: a maximum of 2000 and a value of 30 give 2000 / 100 * 30
        // = 600.
        affectedActor[Slot.LIFEBAR] = affectedActor[Slot.RED_LIFE] = (Fixed)affectedActor.GetMaxLife() / (Fixed)100 * value;
        affectedActor.ReviveActor();
    }

    protected override void Apply() => Resurrect();

    protected override void Sync(ref StateSync sync)
    {
        base.Sync(ref sync);
        sync.Field(ref value, "ResurrectionModifier value does not match! {0} vs. {1}");
    }
}
