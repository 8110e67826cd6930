/*
 * Stages the scene that follows the evolution of a fighter or an assist move. Show starts a
 * routine that covers the view, after which ShowInternal builds the cards and morsels and asks for
 * an actor. OnActorReady sets that actor up, shows the popup itself and starts the states that
 * Step runs. Hide undoes it: it returns cards and actor, restores camera and music and tells the
 * caller. An actor may arrive after closing, so the closing flag and the context decide whether it
 * is still wanted.
 */
namespace Kestrava.Game.Ui.Collections.Feeding;

/// <summary>
/// The staged scene after an evolution: the fighter, live, beside its old card; the sacrificed cards fly into that card, the
/// fighter strikes it, it spins into the evolved card, and the fighter takes a victory pose.
/// </summary>
public sealed partial class EvolutionCelebrationPopup : KVVuiPopup
{
    public const int kStepPriority = 11;
    public const int kEssenceFoodCount = 3;

    private const float kSquareAspect = 1.3333334f;
    private const float kAspectSpan = 0.7222222f;
    private const float kHiddenAlpha = 0.01f;

    public enum EvoCelebrateState { Prepare, OpenCurtain, Enter, Feed, WaitForHit, Spin, HoldAtEnd, Exit }

    /// <summary>
    /// Carries either a fighter or an assist move, already evolved; if both are set, the assist
    /// move decides. The callback gets false when the scene starts to be built under the cover and
    /// true when the popup ends.
    /// </summary>
    public sealed class EvolutionCelebrationPopupContext
    {
        public Character? evolvingCharacter;
        public AssistMove? evolvingAssistMove;
        public List<Character> foodCharacters = [];
        public Action<bool>? callback;
        /// <summary>
        /// True when the shine came with this evolution, so that the old card and the fighter are
        /// shown without it at first.
        /// </summary>
        public bool becameShiny;
    }

    [Authored] public Canvas canvas = null!;
    [Authored] public EvolutionCelebrationPopup_AnimHelper animHelper = null!;
    [Authored] public CanvasGroup bg = null!;
    [Authored] public ClipPlayer anim = null!;
    [Authored] public RectTransform targetCardParent_PreEvo = null!;
    [Authored] public RectTransform targetCardParent_PostEvo = null!;
    [Authored] public List<EvolutionCelebrationPopop_FoodItemUI> cardFoodItems = [];
    [Authored] public List<EvolutionCelebrationPopop_FoodItemUI> essenceOrAssistFoodItems = [];
    [Authored] public AudioClip? sfxClip;
    [Authored] public Material actorWhiteOutMaterial = new();
    [Authored] public ParticleBurstPlayer? spinParticles;
    [Authored] public float actorXPosition = -12;
    [Authored] public float actorSquareResScaleUp = 1.5f;
    [Authored] public float cardHit_HitsparkIndex = 3;
    [Authored] public float musicVolumeLevel = 0.1f;
    [Authored] public Vector3 cardGulpAnimScaleAddition = new(0.1f, 0.1f, 0.1f);
    [Authored] public float essenceFoodScale = 0.2f;
    [Authored] public float assistFoodScale = 0.08f;
    [Authored] public float delayBetweenFoodItems = 0.25f;
    [Authored] public float delayAfterIntroFinish = 0.25f;
    [Authored] public float delayBetweenAssistFoodItems = 0.15f;
    [Authored] public float delayAfterAssistIntroFinish = 0.15f;
    [Authored] public float holdVictoryPoseTime = 2;
    [Authored] public float holdAssistCelebrationPoseTime = 1.2f;
    [Authored] public AnimationClip prepareAnimClip = null!;
    [Authored] public AnimationClip enterAnimClip = null!;
    [Authored] public AnimationClip waitForHitAnimClip = null!;
    [Authored] public AnimationClip spinAnimClip = null!;
    [Authored] public AnimationClip holdAtEndAnimClip = null!;
    [Authored] public AnimationClip exitAnimClip = null!;

