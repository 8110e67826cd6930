/*
 * Takes the player into an event, or past a limited-time act, through local checks, a prompt where
 * one is needed, a server request and then the local bookkeeping. EnterEvent picks the route:
 * limited-time acts go by way of the play limit and the price, an exclusive set may warn first,
 * and the rest send the entry at once. SkipEvent shares the limit check, the price popup and the
 * charge with the first route. Tickets and play counts change only after the server has accepted,
 * and both kinds of request report failure through ReportRefusal.
 */
namespace Kestrava.Game.Content.Events;

public sealed partial class EventsManager
{
    /// <summary>The caller sets <see cref="currentEvent"/> first. Backing out of an exclusive set's warning gives no answer.</summary>
    public void EnterEvent(string? eventInstanceId, Action<bool>? callback)
    {
        // The id picks the instance but currentEvent supplies the definition, so both must belong
        // to the same event; otherwise the checks below would judge a different event from the one
        // entered.
        var instance = GetEventServerDataWithId(eventInstanceId);
        var definition = currentEvent?.GetClientData();
        if (instance == null || definition == null)
            callback?.Invoke(false);
        else if (instance.hasEntered)
            callback?.Invoke(true);
        else if (definition is LTAEventData limitedAct)
            EnterLimitedTimeAct(limitedAct, eventInstanceId, callback);
        else if (GetEventSetForEvent(definition) is { mutuallyExclusive: true, contentDatas.Count: > 1 }
            && WarningFor(definition) is { } warning)
            Popups.ShowTwoButtonPopup(warning, "TeamSelect_Continue", "Cancel", () => SendEntry(eventInstanceId, callback), null);
        else
            SendEntry(eventInstanceId, callback);
    }

    /// <summary>Buys the rewards of an act that was fully completed before. Declining the price gives no answer.</summary>
    public void SkipEvent(LTAEventData? definition, Action<bool>? callback)
    {
        // One pattern covers a null definition, an act that can't be skipped, an unknown id and an
        // instance of another type; each answers false without a popup.
        if (definition is not { isSkippable: true } || GetEventServerDataWithId(definition.eventId) is not LTAEventServerData instance)
        {
            callback?.Invoke(false);
            return;
        }

        if (!instance.wasEverFullyCompleted)
        {
            ShowNotice("Popup_LTA_SkipLocked_Header", "Popup_LTA_SkipLocked");
            callback?.Invoke(false);
        }
        else if (CheckPlaysLeft(definition, instance, callback))
        {
            // Read once and handed on, so that the popup and the later charge work with the same
            // price object.
            var price = KVManagers.EconomySettings.skipDailyEventPrice;
            OfferPlay("Popup_LTA_ConfirmSkip", definition, price, () => SendSkip(definition, instance, price, callback), null);
        }
    }

    /// <summary>
    /// Null means that there is nothing to warn about, and EnterEvent then sends the entry
    /// directly.
    /// </summary>
    private static string? WarningFor(EventData definition)
    {
        string? title = definition.GetDisplayData()?.GetTitle();
        // The nested pattern fails when the maze has no act, so such a maze falls through to the
        // null below.
        if (definition is MazeEventData { act.difficulty: var difficulty })
            return Translated.Format("Popup_Maze_Enter", ContentTexts.InColorOf(difficulty, Translated.Text(difficulty.GetLocKey())), title);
        if (definition is not LeaderboardEventData { difficulty: var tier })
            return null;

        // Undefined is -1 and has no rarity tier behind it, so its empty name must skip the colour
        // lookup.
        string name = tier.ToLocalizedString();
        if (tier != LeaderboardEventData.EventDifficulty.Undefined)
            name = ContentTexts.Colored(name, KVManagers.ArtSettings.GetTierTextColor((RarityTier)tier).ToHexRGBA());
        return Translated.Format("Popup_Leaderboard_Enter", name, title);
    }

    /// <summary>
    /// Unlike skipping, declining the price here answers false.
    /// </summary>
    private void EnterLimitedTimeAct(LTAEventData definition, string? eventInstanceId, Action<bool>? callback)
    {
        if (currentEvent is not LTAEventServerData instance)
        {
            callback?.Invoke(false);
            return;
        }

        var price = KVManagers.EconomySettings.playDailyEventPrice;
        // When no plays are left, CheckPlaysLeft has already answered the callback, so nothing may
        // answer it again here.
        if (CheckPlaysLeft(definition, instance, callback))
            OfferPlay("Popup_LTA_Enter", definition, price, () => SendEntry(eventInstanceId, Finish), () => callback?.Invoke(false));

        // Sits between SendEntry and the caller's callback, so that a refused entry costs neither
        // tickets nor a play, and the charge is done by the time the caller hears of success.
        void Finish(bool entered)
        {
            if (entered)
                ChargePlay(definition, instance, price, "Play", null);
            callback?.Invoke(entered);
        }
    }

