/*
 * Fills a node's portraits, either with the enemies of a fight or with the fighters placed in a
 * deployment. Refresh calls ShowFight for a map node, which gathers the enemies, shows them
 * through ShowPortraits and writes their score. The deployment methods need no map node and take
 * their data as arguments. In both uses a position in the portraits list is the fighter's slot.
 */
namespace Kestrava.Game.Ui.Menus.Maps;

public sealed partial class MapNodeGraphics
{
    private const string kUnknownScore = "???";

    /// <summary>
    /// Frame, portrait and fighter slot belong together by index.
    /// </summary>
    [Authored] public List<Image> nodeFrames = [];
    [Authored] public Color initialFrameColor = new(0.5f, 0.5f, 0.5f, 1);

    public void ResetDeploymentGraphics(DeploymentServerData deployment)
    {
        // Hides them all first, since there may be more portraits than frames.
        portraits.ForEach(portrait => portrait.SetObjectActive(false));
        for (int i = 0; i < nodeFrames.Count; i++)
            ResetDeploymentGraphicsAtIndex(deployment, i);
    }

    /// <summary>
    /// An index without a portrait, frame or slot is passed over. A slot with a tier constraint
    /// gets that tier's material on plain white, so the colour does not tint it; one without goes
    /// back to the initial colour and no material.
    /// </summary>
    public void ResetDeploymentGraphicsAtIndex(DeploymentServerData deployment, int index)
    {
        portraits.ElementAtOrDefault(index)?.SetObjectActive(false);
        if (nodeFrames.ElementAtOrDefault(index) is not { } frame || deployment.fighterSlots.ElementAtOrDefault(index) is not { } slot)
            return;
        (frame.Color, frame.Material) = slot.deserializedTierConstraint.Value is { } tier
            ? (Color.White, KVManagers.ArtSettings.GetTierMaterial(tier))
            : (initialFrameColor, null);
    }

    /// <summary>
    /// Here the index must be within the portraits, unlike in the reset methods. A null character
    /// hides the portrait and leaves the slot empty.
    /// </summary>
    public void PopulatePortraitAtIndex(Character? character, int index)
    {
        portraits[index].SetObjectActive(character is not null);
        portraits[index].Populate(character);
        SetDeploymentNodeGraphicsActive();
    }

    public void ShowDeploymentCharacters(DeploymentServerData deployment)
    {
        // Ids and portraits are matched by position, so differing counts, such as two ids for
        // three portraits, show the empty slots instead.
        if (deployment.assignedCharacterInstanceIds.Count != portraits.Count)
        {
            ResetDeploymentGraphics(deployment);
            return;
        }

        // Ids that the collection no longer holds keep their place as empty entries, so each fighter stays under its own portrait.
        Managers.Get<Profile>().GetCharactersFromCollection(deployment.assignedCharacterInstanceIds, includeNull: true, fighters =>
        {
            // The answer can come after this node was destroyed, so that is checked before each
            // portrait.
            for (int i = 0; this != null && i < portraits.Count; i++)
                PopulatePortraitAtIndex(fighters.ElementAtOrDefault(i), i);
        });
    }

    /// <summary>
    /// Goes past Animate, so it neither changes the pulse nor starts the timer that rests the
    /// animator.
    /// </summary>
    public void SetDeploymentNodeGraphicsActive() => ShowState(kAvailableAnimatorParam);

    // In a rift, the fight's bonus counts towards the score unless the defenders bring one of their own.
    private static int ScoreOf(List<Character?> enemies, Fight fight)
    {
        var present = enemies.OfType<Character>().ToList();
        // Outside a rift, without a bonus, or when one enemy already has a bonus, the score is
        // taken as it stands.
        if (Mode != GameType.RiftBattle || fight.enemyFighterFSMultiplierAddition <= 0 || present.Exists(e => e.GetExtraFSMultiplierAddition() > 0))
            return Team.GetTeamFighterScore(present);

        // The bonus is on the enemies only while the score is added up and is set back to 0
        // afterwards, so it does not leak into later uses of them.
        present.ForEach(enemy => enemy.SetExtraFSMultiplierAddition(fight.enemyFighterFSMultiplierAddition));
        int score = Team.GetTeamFighterScore(present);
        present.ForEach(enemy => enemy.SetExtraFSMultiplierAddition(0));
        return score;
    }

    private static List<Character?> EnemiesOf(MazeMapNode node) =>
        [.. (node.GetEnemyCharacters() ?? []).Select(record => new Character(record, false, KVManagers.GameSettings.aiSkillTree, true))];

    private static void ShowEnemy(CharacterPortrait portrait, XsCharacter enemy, bool random)
    {
        // Without variant data there is nothing to picture, so a neutral bronze placeholder marked
        // as random stands in. A random node still passes on the variant, and only the last case
        // shows the enemy itself.
        if (enemy.variantCharacterData == null)
            portrait.Populate(RarityTier.Bronze, Element.Neutral, isRandom: true);
        else if (random)
            portrait.Populate(enemy.variantCharacterData, isRandom: true);
        else
            portrait.Populate(enemy);
        portrait.ShowFighterScore(false);
    }

    private void ShowFight(MapNode node, Fight fight)
    {
        RefreshModifierUI(fight, animate: true);
        var maze = node as MazeMapNode;
        bool random = maze?.ShouldAppearRandom() == true;
        // A maze node brings its own enemies. Other nodes prefer the match's basic data and fall
        // back to the fight's enemies if there is none.
        var record = maze is null ? node.match?.GetBasicFightData() : null;
        var enemies = maze is null ? fight.GetEnemyCharacters() ?? [] : EnemiesOf(maze);
        // Null entries are kept, so that the enemies after a gap stay under their own portraits.
        ShowPortraits(node, [.. record?.basicEnemies ?? enemies.Select(enemy => enemy is null ? null : new XsCharacter(enemy))], random);
        teamFighterScoreText?.SetTranslation(random || record?.IsAnyEnemyRandomized() == true
            ? kUnknownScore
            : StringUtil.ConvertToK(record?.GetTotalFighterScore() ?? ScoreOf(enemies, fight)));

        // Challenges appear only in a campaign chapter that is fully completed.
        bool showsChallenges = Mode == GameType.Campaign && Managers.Get<MatchManager>().currentChapter?.IsFullyCompleted() == true;
        matchChallengeStatusView?.SetObjectActive(showsChallenges);
        if (showsChallenges)
            matchChallengeStatusView?.Populate(node.match);
    }

    private void ShowPortraits(MapNode node, List<XsCharacter?> enemies, bool random)
    {
        // Goes through the portraits and not the enemies: portraits left over are hidden, and
        // enemies beyond the last portrait are not shown.
        foreach (var (index, portrait) in portraits.Index())
        {
            var enemy = enemies.ElementAtOrDefault(index);
            portrait.SetObjectActive(enemy is not null);
            if (enemy is null)
                continue;
            ShowEnemy(portrait, enemy, random);
            // A null material leaves the frame as it is; in a rift even a locked node keeps its
            // normal frame.
            portrait.RefreshFrameMaterial(node.IsUnlocked() || Mode == GameType.RiftBattle ? null : lockedNodeMaterial);
            portrait.ShowBossWings(node.GetNodeType() == MatchType.Boss, dim: !node.IsUnlocked() || node.IsCompleted());
        }
    }
}
