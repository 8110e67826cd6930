using System.Globalization;

namespace Kestrava.Journeys.Tracks;

/// <summary>
/// From the hub: story fights until the deployments open, then the missions popup: a daily challenge and a threshold of
/// the bar claimed, an achievement claimed, a deployment started, its fighter refused for a fight, the deployment
/// finished early and claimed, and another hurried back from the match preview. After each claim the game's balances and tracks are held to a fresh fetch from the
/// server. Ends on the hub.
/// </summary>
/// <remarks>
/// Assumes a signed-in player on the hub with no fighter away and the story's next fight open; wins fights until player
/// level 3 if need be. A daily challenge and a threshold are claimed when there is one left to claim.
/// </remarks>
public static class MissionsSteps
{
    private const int kMostFights = 8;

    private static Profile Player => Managers.Get<Profile>();

    private static ChallengeManager Challenges => Managers.Get<ChallengeManager>();

    private static MissionControlPopup? Missions =>
        Scenes.FindAll<MissionControlPopup>().FirstOrDefault(popup => popup.IsActiveAndEnabled);

    public static void Play(Playtest game)
    {
        CloseTheMissionsThatOpenedThemselves(game);
        WinUntilDeploymentsOpen(game);
        OpenMissions(game);
        ClaimADailyChallenge(game);
        ClaimAnAchievement(game);
        var away = StartADeployment(game);
        CloseMissions(game);
        SeeTheFighterRefused(game, away);
        OpenMissions(game);
        FinishTheDeploymentEarly(game);
        CloseMissions(game);
        HurryBackFromThePreview(game);
        game.WaitForScreen("Splash");
    }

    // New challenges open the missions by themselves on the hub once a day.
    private static void CloseTheMissionsThatOpenedThemselves(Playtest game)
    {
        game.Watch(2);
        if (Missions is null)
            return;
        game.Screenshot("missions-on-their-own");
        CloseMissions(game);
    }

    // By its own cross: a toast of an achievement may show a close button of its own meanwhile.
    private static void CloseMissions(Playtest game)
    {
        var popup = Missions!;
        game.Press(() => Playtest.Pressables.FirstOrDefault(control => control.Name == "Close" && control.Transform.IsChildOf(popup.Transform)))
            .WaitUntil(() => Missions is null, 10, "the missions to close").Watch(1);
    }

