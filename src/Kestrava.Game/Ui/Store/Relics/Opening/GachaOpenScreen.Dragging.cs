/*
 * Runs the intro of the opening screen, from the rising pillar to the capsule lying on its target.
 * PrepIntro resets the scene and plays the pillar's animation, whose end calls OnPillarRaised,
 * which starts the TrackDrag routine. That routine polls dragReelControl each frame and drives the
 * controls, light, shadow, sound and pity question from its factor, until a drop hands over to
 * DropOnTarget and then StartOpening. dragTrackingRoutine is non-null while this is under way, and
 * the remembered control positions must exist before tracking begins.
 */
namespace Kestrava.Game.Ui.Store.Relics.Opening;

// The capsule on its pillar, and the drag that takes it onto the target.
public sealed partial class GachaOpenScreen
{
    private const float kButtonDrop = 200;
    private const float kPityPanelLift = 300;
    private const float kSettleSeconds = 0.25f;
    private const float kPedestalDropSeconds = 0.5f;
    private const float kSpinChangeSeconds = 0.25f;
    private const float kWarningDragFactor = 0.1f;
    private const float kResetBelowFactor = 0.9f;
    private const float kMovingFactor = 0.01f;
    /// <summary>
    /// Compared with a squared distance, so the shadow vanishes at about 7.07 units.
    /// </summary>
    private const float kShadowReach = 50;
    private const float kLightBeamAlpha = 0.75f;
    private const float kQuietestHold = 0.2f;

    // The hold sound is set relative to all sounds, which already follow the player's volume.
    private const float kLoudestHold = 1;

    /// <summary>
    /// Control positions are remembered before the rest, because the drag later moves those
    /// controls and needs a home to return them to.
    /// </summary>
    public void PrepIntro()
    {
        RememberControlPositions();
        isOpening = false;
        SetPhase(Phase.Intro);
        lightBeamTransform.SetObjectActive(true);
        lightBeamVfxGO.SetActive(false);
        gachaCountBadge.SetObjectActive(true);
        dragReelControl.Reset(tutorialMode);
        foreach (var vfx in openingVfx)
            vfx.effectGO?.SetActive(false);

        if (clientGachaData?.GetGacha3DInstance() is { } instance)
        {
            instance.SetActive(true);
            instance.Transform.SetParent(reel3DSpawnAnchor, keepWorldPlace: false);
            instance.SetLayerRecursively(Layers.UI);
            dragReelControl.SetGachaTransform(instance.Transform);
            gacha3D = instance.GetComponent<Gacha3D>() ?? instance.AddComponent<Gacha3D>();
            // A capsule without effects of its own borrows the default ones, which SetTransforms
            // then points at this capsule.
            gachaEffects = instance.GetComponent<GachaEffects>() ?? defaultGachaEffects;
            gachaEffects.SetTransforms(instance.Transform, gacha3D.GetMeshTransform() ?? instance.Transform);
        }
        UpdateShadow();
        // The old handles are stopped before a new one is stored, or a looping sound would be left
        // with nothing to stop it by.
        StopSound(ref gachaHoldSound);
        StopSound(ref gachaSpinSound);
        gachaHoldSound = Audio.PlaySound(Sounds.relicHold, true);
        // A factor of 0 starts the hold sound silent and the light beam at its narrowest.
        UpdateIntroEnvironment(0, 0, 0);

        // The listeners go on between the stop and the play, so they are in place when this run
        // starts and ends.
        ReelsHolderGO.StopAnimation();
        ReelsHolderGO.AddOnStartListener(() => Audio.PlaySound(Sounds.relicPillarShow));
        ReelsHolderGO.AddOnStopListener(OnPillarRaised);
        ReelsHolderGO.PlayAnimation(rewind: true);
    }

    public void StopDragTracking()
    {
        if (dragTrackingRoutine != null)
            StopRoutine(dragTrackingRoutine);
        dragTrackingRoutine = null;
    }

