/*
 * Shows the fight modifiers popup from a hand-made ability list and checks the rows it leaves
 * active: how they are labelled, and that hiding and showing again brings back the same row
 * objects.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Ui.Fights;

public sealed class FightModifiersPopupTests : CoreFixture
{
    public FightModifiersPopupTests()
    {
        _ = Localizer.IC;
        SetUpPopups();
        Managers.Set(Create<MatchManager>());
        Managers.Set(SceneObject.Draft("Rifts").AddComponent<RiftBattleManager>());
    }

    // The developer listing keeps each ability's place though one is missing; showing it again reuses the first showing's rows.
    [Fact]
    public void ShowingAgainReusesTheRowsAndKeepsEachAbilitysPlace()
    {
        var popup = EngineObject.Instantiate(FightModifiersPopup.Layout());
        // The null in the middle tells a place in the list from a running number: the rows must
        // read [0] and [2], while the total still counts 3.
        var data = new PopupData { context = new List<SignatureAbility> { Create<SignatureAbility>(), null!, Create<SignatureAbility>() } };

        popup.SetData(data);
        popup.Show();
        var (players, enemies) = (Rows(popup.playerModScrollContentArea), Rows(popup.enemyModScrollContentArea));
        Assert.Equal(["[0]", "[2]"], players.Select(row => row.modifierTitle.GetLocKey()!.Split('\n')[0]));
        Assert.Equal("Total Count: 3", Assert.Single(enemies).modifierTitle.GetLocKey());

        popup.Hide();
        popup.Show();
        // Compared as one set over both lists, so a row may return on the other side, but a newly
        // built one fails.
        Assert.Equal(enemies.Concat(players).ToHashSet(), Rows(popup.enemyModScrollContentArea).Concat(Rows(popup.playerModScrollContentArea)).ToHashSet());
    }

    private static List<PauseScreenModifier> Rows(Transform list) =>
        [.. list.GetComponentsInChildren<PauseScreenModifier>().Where(row => row.SceneObject.ActiveSelf)];
}