    private static void WinUntilDeploymentsOpen(Playtest game)
    {
        var progression = Managers.Get<ProgressionManager>();
        if (!progression.IsDeploymentsLocked() && Challenges.GetChallenges().Exists(challenge => challenge.IsClaimable()))
            return;
        game.OpenActSelect().Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2).Press("Quayside").WaitForScreen("ChapterMap").Watch(2);
        for (int fight = 0; fight < kMostFights && (fight == 0 || progression.IsDeploymentsLocked()); fight++)
            WinTheNextFight(game);
        Assert.False(progression.IsDeploymentsLocked(), "The deployments never opened.");
        game.Press("Home").WaitForScreen("Splash").Watch(2);
    }

    private static void WinTheNextFight(Playtest game)
    {
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).Watch(2).Press("Fight").WaitForFight();
        game.WinOnAutoplay(600).WaitForText("Victory!", 60).Watch(2);
        for (var page = 0; page < 10 && FightController.Exists(); page++)
        {
            var onwards = Playtest.Pressable("Continue") ?? Playtest.Pressable("Leave");
            (onwards is null ? game : game.Press(() => onwards)).Watch(3);
        }
        game.WaitUntil(() => Managers.GameState!.IsCurrent("ChapterMap") || Managers.GameState.IsCurrent("MatchPreview"), 60).Watch(2);
        if (Managers.GameState!.IsCurrent("MatchPreview"))
            game.Press("Back");
        game.WaitForScreen("ChapterMap", 60).Watch(1);
        // A feature that a new level opens announces itself; this journey goes there from the hub.
        if (Playtest.Pressable("Not now") is not null)
            game.Screenshot("feature-unlocked").CloseWhatTheHubPops();
    }

    private static void OpenMissions(Playtest game)
    {
        game.Watch(1).Press("Missions").WaitUntil(() => Missions is not null, 10, "the missions popup").Watch(2);
        game.WaitUntil(() => Missions!.challenges.ShownPointCount >= 0 && !Missions.challenges.loadingView.loadingGO.ActiveInHierarchy, 30, "the challenges");
    }

    // The first challenge asks for one win; its points fly to the bar, which reaches the first reward.
    private static void ClaimADailyChallenge(Playtest game)
    {
        var view = Missions!.challenges;
        game.Watch(1).Screenshot("missions-challenges");
        int points = Challenges.GetCurrentTarnwingPointCount();
        if (view.Items.FirstOrDefault(item => item.IsActiveAndEnabled && item.IsChallengeItemClaimable()) is not { } row)
            return;
        int reward = row.GetChallenge()!.pointReward;
        game.PressQuickly(() => row.claimButton.GetComponent<Button>()).WaitUntil(() => view.ShownPointCount == points + reward, 30, "the points to land").Watch(5)
            .Screenshot("missions-challenge-claimed");
        Assert.True(row.completedCheckMarkGO.ActiveInHierarchy, "The claimed row shows no check mark.");
        TracksAgree(game, "a daily challenge");

        if (view.Thresholds.FirstOrDefault(threshold => threshold.IsActivated()) is not { } marker)
            return;
        var coins = Player.GetTotalSoftCurrency();
        game.PressQuickly(() => marker.claimButtonGO.GetComponent<Button>()).WaitForText("Continue", 30).Watch(2).Screenshot("missions-threshold-rewards");
        ShowsOverTheMissions(game, "the threshold's rewards");
        ContinueThroughRewards(game);
        Assert.True(marker.IsClaimed(), "The claimed threshold does not look claimed.");
        Assert.True(Player.GetTotalSoftCurrency() > coins, "The threshold paid nothing.");
        TracksAgree(game, "a threshold of the bar");
    }

    private static void ClaimAnAchievement(Playtest game)
    {
        game.Press("Achievements").Watch(2);
        var view = Missions!.achievements;
        game.WaitUntil(() => view.ShownNodes.Count > 0, 30, "the achievements").Watch(1).Screenshot("missions-achievements");
        var node = view.ShownNodes.First(widget => widget.GetAchievementNode()?.IsClaimable() == true);
        var guid = node.GetAchievementNode()!.achievementData!.guid;
        // Tapped four times quickly, it is claimed once, and its rewards show over the missions at once.
        game.PressQuickly(() => node).WaitForText("Continue", 30).Watch(2).Screenshot("missions-achievement-rewards");
        ShowsOverTheMissions(game, "the achievement's rewards");
        ContinueThroughRewards(game);
        game.Screenshot("missions-achievement-claimed");
        Assert.Equal(Achievement.Status.Claimed, Managers.Get<AchievementManager>().GetAchievementByGuid(guid)?.status);

        var fresh = new GetAchievementsRequest();
        Fetch(game, fresh, "the achievements' fresh fetch");
        Assert.Equal(Achievement.Status.Claimed, fresh.GetAchievements().Single(record => record.guid == guid).status);
        BalancesAgree(game, "an achievement");

        var locked = view.ShownNodes.First(widget => !widget.IsUnlocked());
        game.Press(() => locked).Watch(1).Screenshot("missions-achievement-info");
        Assert.True(view.IsNodeInfoShown, "A locked achievement opened no panel.");
        game.Stroke(Key.Escape).Watch(1);
        Assert.False(view.IsNodeInfoShown, "The back key left the panel open.");
        Assert.NotNull(Missions);
    }

    /// <summary>Sends the leader of the team on the short deployment; answers the fighter sent.</summary>
    private static string StartADeployment(Playtest game)
    {
        game.Press("Deployments").Watch(2);
        var view = Missions!.deployments;
        game.WaitUntil(() => view.shortDeploymentItem.GetDeploymentServerData() != null && !view.loadingView.loadingGO.ActiveInHierarchy, 30, "the deployments")
            .Watch(2).Screenshot("missions-deployments");
        var leader = Player.GetTeamIds().First(id => !string.IsNullOrEmpty(id))!;
        game.Press(() => view.shortDeploymentItem.GetComponentsInChildren<Button>().First(button => button.Name == "Open"));
        game.WaitUntil(() => Details() is { ShownCharacters.Count: > 0 }, 30, "the deployment details").Watch(2);
        game.Screenshot("deployment-details");
        game.Press(() => Scenes.FindAll<CharacterPortrait>().FirstOrDefault(portrait =>
            portrait.IsActiveAndEnabled && portrait.GetCharacter()?.backendId == leader && portrait.GetComponentInParent<RecycledScrollList>() != null));
        game.WaitUntil(() => Details()!.Assigned.All(fighter => fighter != null), 10, "the team to be placed").Watch(1).Screenshot("deployment-details-team");
        game.Press("Send").WaitUntil(() => Details() is null, 30, "the details to close").Watch(2).Screenshot("missions-deployment-started");

        var started = DeploymentManager.I.GetDeploymentServerData(DeploymentServerData.DeploymentDurationCategory.Short)!;
        Assert.Equal(DeploymentServerData.Status.InProgress, started.deploymentStatus);
        var fresh = FreshDeployments(game);
        Assert.Equal([leader], fresh.Single(record => record.durationCategory == DeploymentServerData.DeploymentDurationCategory.Short).assignedCharacterInstanceIds);
        return leader;
    }

    // The match preview marks a fighter who is away and keeps its fight button shut while the team holds one.
    private static void SeeTheFighterRefused(Playtest game, string away)
    {
        Assert.Contains(away, Player.GetTeamIds());
        game.OpenActSelect().Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2).Press("Quayside").WaitForScreen("ChapterMap").Watch(2);
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).WaitForText("Fight!").Watch(2).Screenshot("fight-refused-deployed");
        Assert.Null(Playtest.Pressable("Fight"));
        Assert.False(FightController.Exists(), "A fighter who is away went into a fight.");
        game.Press("Home").WaitForScreen("Splash").Watch(2);
    }

    // A fighter hurried back from the match preview returns with the experience of the deployment: once its rewards are
    // put away, the preview shows the team's powers and total as they now are.
    private static void HurryBackFromThePreview(Playtest game)
    {
        OpenMissions(game);
        StartADeployment(game);
        CloseMissions(game);
        game.OpenActSelect().Watch(1).Press("Play").WaitForScreen("CityMap").Watch(2).Press("Quayside").WaitForScreen("ChapterMap").Watch(2);
        game.OpenNextNode().WaitForScreen("MatchPreview", 60).WaitForText("Fight!").Watch(2);
        game.Press("Help").WaitForText("Confirm", 30).Watch(1).Press("Confirm").WaitForText("Continue", 30).Watch(2);
        ContinueThroughRewards(game);
        game.WaitUntil(() => Playtest.Pressable("Fight") is not null, 30, "the fight button to open");

        // The fight's own team: a node may take fewer fighters than the player's team holds.
        List<Character> team = [];
        Managers.Get<MatchManager>().currentMatch!.GetFight()!.GetPlayerCharacters(found => team = [.. found.OfType<Character>()]);
        game.WaitUntil(() => team.Count > 0, 10, "the team");
        var scores = team.Select(fighter => fighter.GetFighterScore()).Append(team.Sum(fighter => fighter.GetFighterScore())).Select(score => StringUtil.ProcessNumber(score)).ToList();
        game.WaitUntil(() => scores.All(Playtest.Shows), 10, $"the preview to show the team's powers and total {string.Join(", ", scores)}")
            .Watch(1).Screenshot("preview-hurried-back");
        game.Press("Home").WaitForScreen("Splash").Watch(2);
    }

    private static void FinishTheDeploymentEarly(Playtest game)
    {
        game.Press("Deployments").Watch(2);
        var view = Missions!.deployments;
        game.WaitUntil(() => view.shortDeploymentItem.claimButton.IsActiveAndEnabled, 30, "the hurry button").Watch(1);
        var gems = Player.GetTotalHardCurrency();
        var claimed = view.shortDeploymentItem.GetDeploymentServerData()!.deploymentInstanceBackendId;
        game.Press(() => view.shortDeploymentItem.claimButton).WaitForText("Confirm", 30).Watch(1).Screenshot("deployment-hurry-confirm")
            .Press("Confirm").WaitForText("Continue", 30).Watch(2).Screenshot("deployment-rewards");
        ContinueThroughRewards(game);
        game.Screenshot("missions-deployment-claimed");
        Assert.True(Player.GetTotalHardCurrency() < gems, "Finishing early cost nothing.");
        var next = DeploymentManager.I.GetDeploymentServerData(DeploymentServerData.DeploymentDurationCategory.Short)!;
        Assert.NotEqual(claimed, next.deploymentInstanceBackendId);
        Assert.Equal(DeploymentServerData.Status.NotStarted, next.deploymentStatus);
        var fresh = FreshDeployments(game).Single(record => record.durationCategory == DeploymentServerData.DeploymentDurationCategory.Short);
        Assert.Equal(next.deploymentInstanceBackendId, fresh.deploymentInstanceBackendId);
        BalancesAgree(game, "a deployment finished early");
    }

    // The popup that a claim raises takes presses at its centre, where the missions lie beneath it.
    private static void ShowsOverTheMissions(Playtest game, string what)
    {
        var popup = Managers.Popups.GetCurrentPopup() as Popup;
        Assert.True(popup is not null && popup != Missions, $"No popup shows {what}.");
        Assert.True(Pointers.Reaches(popup!.SceneObject, Playtest.CentreOf(popup)), $"The popup of {what} lies under the missions.");
    }

    /// <summary>A claim's rewards may come a page at a time, as a deployment's experience and then the bonus that its odds gave.</summary>
    private static void ContinueThroughRewards(Playtest game)
    {
        for (var page = 0; page < 4 && Playtest.Pressable("Continue") is { } onwards; page++)
            game.Press(() => onwards).Watch(2);
    }

    private static void Fetch(Playtest game, NetworkRequest request, string what)
    {
        var answered = false;
        request.Send(() => answered = true);
        game.WaitUntil(() => answered, 30, what);
    }

    private static DeploymentDetailsPopup? Details() => Scenes.FindAll<DeploymentDetailsPopup>().FirstOrDefault(popup => popup.IsActiveAndEnabled);

    private static List<DeploymentServerData> FreshDeployments(Playtest game)
    {
        var request = new GetAvailableDeploymentsRequest();
        Fetch(game, request, "the deployments' fresh fetch");
        Assert.True(request.Succeeded(), "The deployments' fresh fetch failed.");
        return [.. Enum.GetValues<DeploymentServerData.DeploymentDurationCategory>().Select(length => DeploymentManager.I.GetDeploymentServerData(length)!)];
    }

    // The challenges the game holds, their points and the bar's claims, against a fresh fetch; then the balances.
    private static void TracksAgree(Playtest game, string after)
    {
        var request = new GetChallengesRequest();
        Fetch(game, request, "the challenges' fresh fetch");
        Assert.True(request.Succeeded(), "The challenges' fresh fetch failed.");
        string Line(IEnumerable<Challenge> challenges, IEnumerable<bool> thresholds) => string.Create(CultureInfo.InvariantCulture,
            $"after {after}: {string.Join(' ', challenges.Select(challenge => $"{challenge.GetHumanReadableGuid()}={challenge.progress}{(challenge.claimed ? "*" : "")}"))} bar {string.Join(' ', thresholds)}");
        Assert.Equal(Line(request.GetChallenges(), request.GetClaimedRewardThresholds()),
            Line(Challenges.GetChallenges(), Enumerable.Range(0, Challenges.GetChallengeRewardThresholdCount()).Select(Challenges.CheckIfThresholdClaimed)));
        Assert.Equal(request.GetChallenges().Where(challenge => challenge.claimed).Sum(challenge => challenge.pointReward), Challenges.GetCurrentTarnwingPointCount());
        BalancesAgree(game, after);
    }

    private static void BalancesAgree(Playtest game, string after)
    {
        var user = new GetCurrentUserRequest();
        Fetch(game, user, "the fresh fetch");
        Assert.True(user.Succeeded(), "The fresh fetch failed.");
        var fresh = user.GetUserData()!;
        Assert.Equal(
            $"after {after}: coins {new CurrencyBalance(fresh.softCurrencyBalance).GetTotal()}, gems {new CurrencyBalance(fresh.hardCurrencyBalance).GetTotal()}, refills {fresh.energyRefillBalance}",
            $"after {after}: coins {Player.GetTotalSoftCurrency()}, gems {Player.GetTotalHardCurrency()}, refills {Player.energyRefillBalance}");
    }
}