    private void OnPillarRaised()
    {
        // The pillar's animation can end after the screen was switched off or moved to another
        // phase; tracking must not start then.
        if (!IsActiveAndEnabled || CurrentPhase != Phase.Intro)
            return;
        // Keeps a second tracking routine from running beside an earlier one.
        StopDragTracking();
        dragTrackingRoutine = StartRoutine(TrackDrag());
        if (!circleGO.isPlaying)
            circleGO.Setup();
        circleGO.PlayAnimation();
    }

    private IEnumerator TrackDrag()
    {
        StartIntroAnimations();
        var (loudest, quietest) = (kLoudestHold, MathF.Min(kLoudestHold, kQuietestHold));
        while (true)
        {
            var f = dragReelControl.GetMostRecentDragFactor();
            // Despite the name, true leaves the controls active. They are inactive in the tutorial
            // and while the factor is exactly 1.
            var hidesControls = !tutorialMode && f != 1;
            openAllReelsButtonGO.SetActive(hidesControls);
            LerpObjectPositionFromDragFactor(openAllReelsButtonGO.GetComponent<RectTransform>(), openAllButtonAnchoredPos!.Value,
                openAllButtonAnchoredPos.Value - new Vector3(0, kButtonDrop, 0), f, instaReset: false);
            if (pityShown && pityPanelGO != null)
            {
                pityPanelGO.SetActive(hidesControls);
                LerpObjectPositionFromDragFactor(pityPanelGO.GetComponent<RectTransform>(), pityPanelAnchoredPos!.Value,
                    pityPanelAnchoredPos.Value + new Vector3(0, kPityPanelLift, 0), f, instaReset: false);
            }
            UpdateShadow();
            UpdateIntroEnvironment(f, quietest, loudest);
            if (f > kWarningDragFactor)
            {
                // ShowWarning returns true just in the frame that opens the question. CancelDrag
                // then makes the next drag event release the capsule while the player answers.
                if (ShowWarning(openAnyway: DropAfterWarning))
                    dragReelControl.CancelDrag();
                gacha3D?.StopIntroAnimation();
            }
            else if (gachaEffects?.IsShaking() == false)
            {
                // Reached once the factor has fallen back to 0.1 or less. With gachaEffects null
                // the comparison with false fails, so nothing restarts.
                StartIntroAnimations();
            }
            // Exact equality works because DragReel clamps the draining factor to 0.
            gachaCountBadge.SetObjectActive(f == 0);
            if (dragReelControl.WasDroppedOnTarget() && !isOpening)
                break;
            yield return null;
        }

        // The field stays set during the placing, so StopDragTracking can still find the routine;
        // it is cleared once that has finished.
        yield return DropOnTarget(loudest);
        dragTrackingRoutine = null;
    }

