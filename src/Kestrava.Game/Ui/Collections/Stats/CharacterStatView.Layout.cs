using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Stats;

public sealed partial class CharacterStatView
{
    public static CharacterStatView Layout()
    {
        // A clear backing lets the row hear the pointer come and go, for its tooltip.
        var row = Row(Space.XS).Tall(22).GrowsWide().Backed(Color.Clear);
        row.GetComponentInChildren<Image>()!.Blocking();
        var view = row.Also<CharacterStatView>();
        return view.Holding(
            Caption().Aligned(Align.Left).GrowsWide().GradedOff(out view.statLabelGradient).As(out view.statTypeText),
            LevelBadge(out view.statLevelText).AsObject(out view.statLevelGO),
            Number(TextSize.Small).GradedOff(out view.statValueGradient).As(out view.statValueText),
            Icon(Icons.Forward, 16, Role.Good).Hidden().As(out view.arrowImage),
            Number(TextSize.Small, "-").Tinted(Role.Muted).Hidden().As(out view.dashText),
            Caption().Aligned(Align.Left).GradedOff(out view.upgradedStatLabelGradient).Pulsing(out view.upgradedStatLabelAnimation).Hidden()
                .AsRect(out var upgradedLabel).As(out view.upgradedStatTypeText),
            LevelBadge(out view.upgradedStatLevelText).AsObject(out view.upgradedStatLevelGO),
            Number(TextSize.Small).GradedOff(out view.upgradeStatValueGradient).Pulsing(out view.upgradedStatValueAnimation).Hidden()
                .As(out view.upgradedStatValueText))
            .Set(_ => view.upgradedStatTypeRectTransform = upgradedLabel);
    }

    private static HorizontalLayout LevelBadge(out Text? level) =>
        Row(0, Number(TextSize.Caption).Tinted(Role.Ink).As(out level)).Padded(6, 0).Backed(Role.Info, Shapes.Pill).Hidden();
}

/// <summary>The small effects that stat rows put on their texts.</summary>
internal static class StatTextEffects
{
    private const float kPulseSeconds = 0.6f;

    /// <summary>A gradient that is off until a caller grades the text.</summary>
    public static Text GradedOff(this Text text, out UIGradient32? gradient)
    {
        gradient = text.Also<UIGradient32>();
        gradient.Enabled = false;
        return text;
    }

    /// <summary>A swell that plays on request, to mark a value that has just changed.</summary>
    public static Text Pulsing(this Text text, out ClipPlayer? pulse)
    {
        pulse = text.Also<ClipPlayer>();
        pulse.Clip = new AnimationClip("Pulse").Scale("", (0, 1), (kPulseSeconds / 2, 1.2f), (kPulseSeconds, 1));
        pulse.PlayOnEnable = false;
        return text;
    }
}
