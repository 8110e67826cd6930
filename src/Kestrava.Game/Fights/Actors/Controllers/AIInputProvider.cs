namespace Kestrava.Game.Fights.Actors.Controllers;

/// <summary>Hands on the inputs that a fight AI chooses.</summary>
public sealed class AIInputProvider : InputProvider
{
    public readonly ManagedAIBridge aiBridge = new();
    public bool aiLoadError;
    public AIProfile? currentAIProfile;
    public int playerNumber = 2;
    public bool debugAI;

    /// <summary>Set for a side that must not draw from the fight's own "AI" source.</summary>
    public Randomizer? ownRandomizer;

    public AIInputProvider() => aiBridge.aiInputProvider = this;

    public override void Enable() => aiBridge.Enable();
    public override void Disable() => aiBridge.Disable();
    public override ZInput? GetInput() => UnlessDisabled(aiBridge.GetInput());

    public override void Update()
    {
        if (currentAIProfile != null) aiBridge.Update();
    }

    /// <summary>Loads a profile's AI; null unloads the present one.</summary>
    public void SetAI(AIProfile? aiProfile)
    {
        if (aiProfile == null)
        {
            aiBridge.LoadAI(null);
            return;
        }

        if (aiProfile.GetManagedAIType() is not { } aiType) return;

        aiLoadError = !aiBridge.LoadAI(aiType);
        if (aiLoadError) Log.Warning("Error loading AI " + aiProfile);
        else currentAIProfile = aiProfile;
    }

    public void SetPlayerNumber(int number) => playerNumber = number;
    public int GetPlayerNumber() => playerNumber;
    public void SetDebug(bool debug) => debugAI = debug;
    public bool IsDebug() => debugAI;
    public void SetDifficulty(int difficulty) => aiBridge.SetDifficulty(difficulty);
    public int GetDifficulty() => aiBridge.GetDifficulty();
}
