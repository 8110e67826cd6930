namespace Kestrava.Game.DevTools.Overlays;

/// <summary>
/// A small window over a fight that, while recording, adds up the damage each side deals and logs the totals when recording
/// stops. The key J toggles recording while the window shows.
/// </summary>
public sealed partial class FightDPSTrackerWindow : Behaviour
{
    public const string kDamageAdjustment = "DamageAdjustment";
    public const Key kRecordKey = Key.J;

    private const string kHealthLost = nameof(TriggerEvent.HealthLost);

    [Authored] public Image buttonBacking = null!;
    [Authored] public Text buttonText = null!;
    [Authored] public Text p1DamageText = null!;
    [Authored] public Text p2DamageText = null!;
    [Authored] public Color startColor = new(0, 1, 0, 1);
    [Authored] public Color stopColor = new(1, 0, 0, 1);

    public int p1Damage, p2Damage;
    public bool isRecording;

    private DebugSettings debugSettings = null!;

    /// <summary>The part of a hit's damage that was held back so that an actor kept one point of life.</summary>
    public readonly record struct DamageAdjustment(Actor actor, float damage);

    public void Vui_RecordingToggled(bool isOn)
    {
        buttonBacking.Color = isOn ? stopColor : startColor;
        buttonText.Value = isOn ? "STOP RECORDING" : "START RECORDING";
        if (isOn)
            SetTotals(0, 0);
        else if (p1Damage > 0 || p2Damage > 0)
            Log.Info($"DPS Results:\nP1: {StringUtil.ProcessNumber(p1Damage)} P2: {StringUtil.ProcessNumber(p2Damage)}");
        isRecording = isOn;
    }

    public void ChangeVisibility(bool visible)
    {
        SceneObject.SetActive(visible);
        debugSettings.displayFightDPSTracker = visible;
    }

    public void Vui_CloseWindow() => ChangeVisibility(false);

    protected override void Wake() => debugSettings = KVManagers.DebugSettings;

    protected override void OnEnable()
    {
        Managers.Events.Subscribe(kHealthLost, OnHealthLost);
        Managers.Events.Subscribe(kDamageAdjustment, OnDamageAdjustment);
        SetTotals(0, 0);
    }

    protected override void OnDisable()
    {
        Managers.Events?.Unsubscribe(kHealthLost, OnHealthLost);
        Managers.Events?.Unsubscribe(kDamageAdjustment, OnDamageAdjustment);
    }

    protected override void Update()
    {
        if (Input.WasPressed(kRecordKey) && InputField.Focused is null)
            Vui_RecordingToggled(!isRecording);
    }

    private void OnHealthLost(object? payload)
    {
        if (payload is TriggerEventData { actor: { } actor })
            Credit(actor, actor.GetLastLifebar() - actor.GetLife());
    }

    private void OnDamageAdjustment(object? payload)
    {
        if (payload is DamageAdjustment adjustment)
            Credit(adjustment.actor, (int)MathF.Ceiling(adjustment.damage));
    }

    // The damage goes to the side of the actor's enemy. A projectile that loses health counts for nobody; an assist that takes input does.
    private void Credit(Actor? actor, int damage)
    {
        if (!isRecording || actor == null || (actor.IsProjectile() && !actor.IsInputReceivingChild()))
            return;
        switch (actor.GetSVH().GetEnemyAsActor()?.GetPlayerNumber())
        {
            case 1: SetTotals(p1Damage + damage, p2Damage); break;
            case 2: SetTotals(p1Damage, p2Damage + damage); break;
        }
    }

    private void SetTotals(int p1, int p2)
    {
        (p1Damage, p2Damage) = (p1, p2);
        p1DamageText.Value = "P1: " + StringUtil.ProcessNumber(p1);
        p2DamageText.Value = "P2: " + StringUtil.ProcessNumber(p2);
    }
}
