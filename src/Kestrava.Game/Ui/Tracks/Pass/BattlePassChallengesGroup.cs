/*
 * Shows the challenges of one duration as a group of cards with a title, a countdown and a claimed
 * count. PopulateChallenges can run again at any time: it matches the pass's definitions with the
 * challenges held, reuses the cards it has, adds or destroys the difference and fits the group's
 * width to the result. Each card calls RefreshProgressText when it is claimed, so the count
 * changes without a new populate.
 */
namespace Kestrava.Game.Ui.Tracks.Pass;

/// <summary>The pass's challenges of one length (daily, weekly or monthly): their rows, their countdown and how many are claimed.</summary>
public sealed partial class BattlePassChallengesGroup : Behaviour
{
    [Authored] public RectTransform contentTransform = null!;
    [Authored] public ChallengeItem challengeItemTemplate = null!;
    [Authored] public TimerUI? timer;
    [Authored] public LocalizedText? titleText;
    [Authored] public Text? challengesProgressText;

    public ChallengeDurationType challengeDurationType = ChallengeDurationType.Daily;
    private readonly List<ChallengeItem> challengeItemInstances = [];

    private static BattlePassManager Passes => Managers.Get<BattlePassManager>();

    public IReadOnlyList<ChallengeItem> Rows => challengeItemInstances;

    public void PopulateChallenges(
        ChallengeDurationType durationType, string titleLocKey, Action? expirationCallback, Action<Vector3, int>? claimChallengeSpecialEffectsCallback)
    {
        // Stored first because RefreshProgressText reads it, both at the end of this method and on
        // later claims.
        challengeDurationType = durationType;
        var held = Passes.GetChallengesForDuration(durationType);
        int used = 0;
        foreach (var definition in Passes.GetChallengeDatasForDuration(durationType))
        {
            // The definitions set the order of the cards; one without a held challenge of the same
            // guid gets no card.
            if (held.Find(challenge => challenge.GetChallengeGuid() == definition.guid) is not { } challenge)
                continue;
            if (used == challengeItemInstances.Count)
                challengeItemInstances.Add(NewRow(claimChallengeSpecialEffectsCallback));
            var row = challengeItemInstances[used++];
            // The template is hidden, so a fresh copy has to be activated before it can be seen.
            row.SetObjectActive(true);
            row.Populate(challenge);
        }

        // Removes cards left from a fuller period: with 5 cards and 3 used, those at 4 and 3 go.
        // Working from the end keeps the remaining indexes valid, and the list must shrink too,
        // since its count is the total in the progress text.
        for (int surplus = challengeItemInstances.Count - 1; surplus >= used; surplus--)
        {
            Destroy(challengeItemInstances[surplus].SceneObject);
            challengeItemInstances.RemoveAt(surplus);
        }

        this.Wide(CardsWidth(used) + 2 * kPadding);
        UiLayout.RebuildNow(RectTransform);
        timer?.Show(Passes.GetChallengeExpirationForDuration(durationType), expirationCallback, showingGraphics: true);
        titleText?.SetTranslation(titleLocKey);
        RefreshProgressText();
    }

    // The cards fill the rows column by column; a period without any keeps one card's width for its title.
    private static float CardsWidth(int cards)
    {
        // Rounds up to whole columns: with two rows, 5 cards give (5 + 1) / 2 = 3 columns and so
        // two gaps, while 0 cards give 0, raised to 1.
        int columns = Math.Max(1, (cards + kRowsShown - 1) / kRowsShown);
        return columns * ChallengeItem.kWidth + (columns - 1) * Space.S;
    }

    public ChallengeItem? GetChallengeItemByGuid(string? guid) => challengeItemInstances.Find(row => row.GetChallengeGuid() == guid);

    /// <summary>
    /// The callbacks are set only when a card is made, so a reused card keeps the effects callback
    /// of the populate that created it.
    /// </summary>
    private ChallengeItem NewRow(Action<Vector3, int>? effects)
    {
        var row = Instantiate(challengeItemTemplate, contentTransform, keepWorldPlace: false);
        row.SetClaimClickCallback(RefreshProgressText);
        if (effects != null)
            row.SetClaimChallengeSpecialEffectCallback(effects);
        return row;
    }

    /// <summary>
    /// The total is the number of cards on show, not of definitions: 2 claimed among 5 cards reads
    /// 2/5.
    /// </summary>
    public void RefreshProgressText() =>
        challengesProgressText?.Value = $"{Passes.GetNumberOfClaimedChallenges(challengeDurationType)}/{challengeItemInstances.Count}";
}
