namespace Kestrava.Game.Fights.Abilities;

/// <summary>What every kind of ability has: a name, a fighter, an id within the fight, and the fight around it.</summary>
public abstract class FightAbility : Behaviour
{
    protected const int kFramesPerSecond = 70;
    protected const int kTeamSize = 3;

    [Authored] public string title = "";

    public Actor? assignedActor;
    public int instanceId;

    internal static HUD? Hud => HUD.Exists() ? HUD.I : null;
    internal static FightController? CurrentFight => FightController.Exists() ? FightController.I : null;
    protected static bool InSuperflash => CurrentFight?.IsInSuperflash() == true;

    public Actor? GetAssignedActor() => assignedActor;
    public virtual void SetAssignedActor(Actor? actor) => assignedActor = actor;
    public string GetTitle() => Translate(title);

    internal static string Translate(string key) => Localizer.Exists() ? Localizer.I.GetTranslation(key) ?? key : key;
    internal static Actor? FindActor(uint id) => id == 0 ? null : Managers.Get<ActorManager>().GetActorByInstanceId(id);

    /// <summary>The number that a text shows for a fixed-point value, which has two decimals.</summary>
    internal static float AsShown(Fixed value) => float.Parse(value.ToString(), System.Globalization.CultureInfo.InvariantCulture);
}
