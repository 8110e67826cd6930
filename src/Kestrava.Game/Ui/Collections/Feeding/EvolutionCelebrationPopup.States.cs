/*
 * Drives the celebration as a chain of states, from Prepare through feeding, the strike, the spin
 * and the final pose to Exit, where Hide ends it. Update feeds unscaled time to Step, which moves
 * on when the clip has stopped, the hold time is used up or the fighter is done posing and
 * speaking, as the state requires. TimesteppedUpdate runs apart from that and only notes the hit.
 * Nothing advances until OnActorReady has set the actor.
 */
namespace Kestrava.Game.Ui.Collections.Feeding;

public sealed partial class EvolutionCelebrationPopup
{
    private bool ClipStopped => !anim.IsPlaying;

    /// <summary>
    /// Code here only writes pose requests; a slot back at zero is taken to mean that the pose is
    /// over. Without an actor this is false.
    /// </summary>
    private bool PoseCleared => actor != null && actor[Slot.REQUEST_POSE] == Fixed.Zero;

    private bool Speaking => actor?.IsPlayingVO() == true;

    // Real time: the scene plays on whatever the game's clock does.
    protected override void Update()
    {
        base.Update();
        if (actor == null)
            return;
        Step(Time.UnscaledDelta);
        actorWhiteOutMaterial.Color = new(1, 1, 1, animHelper.whiteOutAlpha);
    }

    /// <summary>Each fixed step: the fighter's strike counts once its move reaches a frame that can hit.</summary>
    public void TimesteppedUpdate()
    {
        if (actor == null || hasSeenHit || !actor.frameCanHit)
            return;
        hasSeenHit = true;
        // A definition can ask for a slot of its fighter to be set at the moment of the hit;
        // without that flag nothing is written.
        if (context?.evolvingCharacter?.GetBaseData() is { evoCelebration_SetSlotOnHit: true } definition)
            actor[definition.evoCelebration_SlotToSetOnHit] = (Fixed)definition.evoCelebration_OnHitSlotValue;
    }

    private void Step(float delta)
    {
        var fighter = actor!;
        switch (state)
        {
            // The curtain still covers the view here, so the backdrop can be made solid and the
            // fighter all but hidden before it opens.
            case EvoCelebrateState.Prepare when ClipStopped:
                bg.Alpha = 1;
                fighter.GetRenderer().SetAlphaOverride(kHiddenAlpha, 0);
                animHelper.fadeInAlpha = kHiddenAlpha;
                Transitions.I.TransitionIn();
                state = EvoCelebrateState.OpenCurtain;
                break;
            case EvoCelebrateState.OpenCurtain when !Transitions.I.IsTransitioning():
                Play(enterAnimClip);
                state = EvoCelebrateState.Enter;
                break;
            case EvoCelebrateState.Enter:
                fighter.GetRenderer().SetAlphaOverride(animHelper.fadeInAlpha, 0);
                if (ClipStopped)
                    BeginFeeding(fighter);
                break;
            case EvoCelebrateState.Feed:
                SwellCard();
                // The hold time runs only while no active morsel is playing. A morsel still
                // waiting for its delay counts as playing, so the pause begins after the last one
                // is eaten.
                if (!cardFoodItems.Concat(essenceOrAssistFoodItems).Any(static item => item.IsActiveAndEnabled && item.isPlaying))
                    holdTime -= delta;
                if (holdTime <= 0 && PoseCleared && !Speaking)
                    AskForTheStrike(fighter);
                break;
            case EvoCelebrateState.WaitForHit:
                // A fighter has to land its hit, while an assist move has no strike and waits for
                // its pose to clear. The time is reduced before the check below, so a hold time of
                // zero spins in the same frame.
                if (ClipStopped && (IsEvolvingAssistMove() ? PoseCleared : hasSeenHit))
                    holdTime -= delta;
                if (holdTime <= 0 && ClipStopped && (IsEvolvingAssistMove() ? PoseCleared : hasSeenHit))
                    Spin();
                break;
            case EvoCelebrateState.Spin when ClipStopped:
                HoldAtEnd(fighter);
                break;
            case EvoCelebrateState.HoldAtEnd:
                holdTime -= delta;
                if (ClipStopped && holdTime < 0 && !Speaking && PoseCleared)
                {
                    // Takes back the permission that OnActorReady gave the assist.
                    if (IsEvolvingAssistMove())
                        fighter[Slot.ASSIST_OK] = Fixed.Zero;
                    Play(exitAnimClip);
                    state = EvoCelebrateState.Exit;
                }
                break;
            case EvoCelebrateState.Exit:
                fighter.GetRenderer().SetAlphaOverride(animHelper.fadeInAlpha, 0);
                bg.Alpha = animHelper.fadeInAlpha;
                if (ClipStopped)
                    Hide();
                break;
        }
    }

