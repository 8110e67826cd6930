/*
 * Forwards each property to Managers.Get on every access and stores nothing itself, so a replaced
 * registration shows at once. Read before KVInitialize has registered the type, a property logs an
 * error and gives null.
 */
namespace Kestrava.Game.Core.Startup;

/// <summary>Short names for the settings and the managers that are asked for most.</summary>
public static class KVManagers
{
    public static GameSettings GameSettings => Managers.Get<GameSettings>();

    public static EconomySettings EconomySettings => Managers.Get<EconomySettings>();

    public static ArtSettings ArtSettings => Managers.Get<ArtSettings>();

    public static DebugSettings DebugSettings => Managers.Get<DebugSettings>();

    public static MetricsManager MetricsManager => Managers.Get<MetricsManager>();

    public static CardManager CardManager => Managers.Get<CardManager>();

    public static ConsumableManager ConsumableManager => Managers.Get<ConsumableManager>();

    public static CosmeticManager CosmeticManager => Managers.Get<CosmeticManager>();
}