    private IEnumerator DropOnTarget(float loudest)
    {
        gachaCountBadge.SetObjectActive(false);
        isOpening = true;
        Input.SetBackButtonDisabled(true);
        ApplyTopBar(TopBar.kHidden);
        openAllReelsButtonGO.GetComponent<RectTransform>()!.SetAnchoredPosition3D(openAllButtonAnchoredPos!.Value - new Vector3(0, kButtonDrop, 0));
        EZAnimateAnchoredPosition.Do(introPedestalGO.SceneObject, TweenMode.To, podiumAnchoredPos!.Value - new Vector3(0, kButtonDrop, 0),
            EasingType.ExponentialIn, kPedestalDropSeconds);
        if (gachaHoldSound >= 0)
            Audio.SetSoundVolume(gachaHoldSound, loudest);

        // Read first, because the next call clears reelTransform.
        var capsule = dragReelControl.reelTransform;
        dragReelControl.SetGachaTransform(null);
        lightBeamVfxGO.SetActive(true);
        Audio.PlaySound(Sounds.relicPlace);
        gacha3D?.StartOpeningAnimation();
        gachaEffects?.StartRotating(0);
        gachaEffects?.ChangeRotationSpeed(openGachaInitialRotationSpeed, kSpinChangeSeconds);
        if (capsule != null)
        {
            capsule.SetParent(Transform, keepWorldPlace: true);
            // Read after the change of parent, since the local scale is relative to the new one.
            var (fromPosition, fromScale) = (capsule.Position, capsule.LocalScale);
            for (var time = 0f; time < kSettleSeconds; time += Time.Delta)
            {
                var t = Maths.Clamp01(time / kSettleSeconds);
                // Starts at 0.6, the width that a full drag leaves (0.5 * 1 + 0.1), so the beam
                // widens to 1 without a jump.
                lightBeamTransform.LocalScale = lightBeamTransform.LocalScale with { X = 0.6f + 0.4f * t };
                capsule.Position = Vector3.Lerp(fromPosition, gachaOpenMarker.Position, t);
                capsule.LocalScale = Vector3.Lerp(fromScale, gachaOpenMarker.LocalScale, t);
                yield return null;
            }
            (capsule.Position, capsule.LocalScale) = (gachaOpenMarker.Position, gachaOpenMarker.LocalScale);
        }
        // Repeated outside the loop, whose last step can fall short of 1 and which is skipped
        // without a capsule.
        lightBeamTransform.LocalScale = lightBeamTransform.LocalScale with { X = 1 };
        if (gachaEffects?.IsShaking() == false)
            gachaEffects.StartShaking();
        gachaEffects?.SetT(1);
        StartOpening(openImmediately: false);
        ResetControlPositions();
    }

    /// <summary>Slides a control away as the drag goes on and back as it eases off; the top bar hides while one moves away.</summary>
    public void LerpObjectPositionFromDragFactor(RectTransform? control, Vector3 start, Vector3 end, float factor, bool instaReset)
    {
        // The factor chooses the direction, not the position: the control moves at a steady rate
        // set by buttonsHidingSpeed, where a speed of 2 would cross the whole way in half a
        // second.
        if (control == null)
            return;
        var now = control.GetAnchoredPosition3D();
        if (factor < kResetBelowFactor && instaReset && !dragReelControl.dragging)
        {
            control.SetAnchoredPosition3D(start);
            return;
        }
        if (MathF.Abs(factor) > kMovingFactor && dragReelControl.dragging)
        {
            var step = (end - start) * Time.Delta * buttonsHidingSpeed;
            // When less than a step remains, the control lands exactly on the end, and the top bar
            // is no longer touched.
            if (Vector3.Distance(now, end) < step.Length())
            {
                control.SetAnchoredPosition3D(end);
                return;
            }
            ApplyTopBar(TopBar.kHidden);
            Input.SetBackButtonDisabled(true);
            control.SetAnchoredPosition3D(now + step);
            return;
        }

        // Taken when the handle is let go or has hardly moved. The top bar and back button get
        // their normal state again while the control is still travelling home.
        var back = (start - end) * Time.Delta * buttonsHidingSpeed;
        if (Vector3.Distance(now, start) < back.Length())
        {
            control.SetAnchoredPosition3D(start);
            return;
        }
        ApplyTopBar(topBarConfiguration);
        Input.SetBackButtonDisabled(!shouldShowBackButton);
        control.SetAnchoredPosition3D(now + back);
    }

