/*
 * Builds the team card in code and fills the fields that the Populate methods later write to.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Replays;

public sealed partial class DefenseTeamView
{
    /// <summary>
    /// Also caps the team: Populate shows and sums only as many fighters as there are portraits.
    /// </summary>
    private const int kSlots = 3;

    /// <summary>300 by 144: the portraits' score chips hang below them, clear of the team's score.</summary>
    public static DefenseTeamView Layout()
    {
        var v = Piece<DefenseTeamView>().Sized(300, 144).With(out Canvas? _);
        v.characterPortraits = [.. Enumerable.Range(0, kSlots).Select(static _ => CharacterPortrait.Layout())];
        var name = PlayerNameTextUI.Layout(TextSize.Small).As(out v.playerNameText);
        var nameBacking = Plate(Role.Ink).Sized(196, 30).At(Align.BottomLeft, 2).Holding(name.Stretched(Space.S, 0, Space.S, 0));
        var scoreBacking = Plate(Role.Ink).Sized(96, 30).At(Align.BottomRight, -2)
            .Holding(Number(TextSize.Body).Tinted(Role.Reward).Stretched().As(out v.teamFighterScore));
        // Has its own press handler apart from the card's, so that a press on the bonus explains
        // it instead of choosing the team.
        var bonus = Pressable(Plate(Role.Good).Sized(56, 28).At(Align.TopRight, Space.S, Space.S).Blocking()
            .Holding(Number(TextSize.Body).Tinted(Role.Ink).Stretched().As(out v.pointsMultiplier)));
        (v.playerNameBackingGO, v.fighterScoreBackingGO, v.pointsMultiplierGO) = (nameBacking.SceneObject, scoreBacking.SceneObject, bonus.SceneObject);
        // The card's button spans the whole area and holds the portraits. The bonus starts hidden,
        // and PopulateFromFight shows it when the multiplier is above 1.
        return v.Holding(
            Block(Color.Clear).Stretched().Blocking().Also<Button>().OnPress(v, static x => x.Vui_TeamPressed())
                .Holding(Row(Space.XS, v.characterPortraits).Docked(Align.Top, 96)),
            nameBacking, scoreBacking, bonus.OnPress(v, static x => x.Vui_DefenseBonusPressed()).Hidden());
    }
}
