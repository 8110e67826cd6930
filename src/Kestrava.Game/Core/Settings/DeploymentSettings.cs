/*
 * Holds the deployment pools, durations and prices in short, medium and long variants, and turns
 * them into a dictionary for upload to the server. GetServerUploadData builds that dictionary
 * afresh at each call, passing every pool through PairForm so that a deployment is sent as its
 * guid instead of its whole data.
 */
namespace Kestrava.Game.Core.Settings;

/// <summary>The tuning of deployments, which only the server acts on.</summary>
public class DeploymentSettings : Asset, IServerUploadable
{
    /// <summary>A deployment and its share of the draws.</summary>
    public class DeploymentWeightPair
    {
        [Authored] public DeploymentData deploymentData = null!;
        /// <summary>
        /// Sent as authored; nothing here adds up or normalises the weights of a pool.
        /// </summary>
        [Authored] public float weight;
    }

    [Authored] public List<DeploymentWeightPair> shortDeploymentDataWeighted = [];
    [Authored] public List<DeploymentWeightPair> mediumDeploymentDataWeighted = [];
    [Authored] public List<DeploymentWeightPair> longDeploymentDataWeighted = [];
    [Authored] public long shortDurationMinutes;
    [Authored] public long mediumDurationMinutes;
    [Authored] public long longDurationMinutes;
    [Authored] public Price refreshCost = new();
    /// <summary>
    /// Unlike refreshCost, which starts as an empty price, the three hurry-up prices start as null
    /// and have to be authored before the upload converts them.
    /// </summary>
    [Authored] public Price shortHurryUpMaxCost = null!;
    [Authored] public Price mediumHurryUpMaxCost = null!;
    [Authored] public Price longHurryUpMaxCost = null!;
    [Authored] public int maxNumberOfDeploymentsPerDay = 5;
    [Authored] public double fighterScoreExponent;

    /// <summary>
    /// The keys are written out as text, so renaming a field leaves the uploaded form as it was. A
    /// new field reaches the server only once it has an entry here.
    /// </summary>
    public Dictionary<string, object?> GetServerUploadData() => new()
    {
        ["shortDeploymentDataWeighted"] = shortDeploymentDataWeighted.ToUploadList(PairForm),
        ["mediumDeploymentDataWeighted"] = mediumDeploymentDataWeighted.ToUploadList(PairForm),
        ["longDeploymentDataWeighted"] = longDeploymentDataWeighted.ToUploadList(PairForm),
        ["shortDurationMinutes"] = shortDurationMinutes,
        ["mediumDurationMinutes"] = mediumDurationMinutes,
        ["longDurationMinutes"] = longDurationMinutes,
        ["refreshCost"] = refreshCost.ToDictionary(),
        ["shortHurryUpMaxCost"] = shortHurryUpMaxCost.ToDictionary(),
        ["mediumHurryUpMaxCost"] = mediumHurryUpMaxCost.ToDictionary(),
        ["longHurryUpMaxCost"] = longHurryUpMaxCost.ToDictionary(),
        ["maxNumberOfDeploymentsPerDay"] = maxNumberOfDeploymentsPerDay,
        ["fighterScoreExponent"] = fighterScoreExponent,
    };

    /// <summary>
    /// Reads the guid through the pair's deployment, so each pair in a pool must have one assigned.
    /// </summary>
    private static Dictionary<string, object?> PairForm(DeploymentWeightPair pair) =>
        new() { ["deploymentDataGuid"] = pair.deploymentData.guid, ["weight"] = pair.weight };
}
