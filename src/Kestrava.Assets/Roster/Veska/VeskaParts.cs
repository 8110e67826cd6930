namespace Kestrava.Assets.Roster.Veska;

/// <summary>The continuation of Veska's rush, which a tap or a swipe forward asks for.</summary>
internal static class VeskaParts
{
    private const int kWindow = 40;

    public static CardMove IfPressedOn(this CardMove card) => card.Part(card.Kind, 0, card.IconAnim, card.Range.max,
        (fighter, name, sequel) => fighter.State(name).Junction()
            .On(Cue.Pressed(ZButton.TAP_1F, kWindow), sequel ?? throw new ContentException($"{card.Name} has nothing to follow."))
            .On(Cue.Pressed(ZButton.SWIPE_R_1F, kWindow), sequel).On(Cue.Always, FighterScript.kIdle));
}
