/*
 * Creates an AI from its class and passes calls on to it; with none loaded the calls do nothing.
 * Set aiInputProvider before LoadAI, which hands it to the AI's Init.
 */
namespace Kestrava.Game.Fights.Ai.Runtime;

/// <summary>Holds the AI of an input provider, if one is loaded.</summary>
public sealed class ManagedAIBridge
{
    public AIInputProvider aiInputProvider = null!;
    public AIBase? ai;

    /// <summary>
    /// Null unloads the AI and counts as success; false means that the class is not an AIBase.
    /// </summary>
    public bool LoadAI(Type? aiClass)
    {
        ai = aiClass is null ? null : Activator.CreateInstance(aiClass) as AIBase;
        if (aiClass is not null && ai is null)
        {
            Log.Error("Invalid type passed to LoadAI - must be derived from BaseAI!");
            return false;
        }
        ai?.Init(aiInputProvider);
        return true;
    }

    public void Enable() => ai?.Enable();
    public void Disable() => ai?.Disable();
    public void Update() => ai?.Update();
    public ZInput? GetInput() => ai?.GetInput();
    public void SetDifficulty(int difficulty) => ai?.SetDifficulty(difficulty);
    public int GetDifficulty() => ai?.difficulty ?? 0;
}
