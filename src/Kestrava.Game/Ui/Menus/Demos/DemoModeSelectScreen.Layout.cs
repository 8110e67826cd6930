/*
 * Builds the demo screen's object tree in code and fills the fields that the screen's logic works
 * with. The fight passed in supplies both the copies that the buttons start and the heads in the
 * line-up row.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Demos;

public sealed partial class DemoModeSelectScreen
{
    private const float kHeadSize = 56;

    /// <summary>Each kind of fight is a copy of <paramref name="fight"/>.</summary>
    public static DemoModeSelectScreen Layout(StageSet stages, Fight fight)
    {
        // The root is made first because the tree below hands its parts to fields of s and binds
        // the buttons to it. Separate copies let a button set the stage of its own fight without
        // changing the others.
        var s = Root<DemoModeSelectScreen>("TempDemoModeSelect");
        (s.allStagesSet, s.quickmatch, s.dummyFight, s.localPvpFight) = (stages, Instantiate(fight), Instantiate(fight), Instantiate(fight));
        // The tab inside the grid is the prototype that is cloned for each stage, and the clones
        // join the same parent. The line-up starts hidden and is shown only while the screen's
        // state is entered.
        return s.Holding(
            Picture(Harrowgate.MapBackdrop(0)).Stretched(),
            TitledPanel(Heading("Demo_Title"),
                Grid(new(210, 48), Space.S, 4).Holding(Tab(Label()).As(out s.stageSelectItemPrototype)).With(out s.stageSelectToggleGroup),
                Row(Space.S, [Label("Demo_Lineup").Tinted(Role.Muted), .. Heads(fight.playerCharacterGenerators), Label("Demo_Against"),
                    .. Heads(fight.enemyCharacterGenerators)]).AsObject(out s.quickmatchLineupGO).Hidden(),
                Row(Space.S,
                    PushButton("Demo_Dummy").OnPress(s, static x => x.Vui_DummyFightButtonPressed()),
                    PushButton("Demo_Versus").OnPress(s, static x => x.Vui_VersusButtonPressed()),
                    PushButton("Demo_LocalPvp").OnPress(s, static x => x.Vui_TEMPLocalPvp()).AsObject(out s.localPvpButtonGO),
                    PushButton("Demo_Quickmatch", Role.Action).OnPress(s, static x => x.Vui_QuickmatchButtonPressed())))
                .Wide(940).At(Align.Center));
    }

    // The quick match's teams are fixed, so their heads are shown in the colours of the variants that will fight.
    private static IEnumerable<Component> Heads(IEnumerable<CharacterGenerator?> generators) =>
        generators.Select(static generator => generator?.characterData).OfType<VariantCharacterData>().Select(static variant =>
            (Component)Plate(Role.Ink, Shapes.Plate).Sized(kHeadSize).Holding(
                PalettizedUIImageLoader.Layout(variant.baseCharacter.hudPortraitPalettizedImage, variant).Stretched(Space.XS)));
}
