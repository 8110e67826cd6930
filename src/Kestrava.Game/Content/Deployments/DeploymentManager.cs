/*
 * Keeps one deployment per length, with the prices and daily limits that come with the records,
 * and answers questions about them. A login requests the deployments if the player's level is high
 * enough; records passed to DeserialzeDeploymentServerDataList replace those of the same length,
 * and listeners are then told through DeploymentsUpdated. Several queries give a neutral answer
 * until all lengths are filed, and those that filter by status refresh it first. Logging out drops
 * the deployments and counters.
 */
using Length = Kestrava.Game.Content.Deployments.DeploymentServerData.DeploymentDurationCategory;

namespace Kestrava.Game.Content.Deployments;

/// <summary>Keeps the player's short, medium and long deployment, and brings their fighters home.</summary>
public sealed partial class DeploymentManager : ScriptlingSingleton<DeploymentManager>
{
    /// <summary>
    /// Must equal the number of values in the length enum. If a fourth length were added and filed
    /// without raising this, AreAllLoaded would turn false again and the queries behind it would go
    /// quiet.
    /// </summary>
    private const int kLengthCount = 3;

    public int numberOfDeploymentsStartedToday;
    public int maxNumberOfDeploymentsPerDay = 5;
    public long deploymentResetDate;
    public double fighterScoreExponent;
    public int numberOfDeploymentsRefreshed;

    /// <summary>
    /// Sorted by the enum's order, so loops run Short, Medium, Long whatever order the records came
    /// in.
    /// </summary>
    private readonly SortedDictionary<Length, DeploymentServerData> deployments = [];
    private readonly Dictionary<Length, Price> hurryUpMaxCosts = [];
    private Price refreshCost = new();

    public event Action? DeploymentsUpdated;

    private bool AreAllLoaded => deployments.Count == kLengthCount;

    public void DeserialzeDeploymentServerDataList(IEnumerable<object?>? records)
    {
        // OfType passes over nulls and anything else that is not an object.
        foreach (var record in (records ?? []).OfType<Dictionary<string, object?>>())
        {
            DeserializeDeploymentServerData(record);
            // Takes a count only while the current one is zero, so an unseen count survives a new
            // list. Starting from 0, records with 0, 2 and 3 leave 2.
            if (numberOfDeploymentsRefreshed == 0)
                numberOfDeploymentsRefreshed = record.TryGet<int>("numberOfDeploymentsRefreshed");
        }
        DeploymentsUpdated?.Invoke();
    }

    /// <summary>Files the record by its length, and takes the prices and limits that come with every record.</summary>
    public void DeserializeDeploymentServerData(Dictionary<string, object?>? record)
    {
        string? length = record.TextAt("durationCategory");
        // Compares whole names, case included, and also turns away a missing length. Since this
        // comes before any assignment, a skipped record leaves the prices and limits untouched.
        if (!Enum.GetNames<Length>().Contains(length))
        {
            Log.Warning($"Skipping a deployment of unknown length: {length}");
            return;
        }

        var deployment = new DeploymentServerData(record);
        deployments[deployment.durationCategory] = deployment;
        // From here on the values belong to the manager and not to one length. Each record
        // overwrites them, so after a list the last accepted record decides.
        refreshCost = new Price(record.ObjectAt("refreshCost"));
        hurryUpMaxCosts[Length.Short] = new Price(record.ObjectAt("shortHurryUpMaxCost"));
        hurryUpMaxCosts[Length.Medium] = new Price(record.ObjectAt("mediumHurryUpMaxCost"));
        hurryUpMaxCosts[Length.Long] = new Price(record.ObjectAt("longHurryUpMaxCost"));
        numberOfDeploymentsStartedToday = record.TryGet<int>("numberOfDeploymentsStartedToday");
        maxNumberOfDeploymentsPerDay = record.TryGet<int>("maxNumberOfDeploymentsPerDay");
        deploymentResetDate = record.TryGet<long>("deploymentResetDate");
        fighterScoreExponent = record.TryGet<double>("fighterScoreExponent");
    }

    public DeploymentServerData? GetDeploymentServerData(Length category) => deployments.GetValueOrDefault(category);

