/*
 * Lends out the widgets that show cards, rewards and portraits, and takes them back for reuse.
 * CreatePools has to run first; it gives each pool a factory that clones the matching template. A
 * Take method activates the widget, and for cards also removes the new sticker. A Return method
 * clears the widget and passes it to Shelve, which resets its placement, deactivates it and puts
 * it in its pool. Gear cards are routed to one of three pools by their GearType.
 */
namespace Kestrava.Game.Profiles.Definitions;

public partial class CardManager
{
    private const int kPoolCapacity = 20;

    [Authored] public CharacterCard characterCardTemplate = null!;
    [Authored] public GearCard specialMoveCardTemplate = null!;
    [Authored] public GearCard blockbusterCardTemplate = null!;
    [Authored] public GearCard assistMoveCardTemplate = null!;
    [Authored] public AssistMoveCard assistMoveCardFullTemplate = null!;
    [Authored] public GearCardHolder gearCardHolderTemplate = null!;
    [Authored] public CollectibleNodeModifierCard nodeModifierCardTemplate = null!;
    [Authored] public RewardItem rewardItemTemplate = null!;
    [Authored] public CharacterPortrait characterPortraitTemplate = null!;

    private GameObjectPool<CharacterCard> characterCardPool = null!;
    private GameObjectPool<GearCard> specialMoveCardPool = null!;
    private GameObjectPool<GearCard> blockbusterCardPool = null!;
    private GameObjectPool<GearCard> assistMoveCardPool = null!;
    private GameObjectPool<AssistMoveCard> assistMoveCardFullPool = null!;
    private GameObjectPool<GearCardHolder> gearCardHolderPool = null!;
    private GameObjectPool<CollectibleNodeModifierCard> nodeModifierCardPool = null!;
    private GameObjectPool<RewardItem> rewardItemPool = null!;
    private GameObjectPool<CharacterPortrait> characterPortraitPool = null!;

    public CharacterCard TakeCharacterCard() => TakeCard(characterCardPool);
    public AssistMoveCard TakeAssistMoveFullCard() => TakeCard(assistMoveCardFullPool);
    public CollectibleNodeModifierCard TakeNodeModifierCard() => TakeCard(nodeModifierCardPool);
    public GearCardHolder TakeGearCardHolder() => TakeCard(gearCardHolderPool);
    /// <summary>
    /// Goes through Take, not TakeCard, so there is no sticker to reset.
    /// </summary>
    public CharacterPortrait TakeCharacterPortrait() => Take(characterPortraitPool);

    /// <summary>Gives nothing for a value that is no gear type.</summary>
    public GearCard TakeGearCard(GearType gearType) => GetGearCardPoolForType(gearType) is { } pool ? TakeCard(pool) : null!;

    /// <summary>
    /// Options from the caller win, and the loot supplies its own only when none are given. The
    /// overload for a Reward has no such default and passes null on to Populate.
    /// </summary>
    public RewardItem TakeRewardItem(Loot loot, RewardItem.DisplayOptions? extraOptions = null) =>
        TakeRewardItem(new Reward(loot), extraOptions ?? loot.GetDisplayOptionsForRewardItem());

    public RewardItem TakeRewardItem(Reward reward, RewardItem.DisplayOptions? extraOptions = null)
    {
        var item = Take(rewardItemPool);
        // Populate runs on a widget that Take has already activated. With no template the item is
        // null, and the caller gets that null.
        item?.Populate(reward, extraOptions);
        return item!;
    }

    public void ReturnCharacterCard(CharacterCard card)
    {
        card.Clear();
        // A screen may have made the card unclickable, and the next borrower would otherwise get
        // it in that state.
        card.SetClickable(true);
        Shelve(card, characterCardTemplate, characterCardPool);
    }

