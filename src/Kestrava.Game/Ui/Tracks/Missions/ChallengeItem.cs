/*
 * Shows one challenge and carries out its two actions, claiming and going to where it is played.
 * Populate stores the challenge, fills the texts and calls RefreshChallengeState, which picks one
 * of four looks: locked, claimable, complete or in progress. A claim goes to the manager that owns
 * the challenge, and its success comes back through FinishClaimChallenge, which redraws the item,
 * tells the list and plays the effect. The owner sets its callbacks through the setters, and each
 * of them may be null.
 */
namespace Kestrava.Game.Ui.Tracks.Missions;

/// <summary>One challenge in a list: what it asks, how far the player is, the points it gives, and what can be done with it.</summary>
public sealed partial class ChallengeItem : Behaviour
{
    [Authored] public LocalizedText descriptionText = null!;
    /// <summary>
    /// When present, this text replaces descriptionText while the item is locked.
    /// </summary>
    [Authored] public LocalizedText? lockedUIDescriptionText;
    [Authored] public LocalizedText lockedUICriteriaText = null!;
    [Authored] public Text rewardsText = null!;
    [Authored] public LocalizedText? progressText;
    [Authored] public SceneObject claimButton = null!;
    [Authored] public SceneObject goNowButton = null!;
    [Authored] public SceneObject? lockedUIParent;
    [Authored] public SceneObject? tarnwingIconGlow;
    [Authored] public SceneObject completedCheckMarkGO = null!;
    [Authored] public SceneObject? debugResetChallengeButtonGO;
    [Authored] public ParticleBurstPlayer? particleBurstPlayer;

    private Challenge? myChallenge;
    private Action? claimCallback;
    private Action<RedirectDestination>? goNowCallback;
    private Action<Vector3, int>? claimChallengeSpecialEffectCallback;

    public Challenge? GetChallenge() => myChallenge;

    public void Populate(Challenge? challenge)
    {
        myChallenge = challenge;
        if (challenge == null)
            return;
        // Without challenge data the texts are left alone, but the points and the state are still
        // set.
        if (challenge.challengeData != null)
        {
            descriptionText.SetTranslation(challenge.GetDescription());
            SetLockedUIDescriptionText(challenge.GetDescription());
            lockedUICriteriaText.SetTranslation(challenge.GetLockedCriteriaDescription());
            SetProgressText();
        }
        rewardsText.Value = "+" + StringUtil.ProcessNumber(challenge.pointReward);
        RefreshChallengeState();
    }

    public void RefreshChallengeState()
    {
        // Everything is switched off first, so each branch below names only what it shows and
        // nothing remains from an earlier state.
        claimButton.SetActive(false);
        goNowButton.SetActive(false);
        SetLockedUIActive(false);
        completedCheckMarkGO.SetActive(false);
        SetIconGlowActive(false);
        if (myChallenge is not { } challenge)
            return;

        // The order matters: the lock wins over the rest, and a claimable challenge is tested
        // before a complete one so that it gets its button and not the check mark.
        if (challenge.IsLocked())
        {
            SetLockedUIActive(true);
            // Hidden only if the locked panel has its own copy of the description; the claimable
            // and in-progress branches bring it back.
            if (lockedUIDescriptionText != null)
                descriptionText.SetObjectActive(false);
        }
        else if (challenge.IsClaimable())
        {
            SetIconGlowActive(true);
            claimButton.SetActive(true);
            descriptionText.SetObjectActive(true);
        }
        else if (challenge.IsComplete())
        {
            completedCheckMarkGO.SetActive(true);
        }
        else
        {
            SetIconGlowActive(true);
            // A challenge that leads nowhere shows no button at all.
            goNowButton.SetActive(challenge.GetRedirectDestination() != RedirectDestination.None);
            descriptionText.SetObjectActive(true);
        }
    }

