namespace Kestrava.Game.Ui.Collections.SkillTrees;

/// <summary>The centre of the tree, which shows the fighter and, once the tree is complete, opens the super ability.</summary>
public sealed class SkillTreeEmptyNodeUI : SkillTreeNodeUI
{
    private const float kSize = 150;
    private const float kPortraitScale = 1.25f;

    [Authored] public CharacterPortrait? portrait;
    [Authored] public SceneObject? crown;

    /// <summary>A wide medallion around the fighter's portrait, with a crown that shows once the super ability can be had.</summary>
    public static new SkillTreeEmptyNodeUI Layout()
    {
        var centre = Medallion(Kit.Piece<SkillTreeEmptyNodeUI>("SkillTreeCentreNode"), kSize, Role.Reward, colouredSign: true, fixedLook: false,
            CharacterPortrait.Layout().At(Align.Center).Scaled(kPortraitScale).As(out var face),
            Kit.Icon(Icons.Crown, 40, Role.Reward).Named("Crown").At(Align.Top, 0, 22).Hidden().AsObject(out var crown));
        (centre.portrait, centre.crown) = (face, crown);
        return centre;
    }

    public override void Populate(SkillTreeNode node, SkillTreeNodeStateData stateData, Character? character)
    {
        base.Populate(node, stateData, character);
        if (portrait == null)
            return;
        portrait.Populate(character);
        portrait.ShowFighterScore(false, 0);
        portrait.SetClickCallback(OnPortraitPressed);
    }

    public override void Refresh()
    {
        base.Refresh();
        crown?.SetActive(false);
    }

    public override void SetAvailable(bool available)
    {
        base.SetAvailable(available);
        crown?.SetActive(available);
    }

    private void OnPortraitPressed(CharacterPortrait _) => Vui_ButtonPressed();
}
