/*
 * Holds the authored settings of one deployment and flattens them into a single form for the
 * server. GetServerUploadData writes the plain values itself, lets each slot build its own part,
 * and merges the lists of the bonus set into the same level as the rest.
 */
namespace Kestrava.Game.Content.Deployments;

/// <summary>An errand that the server can offer: who may go on it and what it pays.</summary>
public class DeploymentData : GuidAssetling, IServerUploadable
{
    [Authored] public long xpReward;
    [Authored] public List<Loot> bonusLoot = [];
    [Authored] public List<DeploymentCharacterSlot> fighterSlots = [];
    [Authored] public int bonusConstraintRollNumber = 2;
    [Authored] public ConstraintSet? bonusConstraints;
    [Authored] public int minPlayerLevelAvailableTo;
    [Authored] public int maxPlayerLevelAvailableTo = 70;
    [Authored] public float averageFighterLevelBonusModifier = 1;
    [Authored, Localization] public string titleLocKey = "";
    [Authored, Localization] public string flavorTextLocKey = "";

    public virtual Dictionary<string, object?> GetServerUploadData()
    {
        var form = new Dictionary<string, object?>
        {
            ["guid"] = guid,
            ["xpReward"] = xpReward,
            ["bonusLoot"] = bonusLoot.ToLootForms(),
            ["fighterSlots"] = fighterSlots.ToUploadList(slot => slot.GetServerUploadData()),
            ["bonusConstraintRollNumber"] = bonusConstraintRollNumber,
        };
        // A missing set is replaced by an empty one, so the three bonus keys are in the form
        // either way. DeploymentServerData reads them at this same top level and under the same
        // names, so a key renamed in the set must be renamed there too.
        foreach (var (key, pairs) in (bonusConstraints ?? new ConstraintSet()).GetServerUploadData())
            form[key] = pairs;
        form["minPlayerLevelAvailableTo"] = minPlayerLevelAvailableTo;
        form["maxPlayerLevelAvailableTo"] = maxPlayerLevelAvailableTo;
        form["averageFighterLevelBonusModifier"] = averageFighterLevelBonusModifier;
        form["titleLocKey"] = titleLocKey;
        form["flavorTextLocKey"] = flavorTextLocKey;
        return form;
    }
}