    /// <summary>
    /// The starting value has no effect, since Step waits for an actor and OnActorReady sets
    /// Prepare along with it.
    /// </summary>
    private EvoCelebrateState state = EvoCelebrateState.Enter;
    private EvolutionCelebrationPopupContext? context;
    /// <summary>
    /// Both cards are on loan from the card manager. They can be of either card type, and
    /// ReturnCards picks the matching way back.
    /// </summary>
    private Card? preEvoCard;
    private Card? postEvoCard;
    private readonly List<CharacterCard> feederCards = [];
    private Actor? actor;
    /// <summary>
    /// A copy of the evolving fighter whose shine can be changed for the show without touching the
    /// player's own. It stays null for an assist move.
    /// </summary>
    private Character? shownFighter;
    private float holdTime;
    private bool hasSeenHit;
    private bool stepRegistered;
    /// <summary>
    /// Set by Hide and cleared by Show; it tells a late actor that nobody is waiting for it.
    /// </summary>
    private bool closing;
    private Vector3 targetCardParent_PreEvo_StartScale = Vector3.One;
    /// <summary>
    /// The running cover routine, or null. Show and Hide stop it, so that an abandoned opening
    /// builds nothing.
    /// </summary>
    private Routine? opening;

    private static MatchCamera? Rig => MatchCamera.Exists() ? MatchCamera.I : null;

    public EvoCelebrateState GetState() => state;

    public Actor? GetActor() => actor;

    public bool IsEvolvingAssistMove() => context?.evolvingAssistMove != null;

    public override void SetData(PopupData data)
    {
        base.SetData(data);
        context = data.context as EvolutionCelebrationPopupContext;
    }

    /// <summary>
    /// Covers the view and builds the scene behind the cover. A cover asked for while another runs would be ignored, its
    /// callback with it, so this waits for the view to settle first.
    /// </summary>
    public override void Show()
    {
        closing = false;
        if (context == null)
        {
            Log.Warning("The evolution celebration was shown without its context.");
            Close();
            return;
        }
        // A second Show replaces an opening still under way instead of building the scene twice.
        // The base Show is not called here but in OnActorReady, when there is something to see.
        if (opening != null)
            Managers.Get<CoroutineManager>().StopRoutine(opening);
        opening = Managers.Get<CoroutineManager>().StartRoutine(CoverThenBuild());
    }

    /// <summary>The celebration has no skip: the back key waits for its end.</summary>
    public override void Back() { }

    public override void Hide()
    {
        // Both conditions are needed. A popup that fails before it was ever visible is inactive
        // but not yet closing, and still has to clean up and tell its caller.
        if (closing && !SceneObject.ActiveSelf)
            return;
        closing = true;
        if (opening != null)
            Managers.Get<CoroutineManager>().StopRoutine(opening);
        opening = null;
        ReturnCards();
        RemoveStep();
        // The actor goes back to its pool and the field is cleared, which also stops Update from
        // stepping the scene.
        if (actor != null)
            ActorFactory.ReturnActorToPool(actor, true);
        actor = null;
        shownFighter = null;
        if (Rig is { } rig)
        {
            rig.RenderActorsAboveUI(false);
            rig.aboveAllUIActorsCamera?.WhiteOut = null;
        }
        if (Managers.Exists<MusicManager>())
            Managers.Get<MusicManager>().UnDampenMusic();
        if (sfxClip != null)
            Managers.Get<IAudioManager>().StopSound(sfxClip);
        // The context is cleared before the callback runs, so if the callback leads to Hide again,
        // the caller is not told twice.
        var finished = context?.callback;
        context = null;
        finished?.Invoke(true);
        base.Hide();
    }

    protected override void Wake()
    {
        base.Wake();
        // Taken once, before SwellCard starts to overwrite the scale, and used as the base of each
        // swell.
        targetCardParent_PreEvo_StartScale = targetCardParent_PreEvo.LocalScale;
    }

    protected override void OnEnable()
    {
        // Each showing starts without cards, which the clips switch on in turn, and with the scale
        // reset, because the last one may have ended in the middle of a gulp.
        targetCardParent_PreEvo.SetObjectActive(false);
        targetCardParent_PostEvo.SetObjectActive(false);
        targetCardParent_PreEvo.LocalScale = targetCardParent_PreEvo_StartScale;
        Rig?.AssignCameraToUICanvas(canvas);
        bg.Alpha = kHiddenAlpha;
        animHelper.fadeInAlpha = kHiddenAlpha;
        animHelper.whiteOutAlpha = 0;
    }