    public List<string> GetAllCharacterIdsOnDeployment() =>
        [.. deployments.Values.SelectMany(deployment => deployment.assignedCharacterInstanceIds).OfType<string>()];

    /// <summary>
    /// False until all lengths are loaded, whatever the records filed so far say.
    /// </summary>
    public bool GetIsCharacterUsedInDeployment(Character? character) => AreAllLoaded && FindDeploymentOf(character) != null;

    /// <summary>
    /// Two completed deployments and one refreshed make 3. Completed ones keep counting until they
    /// are replaced, while the refreshed part goes to zero in MarkDeplomentNotifsAsSeen.
    /// </summary>
    public int GetDeploymentNotifCount() =>
        AreAllLoaded ? WithStatus(DeploymentServerData.Status.Completed).Count + numberOfDeploymentsRefreshed : 0;

    /// <summary>For a screen that has changed a record itself, such as a countdown that has run out.</summary>
    public void RaiseDeploymentsUpdated() => DeploymentsUpdated?.Invoke();

    public void MarkDeplomentNotifsAsSeen()
    {
        numberOfDeploymentsRefreshed = 0;
        DeploymentsUpdated?.Invoke();
    }

    /// <summary>Unix milliseconds; the largest value when nothing runs.</summary>
    public long GetNextDeploymentCompletionDate() =>
        (AreAllLoaded ? WithStatus(DeploymentServerData.Status.InProgress)
            .Min(running => running.completionTimestamp) : null) ?? long.MaxValue;

    /// <summary>
    /// Null until a first record has been accepted, since each record brings the costs of all three
    /// lengths.
    /// </summary>
    public Price? GetHurryUpCost(Length category) => hurryUpMaxCosts.GetValueOrDefault(category);

    public Price GetRefreshCost() => refreshCost;

    public int GetNumberOfDeploymentsStartedToday() => numberOfDeploymentsStartedToday;

    public void SetNumberOfDeploymentsStartedToday(int count) => numberOfDeploymentsStartedToday = count;

    public void SetNumberOfDeploymentsRefreshed(int count) => numberOfDeploymentsRefreshed = count;

    public int GetMaxNumberOfDeploymentsPerDay() => maxNumberOfDeploymentsPerDay;

    public long GetDeploymentResetDate() => deploymentResetDate;

    public double GetFighterScoreExponenet() => fighterScoreExponent;

    public bool ReachedMaximumDeployments() => numberOfDeploymentsStartedToday == maxNumberOfDeploymentsPerDay;

    protected override void Start()
    {
        var login = Managers.Get<LoginManager>();
        login.LoginSucceeded += _ => OnLoggedIn();
        login.LoggedOut += OnLoggedOut;
    }

    private static void OnLoggedIn()
    {
        // Below the unlock level no request is sent at login, so unless something else loads the
        // deployments, the queries behind AreAllLoaded keep their neutral answers.
        if (Managers.Get<Profile>().GetPlayerLevel() >= KVManagers.GameSettings.unlockDeploymentsAtLevel)
            new GetAvailableDeploymentsRequest().Send();
    }

    private void OnLoggedOut()
    {
        deployments.Clear();
        numberOfDeploymentsStartedToday = numberOfDeploymentsRefreshed = 0;
        // The offer's deployment and price go too, so that neither carries over into the next
        // login.
        dynamicPriceDeployment = null;
        cachedHurryUpPrice = null;
    }

    /// <summary>
    /// With several matches the longest length wins: a fighter listed on both Short and Long is
    /// found on Long. A null character matches nothing.
    /// </summary>
    private DeploymentServerData? FindDeploymentOf(Character? character) =>
        deployments.Values.LastOrDefault(deployment => character != null
            && deployment.assignedCharacterInstanceIds.Contains(character.backendId));

    private List<DeploymentServerData> WithStatus(DeploymentServerData.Status status)
    {
        // Statuses change with time and not only with new records, so all are brought up to date
        // before the filter reads them.
        foreach (var deployment in deployments.Values)
            deployment.UpdateDeploymentStatus();
        return [.. deployments.Values.Where(deployment => deployment.deploymentStatus == status)];
    }
}
