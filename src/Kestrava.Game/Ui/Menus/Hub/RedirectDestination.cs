namespace Kestrava.Game.Ui.Menus.Hub;

/// <summary>The places to which a link, a toast or a button can send the player.</summary>
public enum RedirectDestination
{
    None, Relics, CollectionFighters, CollectionMoves, CabinetOfCuriosities, MissionControlDeployments, SocialHub, Story, PrizeFights,
    DailyEvents, Versus, RiftBattles, MissionControlChallenges, Store, MazeEvents, BattlePass, Profile, Inventory, Splash, Replays,
    MissionControlAchievementsCombat, MissionControlAchievementsCollection, MissionControlAchievementsAdvancement,
    MissionControlAchievementsStory, MissionControlAchievementsEvents, StoreShardExchange, AdParlor, CollectionAssists,
}
