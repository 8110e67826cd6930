namespace Kestrava.Game.Fights.Ai.Opponents;

/// <summary>A sparring partner that repeats one light string on a fixed rhythm.</summary>
public sealed class AIDebugGeneral : AIBase
{
    protected override IEnumerator StepNormal() => InTurn(Wait(20), TapChain(cancelChance: 0.85f * Skill, finish: []), Wait(140), null);
}
