/*
 * Plays a side by handing its calls to one AIInputProvider; GetInput lets scripted and sustained
 * input go before the AI's, and passes the result through Choose.
 */
namespace Kestrava.Game.Fights.Ai.Runtime;

/// <summary>The controller of a side that the computer plays.</summary>
public sealed class AIController : Controller
{
    public readonly AIInputProvider aiInputProvider = new();

    public AIController(AIProfile? profile) => SetAI(profile);

    public override Type GetControllerType() => Type.AI;
    public override void Enable() => aiInputProvider.Enable();
    public override void Update() => aiInputProvider.Update();
    public void SetAI(AIProfile? profile) => aiInputProvider.SetAI(profile);
    public void SetDifficulty(int difficulty) => aiInputProvider.SetDifficulty(difficulty);
    public int GetDifficulty() => aiInputProvider.GetDifficulty();
    public void SetDebugAI(bool debug) => aiInputProvider.SetDebug(debug);

    public override void Disable()
    {
        base.Disable();
        aiInputProvider.Disable();
    }

    /// <summary>
    /// The chain stops at the first input it finds, so the AI provider is not asked while a
    /// scripted or sustained input exists.
    /// </summary>
    public override ZInput GetInput() => Choose(GetScriptedInput() ?? sustainedInput ?? aiInputProvider.GetInput());
}