    protected override void OnDestroy()
    {
        RemoveStep();
        base.OnDestroy();
    }

    private IEnumerator CoverThenBuild()
    {
        var transitions = Transitions.Exists() ? Transitions.I : null;
        // Transitions or a game state that do not exist count as settled, so the loop cannot wait
        // on something that is not there.
        while (transitions?.IsTransitioning() == true || Managers.GameState is { } states && states.IsTransitioning())
            yield return null;
        bool covered = false;
        // A view that is covered already is not covered again, and the callback would never come.
        if (transitions?.TransitionOut(callback: () => covered = true) == null)
            covered = true;
        while (!covered)
            yield return null;
        // Cleared before the build, because a build that fails at once ends in Hide, which would
        // otherwise stop the routine it is running in.
        opening = null;
        ShowInternal();
    }

    private void ShowInternal()
    {
        if (context == null)
            return;
        context.callback?.Invoke(false);
        TakeSoundsFromSettings();
        // The order matters: BuildCards switches every morsel off, so the currency ones can be
        // switched on only after it.
        BuildCards(context);
        // The fixed step exists to catch the fighter's strike, which an assist move does not have.
        if (context.evolvingCharacter != null && !IsEvolvingAssistMove())
            RegisterStep();
        ShowCurrencyFood(context);
        CreateActor(context);
    }

    /// <summary>Without a fighter to stand in the scene there is nothing to celebrate: the view is uncovered and the popup ends.</summary>
    private void Close()
    {
        // The view was covered for the build and would stay so, as the state that normally
        // uncovers it is not reached.
        if (Transitions.Exists())
            Transitions.I.TransitionIn();
        Hide();
    }

    // The layout knows no sounds of the content; the settings' own stand in for those it leaves unset.
    private void TakeSoundsFromSettings()
    {
        if (!Managers.Exists<KVAudioSettings>())
            return;
        var audio = Managers.Get<KVAudioSettings>();
        sfxClip ??= audio.superUIReward;
        foreach (var item in cardFoodItems.Concat(essenceOrAssistFoodItems))
            item.gulpSound ??= audio.rewardItemSmall;
    }

    private void CreateActor(EvolutionCelebrationPopupContext shown)
    {
        object? source;
        Vector2 scale;
        if (shown.evolvingAssistMove is { } assist)
        {
            source = assist.GetAssistMoveData();
            scale = assist.GetAssistCharacterData()?.frontEndScale ?? Vector2.One;
        }
        else if (shown.evolvingCharacter is { } fighter)
        {
            // The copy begins without a newly gained shine, and HoldAtEnd gives it back after the
            // spin.
            shownFighter = new Character(fighter);
            if (shown.becameShiny)
                shownFighter.SetShinyNoRecalc(false);
            source = shownFighter;
            scale = fighter.GetBaseData().matchPreviewScreenScale;
        }
        else
        {
            // Having nothing to show takes the same way out as an actor that could not be made.
            OnActorReady(null);
            return;
        }
        // Narrow screens get a larger actor. At an aspect of 1.3333 t is 0 and the factor is 1.5;
        // from about 2.0556 up it is 1. At 16:9, t is 0.4444 / 0.7222 = 0.615 and the factor is
        // about 1.19.
        float t = Maths.Clamp01(((float)MatchCamera.GetAspectRatio() - kSquareAspect) / kAspectSpan);
        float scaleUp = actorSquareResScaleUp + (1 - actorSquareResScaleUp) * t;
        ActorFactory.CreateActorForUI(source, new(actorXPosition, 0, 0), scale * scaleUp, 0, OnActorReady, 1);
    }

