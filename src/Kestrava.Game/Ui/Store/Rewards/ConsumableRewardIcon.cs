/*
 * Shows a consumable with its effect text, its amount or an active label, and a sticker when it is
 * new. Layout builds the icon on the shared Draft, and Populate fills it with a sprite borrowed
 * from the data. myConsumableData remembers where that sprite came from, so that Clear can return
 * it.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Rewards;

/// <summary>The picture, effect and amount of a consumable.</summary>
public sealed class ConsumableRewardIcon : BaseRewardIcon
{
    [Authored] public Image consumableImage = null!;
    [Authored] public SceneObject? newSticker;
    [Authored] public LocalizedVuiText? effectAmountText;
    [Authored] public SceneObject? durationVisualsGO;
    [Authored] public SceneObject? activeText;

    private ConsumableData? myConsumableData;

    /// <summary>
    /// The active label is added after Draft has finished, so it comes after the amount's frame, at
    /// the same bottom edge.
    /// </summary>
    public static ConsumableRewardIcon Layout() => Draft<ConsumableRewardIcon>(icon =>
    [
        Picture().Stretched(Space.S, Space.S, Space.S, Space.XL).As(out icon.consumableImage),
        Number(TextSize.Body).Outlined().Aligned(Align.Center).Docked(Align.Top, 24).With(out icon.effectAmountText)
            .AsObject(out icon.durationVisualsGO),
        CardKit.NewSticker().Hidden().AsObject(out icon.newSticker),
    ]).Set(icon => icon.Holding(
        Heading("Reward_Active", TextSize.Body).Tinted(Role.Good).Aligned(Align.Center).Docked(Align.Bottom, 30).Hidden()
            .AsObject(out icon.activeText)));

    public void Populate(ConsumableData consumableData, int amount, bool hideActiveText)
    {
        // Returns the previous sprite while myConsumableData still points to its owner.
        Clear();
        myConsumableData = consumableData;
        consumableImage.Sprite = consumableData.TakeConsumableSprite();
        ShowAmountForContext(true);
        durationVisualsGO?.SetActive(consumableData.ShouldAlwaysShowEffectAmount());
        effectAmountText?.SetTranslation(consumableData.GetEffectAmountText());
        var isActive = consumableData.consumeOnClaim && !hideActiveText;
        activeText?.SetActive(isActive);
        // The label stands in the framed number's place, so just one of them shows; the
        // battle-pass figure is not affected.
        amountText?.SetObjectActive(!isActive);
        SetAmount(amount);
        // The profile is asked only while the manager reports the inventory or picker; a
        // consumable missing from the profile gets no sticker.
        newSticker?.SetActive(KVManagers.ConsumableManager.isInInventoryOrConsumablePicker
            && Managers.Get<Profile>().GetConsumable(consumableData.guid) is { isNew: true });
    }

    public void Clear()
    {
        myConsumableData?.ReturnConsumableSprite();
        myConsumableData = null;
    }

    public override void SetTint(float tint)
    {
        base.SetTint(tint);
        Tint(tint, consumableImage, effectAmountText?.Label);
    }
}
