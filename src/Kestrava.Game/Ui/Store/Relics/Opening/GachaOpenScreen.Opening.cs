/*
 * Turns a press or a finished drag into opened rewards. StartOpening runs DoOpenGachaRoutine,
 * which uses rewards already at hand, opens held gachas, or buys with a voucher, and then waits
 * for openSucceeded. The request callbacks fill rewards and the counts before they set that flag,
 * because the routine reads them as soon as it sees it. It then goes to the results, the animation
 * or a way back, depending on the outcome.
 */
namespace Kestrava.Game.Ui.Store.Relics.Opening;

// Asking the server to open what is held, or to spend the voucher, and going on to the reveal or the results.
public sealed partial class GachaOpenScreen
{
    private const string kSinkContext = "GACHASTORE";
    private const string kOpeningStatus = "Loading_Status_Opening";

    /// <summary>
    /// Null while an answer is awaited, then true or false. The routine polls it each frame.
    /// </summary>
    private bool? openSucceeded;

    public void Vui_OpenAllGachas()
    {
        if (isOpening)
            return;
        isOpening = true;
        // The flag is taken before the warning is asked for and given back if one is shown,
        // because the warning's button calls this same method and would otherwise be turned away
        // by the guard above.
        if (ShowWarning(openAnyway: Vui_OpenAllGachas))
        {
            isOpening = false;
            return;
        }
        // Ends the drag first, so it cannot begin a second opening while this one runs.
        StopDragTracking();
        StartOpening(openImmediately: true);
    }

    private void StartOpening(bool openImmediately)
    {
        if (openRoutine != null)
            StopRoutine(openRoutine);
        openRoutine = StartRoutine(DoOpenGachaRoutine(openImmediately));
    }

    public IEnumerator DoOpenGachaRoutine(bool openImmediately)
    {
        openSucceeded = null;
        var gacha = clientGachaData!;
        // A voucher is spent only when its purchase has not yet brought rewards. With rewards
        // already in the context, or with no voucher, the first branch applies.
        if (specificContext?.wasVoucherPurchase != true || specificContext.rewards != null)
        {
            // Rewards that came with a purchase are shown without a request. The count becomes 0
            // because nothing of them is left to open.
            if (rewards is { Count: > 0 })
            {
                (openSucceeded, cachedNumberOwned) = (true, 0);
            }
            else
            {
                // A drag opens one. The button opens as many as allowed: with a limit of 10 and 14
                // held it sends 10, and 4 remain.
                SendOpen(gacha, openImmediately ? Math.Min(maxNumberToOpen, cachedNumberOwned) : 1, openImmediately);
            }
        }
        else
        {
            SendVoucherPurchase(gacha, specificContext.denominationIndex);
        }

        ApplyTopBar(TopBar.kHidden);
        if (openImmediately)
        {
            LoadingUI.I.ShowCenterLoading(kOpeningStatus);
        }
        else
        {
            SetPhase(Phase.Procession);
            StopSound(ref gachaHoldSound);
            gachaSpinSound = Audio.PlaySound(Sounds.relicSpin, true);
        }

        while (openSucceeded == null)
            yield return null;

        if (openImmediately)
            LoadingUI.I.HideCenterLoading();
        if (openSucceeded == true && rewards is { Count: > 0 })
        {
            // Copied before clearing, since clearing the shared list would empty the batch too.
            // Leftovers in rewards would count as still to open in ChooseResults, and the next
            // opening would show them again.
            rewardsToOpen = [.. rewards];
            rewards.Clear();
            if (openImmediately)
                ShowResultsPhase();
            else
                StartRoutine(DoAnimateOpening());
        }
        else if (openSucceeded == true)
        {
            // The server opened nothing: nothing is left to show, so the screen goes back with its top bar and back key.
            Log.Warning($"Opening {gacha.guid} gave no rewards.");
            LeaveAfterEmptyOpening();
        }
        else if (openImmediately)
        {
            // The button had stopped the drag, so a failure starts tracking again and the player
            // can still open by hand. Stopping first keeps two trackers from running at once.
            StopDragTracking();
            dragTrackingRoutine = StartRoutine(TrackDrag());
        }
        else
        {
            StopSound(ref gachaSpinSound);
        }
        openRoutine = null;
    }

