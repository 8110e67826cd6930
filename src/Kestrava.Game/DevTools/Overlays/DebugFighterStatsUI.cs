/*
 * Shows one fighter's life, barrier health and AI status, reading the first two from the actor in
 * Update and taking the AI text from outside through SetAIStatus. Until SetFighter supplies an
 * actor, Update leaves the texts alone.
 */
using System.Globalization;

namespace Kestrava.Game.DevTools.Overlays;

/// <summary>The developer's figures beside a fighter's life bar: life, a barrier's health and what the AI is doing.</summary>
public sealed partial class DebugFighterStatsUI : Behaviour
{
    [Authored] public Text lifebarValueText = null!;
    [Authored] public Text barrierLifeText = null!;
    [Authored] public Text aiStatusText = null!;

    private Actor? actor;
    /// <summary>
    /// The life last written out. SetFighter puts back int.MinValue, so a new fighter's text is
    /// written even when its life equals the old one's.
    /// </summary>
    private int prevLifebar = int.MinValue;

    public void SetFighter(Actor? fighter) => (actor, prevLifebar) = (fighter, int.MinValue);

    public void SetAIStatus(string status)
    {
        aiStatusText.Transform.Parent?.SceneObject.SetActive(true);
        aiStatusText.Value = status;
    }

    protected override void Wake()
    {
        aiStatusText.Transform.Parent?.SceneObject.SetActive(false);
        barrierLifeText.Transform.Parent?.SceneObject.SetActive(false);
        Update();
    }

    protected override void Update()
    {
        if (actor == null)
            return;

        var life = actor.GetLife();
        if (life != prevLifebar)
        {
            var max = actor.GetMaxLife();
            // The 100.0 forces a floating division, so 1 of 3 shows 33.33%; a maximum of zero
            // shows 0.00% instead of dividing by it.
            var percent = max == 0 ? 0 : life * 100.0 / max;
            lifebarValueText.Value = string.Create(CultureInfo.InvariantCulture, $"{life} / {max} ({percent:0.00}%)");
            prevLifebar = life;
        }

        var barrier = actor.GetModifierOfType(ModifierType.Barrier) as BarrierModifier;
        barrierLifeText.Transform.Parent?.SceneObject.SetActive(barrier is not null);
        if (barrier is not null)
            barrierLifeText.Value = barrier.GetBarrierHealth().ToString(CultureInfo.InvariantCulture);
    }
}
