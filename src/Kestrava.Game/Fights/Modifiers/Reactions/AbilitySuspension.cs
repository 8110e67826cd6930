namespace Kestrava.Game.Fights.Modifiers.Reactions;

/// <summary>
/// The few frames for which a precise hit switches an ability off. The hit often uses the precision up, so no saved state
/// holds this: the fight's suspensions are remembered instead, and a rollback winds them back.
/// </summary>
internal sealed class AbilitySuspension(SignatureAbility ability, int startFrame, uint precisionId)
{
    private const string kFrameEvent = "FightFrameUpdated";

    private static readonly List<AbilitySuspension> history = [];

    private int? endFrame;

    private SignatureAbility Ability => ability;
    private int StartFrame => startFrame;

    public static void Start(SignatureAbility ability, int frame, uint precisionId)
    {
        history.Add(new AbilitySuspension(ability, frame, precisionId));
        history[^1].Begin();
    }

    public static bool Holds(SignatureAbility ability) => history.Exists(entry => entry.endFrame == null && entry.Ability == ability);

    public static void ClearAll() => RewindTo(int.MinValue);

    public static void RewindTo(int frame)
    {
        foreach (var entry in history)
            if (entry.endFrame == null)
                entry.Cancel();

        while (history.Count > 0 && history[^1].StartFrame > frame)
            history.RemoveAt(history.Count - 1);

        foreach (var entry in history)
            if (entry.endFrame == null || entry.endFrame > frame)
                entry.Begin();
    }

    private void Begin()
    {
        endFrame = null;
        SetAbilityActive(false);
        Managers.Events.Subscribe(kFrameEvent, OnFightFrameUpdated);
    }

    private void Cancel()
    {
        Managers.Events.Unsubscribe(kFrameEvent, OnFightFrameUpdated);
        SetAbilityActive(true);
    }

    private void SetAbilityActive(bool active)
    {
        if (ability != null)
            ability.SceneObject.SetActive(active);
    }

    private void OnFightFrameUpdated(object? payload)
    {
        var now = FightController.I.GetSimulatedFrameNumber();
        if (startFrame + PrecisionModifier.kFramesToWait >= now)
            return;

        endFrame = now;
        Managers.Events.Unsubscribe(kFrameEvent, OnFightFrameUpdated);

        // A later hit has a wait of its own, and a hex keeps the ability off until it ends.
        if (ability.assignedActor == null || ability.assignedActor.HasModifierOfType(ModifierType.Hex) || Holds(ability))
            return;

        SetAbilityActive(true);
        if (Modifier.GetModifierInstance(precisionId) is PrecisionModifier precision)
            precision.disabledAbility = null;
    }
}