    /// <summary>
    /// A limit of 1 passes at a play count of 0 and refuses at 1; a limit of -1 passes at any
    /// count, and 0 refuses from the start. On refusal this shows the notice and answers the
    /// callback itself, so callers only have to stop.
    /// </summary>
    private bool CheckPlaysLeft(LTAEventData definition, LTAEventServerData instance, Action<bool>? refusal)
    {
        if (definition.maxPlaysAllowed < 0 || instance.playCount < definition.maxPlaysAllowed)
            return true;

        ShowNotice("Popup_LTA_MaxPlayLimitReached_Header", "Popup_LTA_MaxPlayLimitReached", definition.GetExpirationDateTime());
        refusal?.Invoke(false);
        return false;
    }

    /// <summary>
    /// A definition without an act is shown with the Undefined difficulty. The confirm action does
    /// the sending; nothing is charged in this method.
    /// </summary>
    private void OfferPlay(string messageKey, LTAEventData definition, Price price, Action confirm, Action? cancel)
    {
        var difficulty = definition.act?.difficulty ?? Act.Difficulty.Undefined;
        string difficultyText = ContentTexts.InColorOf(difficulty, $"({Translated.Text(difficulty.GetLocKey())})");
        Popups.ShowPurchaseConfirmationPopup(
            Translated.Format(messageKey, definition.GetDisplayData()?.GetTitle(), difficultyText), price, confirm, cancel,
            endTime: definition.GetExpirationDateTime(), changeTimerColorAtSeconds: changeLTATimerColorAtSeconds,
            newTimerColor: KVManagers.ArtSettings.timerExpirationColor);
    }

    /// <summary>
    /// Call this only once the server has accepted the request, as both callers do. The context
    /// tells plays and skips apart in the metrics, and a plain play passes no rewards.
    /// </summary>
    private static void ChargePlay(LTAEventData definition, LTAEventServerData instance, Price price, string context, List<Reward>? rewards)
    {
        Player.RemovePrice(price);
        instance.IncrementPlayCount();
        KVManagers.MetricsManager.LogDailyEventTicketSink(definition.humanReadableGuid, price.GetAmount(), context, rewards);
    }

    /// <summary>
    /// The last step of every entry route. The loading indicator is hidden before the outcome is
    /// looked at, so a failure can't leave it on screen.
    /// </summary>
    private void SendEntry(string? eventInstanceId, Action<bool>? callback)
    {
        Loading.ShowCornerLoading();
        var request = new EnterEventRequest(eventInstanceId);
        request.Send(() =>
        {
            Loading.HideCornerLoading();
            if (!request.Succeeded())
            {
                ReportRefusal(request, callback);
                return;
            }

            // Looked up again after the reply, because a refresh may have replaced the instances
            // while the request was under way. If the instance is gone, the assignment does
            // nothing and the caller still hears true.
            var instance = GetEventServerDataWithId(eventInstanceId);
            instance?.hasEntered = true;
            if (instance is MazeEventServerData maze)
            {
                KVManagers.MetricsManager.LogMazeStartOrEnd(maze, true);
                Managers.Get<MazeManager>().UpdateIndexOfLastEnteredMazeDifficulty();
            }
            callback?.Invoke(true);
        });
    }

    /// <summary>
    /// Grants in two parts: everything but currencies is granted here, and the results popup
    /// handles the rest. The caller hears true through the callback given to that popup, not
    /// straight after the reply.
    /// </summary>
    private void SendSkip(LTAEventData definition, LTAEventServerData instance, Price price, Action<bool>? callback)
    {
        Loading.ShowCenterLoading();
        var request = new SkipEventRequest(instance.eventId);
        request.Send(() =>
        {
            Loading.HideCenterLoading();
            if (!request.Succeeded())
            {
                ReportRefusal(request, callback);
                return;
            }

            // The results popup pays out the currencies as it counts them up.
            ChargePlay(definition, instance, price, "Skip", request.GetRewards());
            Player.GrantRewardsLocally(request.GetRewards().FindAll(reward => !reward.loot.lootType.IsCurrency()));
            var result = new FightResultServerData { rewardBundles = request.GetRewardServerDatas() };
            Popups.ShowFightResultsPopup(WinState.P1_WIN_KO, null, null, result, false, () => callback?.Invoke(true));
        });
    }

    /// <summary>
    /// A shortage of tickets gets its own popup and answers false at once. For other failures the
    /// answer is handed to the general error popup as a callback.
    /// </summary>
    private void ReportRefusal(NetworkRequest request, Action<bool>? callback)
    {
        if (request.GetServerExceptionCode() != ServerExceptionCode.NotEnoughDailyEventTickets)
        {
            Popups.HandleFailedNetworkRequestBase(request, "Error_Event_CannotEnter", () => callback?.Invoke(false), null);
            return;
        }

        ShowNotEnoughDailyEventTicketsPopup();
        callback?.Invoke(false);
    }
}
