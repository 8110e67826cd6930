/*
 * Runs the reveal as one coroutine. ShowRewardsSequence subscribes to the scroll view and, if any
 * fighter gained experience, deals a card for each and waits for the continue button before it
 * shows the other rewards; with none to show, the popup hides itself. While the cards are up,
 * ButtonPressed keeps button 0 from the base class and sets continuePressed, which the coroutine
 * polls. DealCards fills the card, container and slide lists, and StopCards empties them, both
 * after the card sequence and when the popup finishes hiding.
 */
namespace Kestrava.Game.Ui.Store.Rewards;

// The reveal: the experience that fighters gained, card by card, then the rewards themselves.
public sealed partial class RewardsPopup
{
    private const float kCardStart = 2500;

    /// <summary>
    /// Matches the fighter list index for index, with null where the collection had no such
    /// fighter.
    /// </summary>
    private readonly List<CharacterCardXpContainer?> cardXPContainers = [];
    private readonly List<CharacterCard> characterCards = [];
    private readonly List<EZAnimation> cardSlides = [];

    /// <summary>True while button 0 ends the card sequence instead of closing the popup.</summary>
    private bool cardsAwaitContinue;
    private bool continuePressed;

    public override void ButtonPressed(int index)
    {
        if (cardsAwaitContinue && index == (int)PopupButtonType.Button0)
        {
            continuePressed = true;
            return;
        }

        base.ButtonPressed(index);
    }

    public IEnumerator ShowRewardsSequence()
    {
        rewardScrollView.ShowGachaShards += OnShowGachaShards;
        rewardScrollView.RewardSold += OnRewardSold;
        rewardScrollView.RewardLockStatusChanged += RefreshSellAllButtonStatus;
        rewardScrollView.ToggleGearSubstats(GameplayPrefs.ShouldShowGearStats);

        if (revealed.Bundles is { Count: > 0 } bundles)
        {
            var (fighters, players) = (new List<XpRewardServerData>(), new List<XpRewardServerData>());
            foreach (var bundle in bundles)
            {
                // Replaces the bundle's own list without its skill points. This must precede the
                // otherRewards test, so that a bundle left empty by it does not count as having
                // something to show.
                if (bundle.origin == RewardOrigin.CharacterLevelUp)
                    bundle.rewards = bundle.rewards.FindAll(reward => reward.loot.lootType != LootType.SkillPoints);
                fighters.AddRange(bundle.characterProgress ?? []);
                if (bundle.playerProgress != null)
                    players.Add(bundle.playerProgress);
            }

            var otherRewards = bundles.Exists(bundle => bundle.rewards.Count > 0);
            if (fighters.Count > 0)
                yield return ShowCharacterXPRewards(players, fighters, otherRewards, bundles);
            else
                yield return rewardScrollView.ShowRewards(bundles, canShowGlowEffect: true);
        }
        else if (revealed.Rewards is { Count: > 0 } rewards)
        {
            yield return rewardScrollView.ShowRewards(rewards, canShowGlowEffect: true);
        }

        // Null tells ShowRewardsFromSelling that the strip is free.
        showRewardsRoutine = null;
    }

    public IEnumerator ShowCharacterXPRewards(
        List<XpRewardServerData> players, List<XpRewardServerData> fighters, bool otherRewards, List<RewardServerData> bundles)
    {
        characterXPParentObject.SetActive(true);
        foreach (var player in players)
        {
            // The update answers through a callback, so the coroutine waits here for each player
            // in turn before any card appears.
            var updating = true;
            Player.UpdatePlayerXpFromServerData(player, () => updating = false);
            while (updating)
                yield return null;
        }

        yield return ShowCharacterCards(fighters);
        if (!otherRewards)
        {
            Hide();
            yield break;
        }

        yield return rewardScrollView.ShowRewards(bundles, canShowGlowEffect: true);
    }