    private void OnActorReady(Actor? created)
    {
        // Hide could not return an actor it did not have yet, so one that arrives after closing
        // goes back to the pool here.
        if (context == null || closing)
        {
            if (created != null)
                ActorFactory.ReturnActorToPool(created, true);
            return;
        }
        if (created == null)
        {
            Log.Warning("The evolution celebration had no fighter to show.");
            Close();
            return;
        }

        actor = created;
        // The actor shares the copy, so the shine HoldAtEnd sets lands on the character the actor
        // holds.
        if (shownFighter != null)
            created.character = shownFighter;
        DataLoader.LoadPointArtForActor(created.GetActorData().GetDataName(), PlayerNumber.One);
        created.SetAllowMovement(true);
        created.SetFloorHeight(0);
        created.GetRenderer().SetOverrideDisplayLayer(ActorLayer.BACK);
        created.SetFacingDirection(FacingDirection.FACING_RIGHT);
        created[Slot.DIRECTION_TO_ENEMY] = Fixed.One;
        created[Slot.ROUND_OVER] = (Fixed)(-1);
        created[Slot.REQUEST_POSE] = (Fixed)PoseRequest.kPoseAwaitIntro;
        created.SetSfxChannel(SoundEffect.GetCharacterChannel(0));
        // Unseen until Step takes over its alpha, first with the hidden value at the end of
        // Prepare and then with the fade of the enter clip.
        created.GetRenderer().SetAlphaOverride(0, 0);
        var definition = context.evolvingCharacter?.GetBaseData();
        // Without a fighter in the context the definition is null, the pattern fails and the intro
        // slot stays untouched.
        if (definition is { evoCelebration_OverrideIntroAnim: true })
            created[Slot.INTRO_ANIM_ID] = (Fixed)definition.evoCelebration_OverrideIntroAnimId;

        var rig = Rig;
        rig?.ResetToDefaultPosition();
        if (IsEvolvingAssistMove())
        {
            created[Slot.ASSIST_OK] = Fixed.One;
            created[Slot.DEFAULT_FACING_DIRECTION] = Fixed.One;
            rig?.SetGachaOpenScreenWorldCameraBounds();
        }
        rig?.RenderActorsAboveUI(true);
        rig?.aboveAllUIActorsCamera?.WhiteOut = actorWhiteOutMaterial;
        Managers.Get<MusicManager>().DampenMusic(musicVolumeLevel);

        // The popup appears only now, with cards and actor in place. OnEnable resets the view, so
        // the first clip and state are set after it.
        base.Show();
        Play(prepareAnimClip);
        state = EvoCelebrateState.Prepare;
    }

    private void BuildCards(EvolutionCelebrationPopupContext shown)
    {
        if (shown.evolvingAssistMove is { } assist)
        {
            // Both cards are filled from the same evolved move; the first is then turned back a
            // tier to look as it did before.
            preEvoCard = AddAssistMoveCard(assist, targetCardParent_PreEvo, evolveDown: true);
            postEvoCard = AddAssistMoveCard(assist, targetCardParent_PostEvo, evolveDown: false);
        }
        else if (shown.evolvingCharacter is { } fighter)
        {
            preEvoCard = AddCard(fighter, targetCardParent_PreEvo, evolveDown: true, shown.becameShiny);
            postEvoCard = AddCard(fighter, targetCardParent_PostEvo, evolveDown: false, becameShiny: false);
        }
        foreach (var item in cardFoodItems.Concat(essenceOrAssistFoodItems))
            item.SetObjectActive(false);
        if (IsEvolvingAssistMove())
            return;
        // The shorter of the two lists sets the count: seven sacrifices with five morsels show
        // five, and two show two. The other morsels stay off.
        for (int i = 0; i < shown.foodCharacters.Count && i < cardFoodItems.Count; i++)
        {
            var item = cardFoodItems[i];
            item.SetObjectActive(true);
            feederCards.Add(AddCard(shown.foodCharacters[i], LookOf(item), evolveDown: false, becameShiny: false));
        }
    }

    private void ShowCurrencyFood(EvolutionCelebrationPopupContext shown)
    {
        bool assist = IsEvolvingAssistMove();
        // For fighters the essences appear only when the tier reached is Diamond; an assist move
        // always shows its currency.
        if (!assist && shown.evolvingCharacter?.tier != RarityTier.Diamond)
            return;
        var element = shown.evolvingCharacter?.GetElement() ?? Element.Neutral;
        var sprite = assist ? CurrencyRewardIcon.BasicSprite(CurrencyType.AssistEvoCurrency, true) : KVManagers.ArtSettings.GetEssenceSprite(large: true);
        foreach (var item in essenceOrAssistFoodItems)
        {
            item.SetObjectActive(true);
            var look = LookOf(item);
            // A look without an image keeps its appearance and is only scaled.
            if (look.GetComponent<Image>() is { } image)
            {
                image.Sprite = sprite;
                image.Material = assist ? null : KVManagers.ArtSettings.GetElementMaterial(element);
            }
            look.LocalScale = Vector3.One * (assist ? assistFoodScale : essenceFoodScale);
        }
    }

