/*
 * Turns a stored class name into one of the AI classes listed here, so a new AI has to be in
 * kClasses before a profile can resolve it.
 */
namespace Kestrava.Game.Fights.Ai.Runtime;

/// <summary>Names the AI that drives a side.</summary>
public sealed class AIProfile : Asset
{
    private static readonly Type[] kClasses =
    [
        typeof(AIEnemyDefault), typeof(AIAutoplayDefault), typeof(AIBlockAfterFirst), typeof(AIDebugGeneral),
        typeof(AITutorialFTUEAttack), typeof(AITutorialFTUEAttackToLauncher), typeof(AITutorialFTUEBlock),
        typeof(AITutorialFTUEEverything), typeof(AITutorialFTUESpecialMove), typeof(AITutorialFTUEThrow),
    ];

    [Authored] public string type = "";

    public static AIProfile Of<T>() where T : AIBase => new() { Name = typeof(T).Name, type = typeof(T).Name };

    /// <summary>
    /// The match is exact and case-sensitive; an unknown name gives null.
    /// </summary>
    public Type? GetManagedAIType() => Array.Find(kClasses, known => known.Name == type);
}
