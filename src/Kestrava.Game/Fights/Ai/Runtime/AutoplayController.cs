/*
 * Merges three input sources for one side: touch, keyboard and an AI with its own random numbers.
 * All three are enabled, disabled and released from sustained input together, but Update reaches
 * only the AI provider. GetInput asks the AI last.
 */
namespace Kestrava.Game.Fights.Ai.Runtime;

/// <summary>Lets an AI fight for the player, whose own touches and keys still win.</summary>
public sealed class AutoplayController : Controller
{
    public const int kAutoplayDifficulty = 5;

    public readonly TouchInputProvider touchInputProvider = new();
    public readonly AIInputProvider aiInputProvider = new();
    private readonly KeyboardInputProvider keyboardInputProvider = new();

    public AutoplayController(AIProfile? profile, int playerNumber)
    {
        // A replay runs only the enemy's AI again, so this side must leave the shared source alone.
        var ownRandomizer = new KVRandomizer();
        // The complement of the shared seed differs from it yet follows from it, so the same fight
        // seed gives this side the same seed again.
        ownRandomizer.SetSeed((int)~FightController.GetAIRandomizer().GetSeed());
        aiInputProvider.ownRandomizer = ownRandomizer;

        keyboardInputProvider.SetPlayerNumber(playerNumber);
        aiInputProvider.SetPlayerNumber(playerNumber);
        aiInputProvider.SetAI(profile);
        // AILib.Init takes the fight's difficulty, so this has to follow SetAI; 5 makes Skill 1.
        aiInputProvider.SetDifficulty(kAutoplayDifficulty);
    }

    private InputProvider[] Providers => [touchInputProvider, keyboardInputProvider, aiInputProvider];

    public override Type GetControllerType() => Type.Autoplay;
    public override void Enable() => Array.ForEach(Providers, provider => provider.Enable());
    public override void Update() => aiInputProvider.Update();
    public override void EndSustainedInput() => Array.ForEach(Providers, provider => provider.EndSustainedInput());
    public void SetDebugAI(bool debug) => aiInputProvider.SetDebug(debug);

    public override void Disable()
    {
        base.Disable();
        Array.ForEach(Providers, provider => provider.Disable());
    }

    public override ZInput GetInput()
    {
        // Read ahead of the chain, so that the keyboard is polled even when a scripted or touch
        // input wins.
        var key = keyboardInputProvider.GetInput();
        var fresh = GetScriptedInput() ?? touchInputProvider.GetInput() ?? key ?? sustainedInput;
        // While a sticky input is held, the AI is not asked.
        return Choose(fresh ?? (stickyInput is null ? aiInputProvider.GetInput() : null));
    }
}
