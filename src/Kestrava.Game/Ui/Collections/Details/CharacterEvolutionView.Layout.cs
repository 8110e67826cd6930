/*
 * Builds the evolution view from code: two card anchors with an arrow between them, a table beside
 * them, two requirement texts and the confirm button. TableRow does double duty, returning the
 * visual row and registering an EvolveStat that holds its texts and gradients. Populate later
 * fills the table through those entries and places cards under the anchors.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Details;

public sealed partial class CharacterEvolutionView
{
    private static readonly (EvolveStatType Type, string Key)[] kRows =
    [
        (EvolveStatType.Tier, "Evolve_Row_Tier"), (EvolveStatType.Level, "Evolve_Row_Level"), (EvolveStatType.MaxLevel, "Evolve_Row_MaxLevel"),
        (EvolveStatType.MaxFighterScore, "Evolve_Row_MaxFighterScore"), (EvolveStatType.MaxGearPoints, "Evolve_Row_MaxGearPoints"),
        (EvolveStatType.Health, "Evolve_Row_Health"), (EvolveStatType.Attack, "Evolve_Row_Attack"), (EvolveStatType.Prestige, "Evolve_Row_Prestige"),
    ];

    private const float kValueWidth = 112;

    /// <summary>The two cards with an arrow between them, the table of changes beside them, the requirement and the confirm button.</summary>
    public static CharacterEvolutionView Layout(string confirmKey = "Character_Evolve_Button")
    {
        // The view has to exist before its rows, because TableRow adds to its evolutionStats list.
        var view = Column(Space.M).Also<CharacterEvolutionView>();
        // ToList runs TableRow exactly once for each entry. A lazy sequence would register the
        // rows again each time it was walked.
        var rows = kRows.Select(entry => view.TableRow(entry.Type, entry.Key)).ToList();
        // The table stands beside the cards, so that the whole view fits under a popup's title on the screen.
        return view.Holding(
            Row(Space.XL,
                Row(Space.L,
                    Group().Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y).As(out view.currentCardAnchor),
                    Icon(Icons.Forward, 48, Role.Reward),
                    Group().Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y).As(out view.nextCardAnchor)),
                Column(Space.XS, rows).Wide(480)),
            Label().Tinted(Role.Muted).With(out view.requirementText),
            Caption().With(out view.detailedRequirementsText),
            AdvancedButton.Layout(confirmKey, ButtonType.Upgrade).As(out view.confirmButton));
    }

    private HorizontalLayout TableRow(EvolveStatType type, string key)
    {
        // The type decides which pair of values FillRow writes. The texts and gradients are still
        // unset here and are filled in by the chain below, so the entry is complete only once that
        // has run.
        var row = new EvolveStat { name = type.ToString(), type = type };
        evolutionStats.Add(row);
        return Row(Space.M,
            Caption(key).Aligned(Align.Left).GrowsWide(),
            Number(TextSize.Small).Tinted(Role.Paper).GradedOff(out row.currentGradient).Wide(kValueWidth).Set(text => row.current = text),
            Icon(Icons.Forward, 16, Role.Good),
            Number(TextSize.Small).Tinted(Role.Good).GradedOff(out row.nextGradient).Wide(kValueWidth).Set(text => row.next = text))
            .GrowsWide().Tall(24);
    }
}