    private void BeginFeeding(Actor fighter)
    {
        state = EvoCelebrateState.Feed;
        // The hold time is one field shared by several states, so whoever enters such a state must
        // set it anew.
        holdTime = IsEvolvingAssistMove() ? delayAfterAssistIntroFinish : delayAfterIntroFinish;
        fighter[Slot.REQUEST_POSE] = (Fixed)PoseRequest.kPosePlaying;
        fighter.SetAllowMovement(true);
        PlayFoodItems();
        fighter.GetRenderer().SetAlphaOverride(1, 0);
        animHelper.fadeInAlpha = 1;
    }

    private void PlayFoodItems()
    {
        bool assist = IsEvolvingAssistMove();
        // The delay runs on from the cards to the currency. With five cards and 0.25 between
        // morsels, the cards start at 0 to 1 second and three essences at 1.25, 1.5 and 1.75.
        // Inactive morsels take up no time.
        float delay = 0;
        foreach (var item in cardFoodItems.Where(static item => item.SceneObject.ActiveSelf))
        {
            item.Play(delay);
            delay += delayBetweenFoodItems;
        }
        var currency = assist ? essenceOrAssistFoodItems : essenceOrAssistFoodItems.Take(kEssenceFoodCount);
        foreach (var item in currency.Where(static item => item.SceneObject.ActiveSelf))
        {
            item.Play(delay);
            delay += assist ? delayBetweenAssistFoodItems : delayBetweenFoodItems;
        }
    }

    private void SwellCard()
    {
        // When gulps overlap, the largest counts and not their sum: 1 and 0.4 give 1. With none
        // above zero the card returns to its starting scale; at 0.5 the default addition adds 0.05
        // to each axis.
        float gulp = cardFoodItems.Concat(essenceOrAssistFoodItems).Select(static item => item.gulpRequestAmount).Where(static g => g > 0)
            .DefaultIfEmpty(0).Max();
        targetCardParent_PreEvo.LocalScale = targetCardParent_PreEvo_StartScale + cardGulpAnimScaleAddition * gulp;
    }

    private void AskForTheStrike(Actor fighter)
    {
        Play(waitForHitAnimClip);
        state = EvoCelebrateState.WaitForHit;
        fighter.SetAllowMovement(false);
        // The fixed step marks a hit in any state, so one seen during the intro must be forgotten
        // before the real strike is awaited.
        hasSeenHit = false;
        if (IsEvolvingAssistMove())
        {
            fighter[Slot.REQUEST_POSE] = (Fixed)PoseRequest.kPoseWin;
            holdTime = 0;
            return;
        }
        var definition = context!.evolvingCharacter!.GetBaseData();
        // The slot names the special action before the input for it is given below; a definition
        // without a hit action leaves it at 0.
        fighter[Slot.SPECIAL_ID] = (Fixed)(definition.evoCelebration_HitAction?.id ?? 0);
        Managers.Get<ActorManager>().SetInputsForFrame(ZInputLibrary.Special, ZInputLibrary.Neutral);
        holdTime = definition.evoCelebration_TriggerSpinHitDelay;
    }

    private void Spin()
    {
        Play(spinAnimClip);
        state = EvoCelebrateState.Spin;
        var place = targetCardParent_PreEvo.Position;
        Managers.Get<ActorManager>().CreateNewHitspark(cardHit_HitsparkIndex, new Fixed3(place), true, 0u);
        if (sfxClip != null)
            Managers.Get<IAudioManager>().PlaySound(sfxClip, false);
        spinParticles?.Play();
        // Switching the morsels off also clears their gulp values and stops feeds still waiting,
        // through their OnDisable.
        foreach (var item in cardFoodItems.Concat(essenceOrAssistFoodItems))
            item.SetObjectActive(false);
    }

    private void HoldAtEnd(Actor fighter)
    {
        Play(holdAtEndAnimClip);
        state = EvoCelebrateState.HoldAtEnd;
        fighter[Slot.ROUND_OVER] = Fixed.One;
        if (IsEvolvingAssistMove())
        {
            fighter.SetAllowMovement(true);
            holdTime = holdAssistCelebrationPoseTime;
        }
        else
        {
            var evolved = context!.evolvingCharacter!;
            fighter.SetAllowMovement(evolved.GetBaseData().evoCelebration_AllowedToMove);
            // A newly gained shine was kept off the shown copy until now; with the evolved card in
            // view, the copy takes the fighter's real state.
            shownFighter?.SetShinyNoRecalc(evolved.isShiny);
            holdTime = holdVictoryPoseTime;
        }
        fighter[Slot.REQUEST_POSE] = (Fixed)PoseRequest.kPoseWin;
    }
}