    public void UpdateIntroEnvironment(float f, float minVolume, float maxVolume)
    {
        var a = Maths.Clamp01(f);
        lightBeamAnimator.Speed = 0.9f * a + 0.1f;
        lightBeamTransform.LocalScale = lightBeamTransform.LocalScale with { X = 0.5f * a + 0.1f };
        // Beams stay invisible up to a factor of 0.25; at 1 their alpha is 0.75 * 0.75 = 0.5625.
        // The unclamped factor lets them brighten further inside the drop zone.
        foreach (var beam in lightBeams)
            beam.Color = beam.Color with { A = kLightBeamAlpha * Maths.Clamp01(f - 0.25f) };
        environmentAnimator?.SetFloat(debrisSpeedHash, introDebrisSpeeds.X + a * (introDebrisSpeeds.Y - introDebrisSpeeds.X));
        foreach (var colors in lerpMaterialColors)
            colors.SetLerp(f);
        dragToOpenCanvasGroup.Alpha = 1 - a;
        if (gachaHoldSound >= 0)
        {
            // Silent at rest, but any other factor starts from the minimum: with 0.2 and 1, a
            // factor of 0.5 gives 0.2 + 0.8 * 0.5 = 0.6.
            var floor = f == 0 ? 0 : minVolume;
            Audio.SetSoundVolume(gachaHoldSound, floor + (maxVolume - floor) * a);
        }
    }

    public void UpdateShadow()
    {
        if (dragReelControl.reelTransform is not { } capsule || relicShadow == null)
            return;
        // A squared distance of 25 gives 1 - 25 / 50 = 0.5, half the full shadow.
        var closeness = Maths.Clamp01(1 - Vector3.DistanceSquared(capsule.Position, relicShadow.Position) / kShadowReach);
        relicShadow.LocalScale = closeness * Gacha3D.shadowScale;
    }

    /// <summary>
    /// Asks once, while the screen lives, whether the player wants to choose the pity picks first. The question asks
    /// whether to open anyway, so its "Yes" goes on with the opening that it held up; "No" leaves the capsule where it is.
    /// </summary>
    private bool ShowWarning(Action openAnyway)
    {
        if (!pityShown || warningIsShowing || pityWarningShown || Pity.HasPicks(pityType))
            return false;
        // Raised before the popup opens, because TrackDrag asks again every frame and would stack
        // further questions.
        warningIsShowing = true;
        Catalog.ShowTwoButtonPopup("Pity_PickWarning", () =>
        {
            // Either answer marks the question as asked, so continuing the opening cannot bring it
            // up again.
            AnswerWarning();
            openAnyway();
        }, AnswerWarning);
        return true;
    }

    private void AnswerWarning() => (pityWarningShown, warningIsShowing) = (true, false);

    // The drag was cancelled by the question; the answer lays the capsule on the target as a drop there would.
    private void DropAfterWarning()
    {
        // The answer can come late, so the drop happens just if the intro is still being tracked
        // and nothing has been dropped meanwhile.
        if (!isOpening && CurrentPhase == Phase.Intro && dragTrackingRoutine != null && !dragReelControl.WasDroppedOnTarget())
            dragReelControl.DropOnTarget();
    }

    private void StartIntroAnimations()
    {
        gachaEffects?.StartShaking();
        gacha3D?.StartIntroAnimation();
    }

    // Remembered once, before anything moves them: a screen left before its first drag puts them back where they were laid out.
    private void RememberControlPositions()
    {
        // Falls back to zero when there is no RectTransform, so the value is never null when read
        // later.
        openAllButtonAnchoredPos ??= openAllReelsButtonGO.GetComponent<RectTransform>()?.GetAnchoredPosition3D() ?? Vector3.Zero;
        podiumAnchoredPos ??= introPedestalGO.GetAnchoredPosition3D();
        pityPanelAnchoredPos ??= pityPanelGO?.GetComponent<RectTransform>()?.GetAnchoredPosition3D() ?? Vector3.Zero;
    }

    private void ResetControlPositions()
    {
        // Fills in any position not yet remembered, so the reads below have a value even without
        // an earlier PrepIntro.
        RememberControlPositions();
        openAllReelsButtonGO.GetComponent<RectTransform>()?.SetAnchoredPosition3D(openAllButtonAnchoredPos!.Value);
        introPedestalGO.SetAnchoredPosition3D(podiumAnchoredPos!.Value);
        pityPanelGO?.GetComponent<RectTransform>()?.SetAnchoredPosition3D(pityPanelAnchoredPos!.Value);
    }
}