    public void ReturnGearCard(GearCard card)
    {
        card.Clear();
        // Hides the card before Shelve detaches and resizes it.
        card.SceneObject.SetActive(false);
        // The card's gearType decides which pool receives it, so it must not change while the card
        // is lent out. A value outside the enum files the card with the special moves. The lookups
        // on the next line need an arm for every defined type, because their null results are not
        // checked.
        var type = Enum.IsDefined(card.gearType) ? card.gearType : GearType.SpecialMove;
        Shelve(card, GetGearCardTemplateForType(type)!, GetGearCardPoolForType(type)!);
    }

    public void ReturnAssistMoveFullCard(AssistMoveCard card)
    {
        card.Clear();
        Shelve(card, assistMoveCardFullTemplate, assistMoveCardFullPool);
    }

    public void ReturnNodeModifierCard(CollectibleNodeModifierCard card)
    {
        card.Clear();
        Shelve(card, nodeModifierCardTemplate, nodeModifierCardPool);
    }

    public void ReturnRewardItem(RewardItem rewardItem)
    {
        rewardItem.Clear();
        Shelve(rewardItem, rewardItemTemplate, rewardItemPool);
    }

    public void ReturnGearCardHolder(GearCardHolder card)
    {
        card.Clear();
        Shelve(card, gearCardHolderTemplate, gearCardHolderPool);
    }

    public void ReturnCharacterPortrait(CharacterPortrait characterPortrait)
    {
        characterPortrait.Clear();
        Shelve(characterPortrait, characterPortraitTemplate, characterPortraitPool);
    }

    /// <summary>
    /// Destroys the cards that rest in the pools: a collection or a fighter's details returns a card for every fighter and move
    /// the player holds, thousands of scene objects that no screen between them wants.
    /// </summary>
    public int DestroyIdleCards() =>
        characterCardPool.DestroyIdle() + specialMoveCardPool.DestroyIdle() + blockbusterCardPool.DestroyIdle() + assistMoveCardPool.DestroyIdle()
        + assistMoveCardFullPool.DestroyIdle() + gearCardHolderPool.DestroyIdle() + nodeModifierCardPool.DestroyIdle() + rewardItemPool.DestroyIdle()
        + characterPortraitPool.DestroyIdle();

    public CharacterCard? CreateNewCharacterCard() => Create(characterCardTemplate);
    public GearCard? CreateNewSpecialMoveCard() => CreateNewGearCardForType(GearType.SpecialMove);
    public GearCard? CreateNewBlockbusterCard() => CreateNewGearCardForType(GearType.Blockbuster);
    public GearCard? CreateNewAssistMoveCard() => CreateNewGearCardForType(GearType.Assist);
    public AssistMoveCard? CreateNewAssistMoveFullCard() => Create(assistMoveCardFullTemplate);
    public CollectibleNodeModifierCard? CreateNewCollectibleNodeModifierCard() => Create(nodeModifierCardTemplate);
    public RewardItem? CreateNewRewardItem() => Create(rewardItemTemplate);
    public GearCardHolder? CreateNewGearCardHolder() => Create(gearCardHolderTemplate);
    public CharacterPortrait? CreateNewCharacterPortrait() => Create(characterPortraitTemplate);

    public GearCard? CreateNewGearCardForType(GearType gearType)
    {
        var card = Create(GetGearCardTemplateForType(gearType));
        // Stamps the card with its kind, which ReturnGearCard later reads to find the right pool
        // and template. Nothing is set when the template is missing.
        card?.gearType = gearType;
        return card;
    }

    /// <summary>
    /// A new gear type needs an arm here and in GetGearCardTemplateForType, a pool in CreatePools
    /// and a template in Layout. Any other value gives null, which TakeGearCard passes on to its
    /// caller.
    /// </summary>
    public GameObjectPool<GearCard>? GetGearCardPoolForType(GearType gearType) => gearType switch
    {
        GearType.SpecialMove => specialMoveCardPool,
        GearType.Blockbuster => blockbusterCardPool,
        GearType.Assist => assistMoveCardPool,
        _ => null,
    };