    public void SetProgressText()
    {
        if (progressText == null || myChallenge is not { } challenge)
            return;
        // Progress is capped at the target, so 12 of 10 reads "10 / 10".
        progressText.SetTranslation(
            StringUtil.ProcessNumber(Math.Min(challenge.progress, challenge.target)) + " / " + StringUtil.ProcessNumber(challenge.target));
    }

    public void SetLockedUIDescriptionText(string description) => lockedUIDescriptionText?.SetTranslation(description);

    public void SetLockedUIActive(bool active) => lockedUIParent?.SetActive(active);

    public void SetIconGlowActive(bool active) => tarnwingIconGlow?.SetActive(active);

    /// <summary>
    /// The button needs both the caller's wish and a developer build.
    /// </summary>
    public void SetDebugResetButtonActive(bool active) => debugResetChallengeButtonGO?.SetActive(active && BuildHelper.IsDevApp());

    public void SetClaimClickCallback(Action? callback) => claimCallback = callback;

    public void SetClaimChallengeSpecialEffectCallback(Action<Vector3, int>? callback) => claimChallengeSpecialEffectCallback = callback;

    public void SetGoNowClickCallback(Action<RedirectDestination>? callback) => goNowCallback = callback;

    public string GetChallengeGuid() => myChallenge?.GetChallengeGuid() ?? "";

    public bool IsChallengeItemClaimable() => myChallenge?.IsClaimable() == true;

    public void Vui_ClaimButtonClicked()
    {
        if (myChallenge is not { } challenge)
            return;
        // Pass challenges are claimed by the challenge object, the others by their guid; both
        // managers report to the same local function.
        if (challenge.IsBattlePassChallenge())
            Managers.Get<BattlePassManager>().ClaimChallenge(challenge, Claimed);
        else
            Managers.Get<ChallengeManager>().ClaimChallenge(challenge.GetChallengeGuid(), Claimed);

        void Claimed(bool succeeded)
        {
            // The answer may arrive after the item is destroyed, and a failed claim leaves the
            // card as it was.
            if (succeeded && this != null)
                FinishClaimChallenge();
        }
    }

    public void Vui_GoNowButtonClicked()
    {
        if (myChallenge is not { } challenge)
        {
            Log.Error("Player clicked on Go Now button for a challenge item whose challenge was null");
            return;
        }

        // An owner's callback takes over the redirect entirely. Without one, the popups and their
        // queues are cleared first, so that none stays over the destination.
        if (goNowCallback != null)
        {
            goNowCallback(challenge.GetRedirectDestination());
        }
        else
        {
            Managers.Popups.HideAllAndClearQueues();
            SplashScreen.I.RedirectBasedOnDestination(challenge.GetRedirectDestination(), null);
        }
        // Logged on both paths, after the redirect has been requested.
        KVManagers.MetricsManager.LogChallengeGoNowClicked(challenge);
    }

    public void FinishClaimChallenge()
    {
        // The card is redrawn first, then the owner is told, then the effect plays. The effect
        // reads myChallenge after the callback, so a callback that populates this item anew also
        // changes the points passed on.
        RefreshChallengeState();
        claimCallback?.Invoke();
        DoSpecialClaimEffect();
    }

    public void DoSpecialClaimEffect()
    {
        particleBurstPlayer?.Play();
        // Hands over the check mark's position as the starting point, with the points, or 0 if no
        // challenge is held.
        claimChallengeSpecialEffectCallback?.Invoke(completedCheckMarkGO.Transform.Position, myChallenge?.pointReward ?? 0);
    }

    /// <summary>The developer button of a pass challenge: there is nothing for it to reset.</summary>
    public void Debug_ResetBattlePassChallenge() { }

    /// <summary>
    /// Switches the particle object off with the item, so a burst cut short does not linger when
    /// the item is enabled again.
    /// </summary>
    protected override void OnDisable() => particleBurstPlayer?.SetObjectActive(false);
}
