namespace Kestrava.Game.Core.ScreenTransitions;

/// <summary>Covers the view by closing the curtain beside it, and announces its opening.</summary>
public sealed class CurtainTransition : Transition
{
    public const string kCurtainOpenEvent = "CurtainOpen";

    private UICurtain Curtain => field ??= RequireComponent<UICurtain>();

    public void SetDirection(UICurtain.Direction direction) => Curtain.SetDirection(direction);

    public override void SetT(float t) => Curtain.SetT(t);

    public override float GetT() => Curtain.GetT();

    protected override void OnUncovered() => Managers.Events.Publish(kCurtainOpenEvent);
}