    private void SendOpen(GachaData gacha, int count, bool openImmediately)
    {
        var request = new OpenGachasRequest(gacha.guid, count);
        request.Send(() =>
        {
            if (request.Succeeded())
            {
                Managers.Events.Publish("GachaOpenRequestSucceeded");
                // The screen's count and the player's inventory are lowered together, and only
                // after success, so a failed request costs nothing locally.
                cachedNumberOwned -= count;
                Player.AddGacha(gacha.guid, -count);
                rewards = request.GetRewards();
                var metrics = KVManagers.MetricsManager;
                metrics.LogGachaSink(gacha, count, kSinkContext);
                foreach (var opened in request.GetRewardsPerGacha())
                    metrics.LogGachaOpen(gacha, opened);
            }
            else
            {
                FailOpening(request, () => StartOpening(openImmediately));
            }
            // Set last: the waiting routine goes on once this has a value and expects rewards to
            // be there.
            openSucceeded = request.Succeeded();
        });
    }

    private void SendVoucherPurchase(GachaData gacha, int denominationIndex)
    {
        var size = gacha.GetDenomination(denominationIndex);
        var request = new PurchaseGachaRequest(gacha.guid, size?.amount ?? 1);
        request.SetIsVoucherPurchase(true, denominationIndex);
        request.Send(() =>
        {
            // Done before the result is checked, so the loading display does not stay over the
            // error that a failure shows.
            LoadingUI.I.HideCenterLoading();
            if (!request.Succeeded())
            {
                // Nothing was spent: the store is where the player tries again.
                CleanUpAfterFailure();
                Catalog.HandleFailedPurchaseNetworkRequest(request, () => Managers.GameState.PopState(force: true));
                return;
            }
            Player.SpendVoucher(gacha.guid, denominationIndex);
            (rewards ??= []).AddRange(request.GetRewards());
            // Bonus loot counts as one more opening: a size of 10 with a bonus gives 11. An
            // unknown size counts as 1.
            var opened = (size?.amount ?? 1) + (size?.bonusLoot.Count > 0 ? 1 : 0);
            var metrics = KVManagers.MetricsManager;
            metrics.LogGachaPurchaseWithVoucher(gacha, denominationIndex, opened);
            metrics.LogGachaSink(gacha, opened, kSinkContext);
            foreach (var each in request.GetRewardsPerGacha())
                metrics.LogGachaOpen(gacha, each);
            cachedNumberOwned = opened;
            openSucceeded = true;
        });
    }

    private void FailOpening(NetworkRequest request, Action retry)
    {
        // Once this tutorial is cleared, a failure resets the screen and leaves it. Before that
        // the player is kept here and offered a retry.
        if (Managers.Get<TutorialManager>().HasClearedTutorial(TutorialType.FTUE))
        {
            CleanUpAfterFailure();
            Catalog.HandleFailedNetworkRequest(request, () => Managers.GameState.PopState(force: true));
            return;
        }
        StopSound(ref gachaSpinSound);
        Catalog.HandleFailedNetworkRequest(request, null, retry);
    }

    /// <summary>
    /// Gives back what an opening takes: the guard flag, the back key and the top bar. An opening
    /// that succeeds without rewards uses it too.
    /// </summary>
    private void CleanUpAfterFailure()
    {
        CleanUpGachaOpening();
        isOpening = false;
        Input.SetBackButtonDisabled(false);
        ApplyTopBar(topBarConfiguration);
    }

    private void LeaveAfterEmptyOpening()
    {
        StopSound(ref gachaSpinSound);
        CleanUpAfterFailure();
        Managers.GameState.PopState(force: true);
    }
}
