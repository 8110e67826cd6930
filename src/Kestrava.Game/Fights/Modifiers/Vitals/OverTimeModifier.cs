namespace Kestrava.Game.Fights.Modifiers.Vitals;

/// <summary>Takes or gives life a fraction at a time, and gathers the points into one number on the HUD every so often.</summary>
public abstract class OverTimeModifier(ModifierType type, string? textName = null) : Modifier(type, textName)
{
    /// <summary>An instant modifier deals only one frame's share of its amount.</summary>
    [Authored] public bool perSecond;
    [Authored] public Fixed showTime = Fixed.One;

    public int displayPoints;
    public Fixed displayTimer;

    protected abstract DamageType TextType { get; }

    public void SetPerSecond(bool value) => perSecond = value;

    public override string GetDisplayName() => NameByStrength();

    /// <summary>Adds to a running total and takes the whole points out of it.</summary>
    protected static int Accumulate(ref Fixed total, Fixed amount)
    {
        total += amount;
        var points = Math.Max((int)total, 0);
        total -= (Fixed)points;
        return points;
    }

    protected abstract void UpdateRate();

    protected override void Unapply()
    {
        ShowPoints();
        UpdateRate();
    }

    protected void AdvanceDisplay(int points)
    {
        displayPoints += points;
        displayTimer += kFrameTime;
        if (displayTimer <= showTime)
            return;

        ShowPoints();
        displayTimer -= showTime;
    }

    private void ShowPoints()
    {
        if (displayPoints > 0 && affectDamageText && !affectedActor.isDead)
            Hud?.DisplayDamageText(affectedActor, displayPoints, TextType, null);
        displayPoints = 0;
    }
}
