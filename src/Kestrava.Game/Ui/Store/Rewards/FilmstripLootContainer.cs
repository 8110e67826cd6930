/*
 * Takes from CardManager the card that suits one loot, seats it under lootContainer and hands it
 * back when the loot changes. PopulateLoot first calls Cleanup, then Hold seats the new card and
 * stores in returnCard how to return it. ShowName moves the name from the card's texts to
 * nameText, and Cleanup undoes that before the card leaves. Fading works on lootCanvasGroup alone
 * and doesn't depend on which card is held.
 */
namespace Kestrava.Game.Ui.Store.Rewards;

/// <summary>Holds and fades the pooled card that shows one loot of a gacha.</summary>
public sealed class FilmstripLootContainer : Behaviour
{
    private const float kCardScale = 0.38f;

    [Authored] public Transform lootContainer = null!;
    [Authored] public CanvasGroup? lootCanvasGroup;

    /// <summary>The prize's name, shown in place of the texts of a card scaled too small to read.</summary>
    [Authored] public Text? nameText;

    // The card's own texts that the container switched off, switched on again before the card goes back to its pool.
    private readonly List<Text> silencedTexts = [];

    private EZAnimation? fadeAnimation;
    /// <summary>
    /// Set while a card is held. It closes over the card and the return method for its kind, so
    /// Cleanup needs to know neither.
    /// </summary>
    private Action? returnCard;

    private static CardManager Cards => KVManagers.CardManager;

    public void FadeIn(float fadeInTime, float delay = 0) => Fade(1, fadeInTime, delay);
    public void FadeOut(float fadeOutTime, float delay = 0) => Fade(0, fadeOutTime, delay);

    public void PopulateLoot(Loot? loot)
    {
        Cleanup();
        switch (loot)
        {
            case null:
                Log.Warning("Null loot passed to FilmstripLootContainer.PopulateLoot");
                break;
            // These kinds share the general reward item, seated at full size; the cards below are
            // shrunk to kCardScale.
            case
            {
                lootType: LootType.SoftCurrency or LootType.HardCurrency or LootType.Keys or LootType.EssenceShards or LootType.Essences
                or LootType.Consumable or LootType.RerollRune or LootType.UniversalRerollRune
            }:
                Hold(Cards.TakeRewardItem(loot), Cards.ReturnRewardItem, 1);
                break;
            // The data is part of the pattern, so a special move without gear matches no card case
            // and ends in the default branch.
            case { lootType: LootType.SpecialMove, gear: { } gear }:
                var move = Hold(Cards.TakeGearCard(gear.GetGearType()), Cards.ReturnGearCard);
                move.PopulateFromGearData(gear);
                move.UseLootDisplayMode();
                ShowName(move, gear.GetName());
                break;
            case { lootType: LootType.Character, character: { } variant }:
                var fighter = Hold(Cards.TakeCharacterCard(), Cards.ReturnCharacterCard);
                fighter.PopulateFromCharacter(new Character(variant), loot.forceShiny);
                fighter.SetRewardDisplay();
                ShowName(fighter, variant.GetBaseName());
                break;
            case { lootType: LootType.NodeModifier, nodeModifier: { } definition }:
                var modifier = Hold(Cards.TakeNodeModifierCard(), Cards.ReturnNodeModifierCard);
                modifier.PopulateFromCollectibleNodeModifierData(definition);
                modifier.UseLootDisplayMode();
                ShowName(modifier, Translated.Text(loot.GetTooltipHeader()));
                break;
            case { lootType: LootType.AssistMove, gear: { } gear }:
                var assist = Hold(Cards.TakeAssistMoveFullCard(), Cards.ReturnAssistMoveFullCard);
                assist.PopulateFromGearData(gear);
                assist.SetClickCallback(Card.kDoNothing);
                assist.SetRewardDisplay();
                ShowName(assist, gear.GetName());
                break;
            default:
                // The three named kinds get here only with null data, since a filled one has
                // matched a case above.
                Log.Error(loot.lootType switch
                {
                    LootType.SpecialMove => "GearData is null!",
                    LootType.NodeModifier => "CollectibleNodeModifierData is null!",
                    LootType.AssistMove => "GearData for assist move is null",
                    _ => $"Invalid loot type {loot.lootType} for gacha screen.",
                });
                break;
        }
    }

    /// <summary>
    /// Can be called repeatedly: the second call finds no silenced texts and no card to return.
    /// </summary>
    public void Cleanup()
    {
        foreach (var text in silencedTexts)
        {
            if (text != null)
                text.Enabled = true;
        }
        silencedTexts.Clear();
        nameText?.Transform.Parent?.SceneObject.SetActive(false);
        returnCard?.Invoke();
        returnCard = null;
    }

    // Without a strip for the name, the card keeps its own texts.
    private void ShowName(Behaviour card, string name)
    {
        if (nameText == null)
            return;
        // Texts that the card itself had switched off are not recorded, so Cleanup won't switch
        // them on by mistake.
        foreach (var text in card.GetComponentsInChildren<Text>().Where(text => text.Enabled))
        {
            text.Enabled = false;
            silencedTexts.Add(text);
        }
        nameText.Value = name;
        nameText.Transform.Parent!.SceneObject.SetActive(true);
    }

    public void Fade(float fadeTo, float fadeTime, float delay = 0)
    {
        if (lootCanvasGroup is not { } group || group.Alpha == fadeTo)
            return;

        // Two running tweens would both write the group's alpha. The new one starts from the
        // present value, so a fade turned round at 0.4 goes on from 0.4 without a jump.
        StopAnimation();
        fadeAnimation = EZAnimateFloat.Do(group.Alpha, fadeTo, EasingType.Linear, fadeTime, delay, update: alpha => group.Alpha = alpha);
    }

    public void StopAnimation()
    {
        fadeAnimation?.Stop();
        fadeAnimation = null;
    }

    /// <summary>
    /// Resets place and scale, because a pooled card still has those of its last use. The return
    /// call is stored before the caller fills the card, so a card whose filling fails is still
    /// handed back by the next Cleanup.
    /// </summary>
    private T Hold<T>(T card, Action<T> giveBack, float scale = kCardScale) where T : Behaviour
    {
        card.Transform.SetParent(lootContainer, keepWorldPlace: false);
        (card.Transform.LocalPosition, card.Transform.LocalScale) = (Vector3.Zero, new(scale));
        returnCard = () => giveBack(card);
        return card;
    }
}