    /// <summary>
    /// A morsel without a child of that name serves as its own look.
    /// </summary>
    private static RectTransform LookOf(EvolutionCelebrationPopop_FoodItemUI item) =>
        item.Transform.Find(kLook) ?? item.RectTransform;

    private static CharacterCard AddCard(Character fighter, RectTransform parent, bool evolveDown, bool becameShiny)
    {
        var card = KVManagers.CardManager.TakeCharacterCard();
        card.PopulateFromCharacter(fighter);
        Place(card, parent);
        if (!evolveDown)
            return card;
        // The fighter already has its new tier, so the old card goes one back. Bronze has none
        // below it and stays.
        var tier = fighter.tier > RarityTier.Bronze ? fighter.tier - 1 : fighter.tier;
        int cap = tier.GetLevelCap();
        card.SetRarityTier(tier);
        // The old card shows the fighter at the level cap of the tier it left, so the stats here
        // and the score below must use the same tier and cap.
        card.RefreshDisplayedStatsFromMockData(cap);
        if (becameShiny)
            card.SetShinyStatus(false);
        card.OverrideFighterScore(fighter.GetFighterScoreWithTierAndLevel(tier, cap));
        return card;
    }

    private static AssistMoveCard AddAssistMoveCard(AssistMove assist, RectTransform parent, bool evolveDown)
    {
        var card = KVManagers.CardManager.TakeAssistMoveFullCard();
        card.PopulateFromAssistMove(assist);
        Place(card, parent);
        card.SetShinyStatus(assist.isShiny);
        if (evolveDown)
        {
            // The same step back as for fighters, but the level cap comes from the game settings.
            var tier = assist.GetTier() > RarityTier.Bronze ? assist.GetTier() - 1 : assist.GetTier();
            card.SetRarityTier(tier);
            card.RefreshDisplayedStatsFromMockData(KVManagers.GameSettings.GetAssistMoveLevelCapByRarity(tier));
        }
        return card;
    }

    private static void Place(Card card, RectTransform parent)
    {
        card.SetClickCallback(Card.kDoNothing);
        card.Transform.SetParent(parent, keepWorldPlace: false);
        card.RectTransform.Stretch();
    }

    private void ReturnCards()
    {
        // Hide can run with nothing borrowed, and then the card manager is not asked for. Below, a
        // null card matches neither type and is passed over.
        if (preEvoCard == null && postEvoCard == null && feederCards.Count == 0)
            return;
        var cards = KVManagers.CardManager;
        foreach (var card in new[] { preEvoCard, postEvoCard })
        {
            if (card is AssistMoveCard assist)
                cards.ReturnAssistMoveFullCard(assist);
            else if (card is CharacterCard fighter)
                cards.ReturnCharacterCard(fighter);
        }
        (preEvoCard, postEvoCard) = (null, null);
        feederCards.ForEach(cards.ReturnCharacterCard);
        feederCards.Clear();
    }

    private void RegisterStep()
    {
        // The flag keeps the callback from being added twice, which would run the hit check twice
        // in a step.
        if (stepRegistered)
            return;
        Managers.Get<TimestepManager>().AddUpdateCallback(kStepPriority, TimesteppedUpdate);
        stepRegistered = true;
    }

    private void RemoveStep()
    {
        // Called from both Hide and OnDestroy; the flag makes the later call do nothing, and a
        // manager that no longer exists has nothing to remove from.
        if (!stepRegistered || !Managers.Exists<TimestepManager>())
            return;
        Managers.Get<TimestepManager>().RemoveUpdateCallback(TimesteppedUpdate);
        stepRegistered = false;
    }

    private void Play(AnimationClip clip) => anim.Play(clip.Name);
}