    public IEnumerator ShowCharacterCards(List<XpRewardServerData> entries)
    {
        (cardsAwaitContinue, continuePressed) = (true, false);
        var fighters = new List<Character?>();
        foreach (var entry in entries)
        {
            var (fetched, fighter) = (false, (Character?)null);
            Player.GetCharacterFromCollection(entry.backendId, found => (fetched, fighter) = (true, found));
            while (!fetched)
                yield return null;
            // The casts keep the whole part: progress from 4.8 to 5.1 compares 5 with 4 and
            // refills the energy, while 4.2 to 4.9 compares 4 with 4 and does not.
            if (fighter != null && (int)entry.toLevelProgress > (int)entry.fromLevelProgress)
                fighter.RefillAllEnergy();
            // A missing fighter is added as null so that positions still match the entries.
            fighters.Add(fighter);
        }

        var arrived = DealCards(fighters);
        // Runs backwards, in the order the cards are dealt, so each bar starts to fill once its
        // card lands. A press of the button ends the wait at any point.
        for (var i = fighters.Count - 1; i >= 0; i--)
        {
            while (!arrived[i] && !continuePressed)
                yield return null;
            if (continuePressed)
                break;
            if (fighters[i] is { } fighter && XpOf(fighter, entries) is { } xp)
                cardXPContainers[i]?.GainExperience(xp.experienceGained, xp.fromLevelProgress, xp.toLevelProgress);
        }

        while (!continuePressed)
            yield return null;
        FinishShowingCards(fighters, entries);
    }

    /// <summary>Sets each fighter's experience to the server's, whether or not its bar got there, and puts the cards away.</summary>
    public void FinishShowingCards(List<Character?> fighters, List<XpRewardServerData> entries)
    {
        characterXPParentObject.SetActive(false);
        foreach (var fighter in fighters.OfType<Character>())
        {
            if (entries.Find(entry => entry.backendId == fighter.backendId) is { } xp)
                fighter.SetExperience(xp.experience);
        }

        StopCards();
    }

    private static XpRewardServerData? XpOf(Character fighter, List<XpRewardServerData> entries) =>
        entries.Find(entry => string.Equals(entry.backendId, fighter.backendId, StringComparison.OrdinalIgnoreCase));

    /// <summary>Slides the cards in, the last fighter's first; the flags tell which have arrived.</summary>
    private bool[] DealCards(List<Character?> fighters)
    {
        var arrived = new bool[fighters.Count];
        var (delay, k) = (0f, 0);
        // The seats are filled with nulls first because cards are dealt from the end. The indexes
        // match only if StopCards has left the list empty.
        cardXPContainers.AddRange(Enumerable.Repeat<CharacterCardXpContainer?>(null, fighters.Count));
        for (var i = fighters.Count - 1; i >= 0; i--, k++)
        {
            if (fighters[i] is not { } fighter)
            {
                Log.Error("A fighter who gained experience is not in the collection.");
                // Marked as arrived so that ShowCharacterCards does not wait for a card that is
                // never dealt.
                arrived[i] = true;
                continue;
            }

            var container = Instantiate(experienceLevelUpTemplate, cardContainer);
            container.RectTransform.AnchoredPosition = Vector2.Zero;
            container.SetLevelUpSound(Managers.Get<KVAudioSettings>().GetLevelUpSoundForIndex(k));
            var card = KVManagers.CardManager.TakeCharacterCard();
            card.PopulateFromCharacter(fighter);
            card.SetShowingXpOverlay(true);
            card.SetEvolutionTeaseVisibility(true);
            card.SetClickable(false);
            container.Contain(card);
            card.RectTransform.AnchoredPosition = new(kCardStart, 0);
            // The callback runs after the loop has moved on, so it needs its own copy of i, which
            // the iterations share.
            var seat = i;
            cardXPContainers[seat] = container;
            characterCards.Add(card);
            cardSlides.Add(EZAnimateFloat.Do(kCardStart, 0, EasingType.CircularOut, cardAnimateInDuration, delay,
                update: x => card.RectTransform.AnchoredPosition = new(x, 0), stop: _ => arrived[seat] = true));
            // With three fighters and the default 0.25, indexes 2, 1 and 0 start at 0, 0.25 and
            // 0.5 seconds. A missing fighter adds no delay.
            delay += delayBetweenCards;
        }

        return arrived;
    }

    private void StopCards()
    {
        cardsAwaitContinue = false;
        // Slides stop before the cards are returned, or they could go on moving cards that the
        // popup no longer holds. A second call finds the lists empty and has nothing left to
        // return.
        cardSlides.ForEach(slide => slide.Stop());
        cardSlides.Clear();
        foreach (var card in characterCards)
            KVManagers.CardManager.ReturnCharacterCard(card);
        characterCards.Clear();
        foreach (var container in cardXPContainers.OfType<CharacterCardXpContainer>())
        {
            container.StopAllAnimations();
            DestroyImmediate(container.SceneObject);
        }

        cardXPContainers.Clear();
    }
}