    public GearCard? GetGearCardTemplateForType(GearType gearType) => gearType switch
    {
        GearType.SpecialMove => specialMoveCardTemplate,
        GearType.Blockbuster => blockbusterCardTemplate,
        GearType.Assist => assistMoveCardTemplate,
        _ => null,
    };

    /// <summary>Undoes whatever a screen's layout did to a pooled widget's placement.</summary>
    public void RestoreTransformValues(RectTransform transformToRestore, RectTransform initialTransform)
    {
        // Detached before the resets, since local values are relative to the parent and would
        // shift if it changed afterwards.
        transformToRestore.SetParent(null, false);
        transformToRestore.LocalPosition = Vector3.Zero;
        transformToRestore.LocalScale = Vector3.One;
        transformToRestore.LocalRotation = Quaternion.Identity;
        transformToRestore.AnchorMin = transformToRestore.AnchorMax = transformToRestore.Pivot = new Vector2(0.5f);
        // SizeDelta is measured against the span between the anchors. That span is zero now that
        // both anchors sit at the centre, so the delta is the full size: a template of 200 by 300
        // gives (200, 300). Setting it before the anchors would leave the size dependent on the
        // old ones.
        transformToRestore.SizeDelta = initialTransform.Rect.Size;
    }

    /// <summary>
    /// The pools receive factories, not widgets, and each factory reads its template field when it
    /// runs. The templates therefore have to be assigned before the first widget is made.
    /// </summary>
    private void CreatePools()
    {
        characterCardPool = Pool(CreateNewCharacterCard);
        specialMoveCardPool = Pool(CreateNewSpecialMoveCard);
        blockbusterCardPool = Pool(CreateNewBlockbusterCard);
        assistMoveCardPool = Pool(CreateNewAssistMoveCard);
        assistMoveCardFullPool = Pool(CreateNewAssistMoveFullCard);
        gearCardHolderPool = Pool(CreateNewGearCardHolder);
        nodeModifierCardPool = Pool(CreateNewCollectibleNodeModifierCard);
        rewardItemPool = Pool(CreateNewRewardItem);
        characterPortraitPool = Pool(CreateNewCharacterPortrait);
    }

    private static GameObjectPool<T> Pool<T>(Func<T?> create) where T : Behaviour => new(kPoolCapacity, create, true);

    private static T? Create<T>(T? template) where T : Behaviour
    {
        // The null travels through the pool and Take to the borrower, which is why the Take
        // methods use null-conditional calls.
        if (template == null)
            return null;
        var widget = Instantiate(template);
        // The pools are created to outlast scene loads, so the widgets in them have to as well.
        Scenes.KeepAcrossLoads(widget.SceneObject);
        return widget;
    }

    // A pool gives nothing only when its template is missing, and logs that itself.
    private static T Take<T>(GameObjectPool<T> pool) where T : Behaviour
    {
        var widget = pool.Take();
        // Undoes the deactivation from Shelve; a widget at rest in the pool is inactive.
        widget?.SceneObject.SetActive(true);
        return widget!;
    }

    private static T TakeCard<T>(GameObjectPool<T> pool) where T : Card
    {
        var card = Take(pool);
        // A reused card could still carry the sticker from its last use, so each borrower starts
        // without it and sets it again if wanted.
        card?.SetNewSticker(false);
        return card!;
    }

    /// <summary>
    /// Callers clear the widget first. The template must be of the widget's own kind, as its size
    /// is copied back. Handing the widget to the pool comes last, so one that can be taken again is
    /// already reset and hidden.
    /// </summary>
    private void Shelve<T>(T widget, T template, GameObjectPool<T> pool) where T : Behaviour
    {
        RestoreTransformValues(widget.RectTransform, template.RectTransform);
        widget.SceneObject.SetActive(false);
        pool.Return(widget);
    }
}
