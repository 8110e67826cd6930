namespace Kestrava.Game.Ui.Menus.Demos;

/// <summary>A preset fight's row, which shows the enemy team as small cards.</summary>
public sealed class MatchSelectItem : Behaviour
{
    private const float kCardScale = 0.4f;

    [Authored] public SceneObject[] fullSlotMarkers = [];
    [Authored] public SceneObject[] assistSlotmarkers = [];
    [Authored] public CharacterCard cardTemplate = null!;

    public void Populate(Fight? fight)
    {
        foreach (var (enemy, marker) in (fight?.enemyCharacters ?? []).Zip(fullSlotMarkers))
        {
            if (enemy == null)
                continue;

            marker.SetActive(true);
            var card = Instantiate(cardTemplate, marker.Transform).At(Align.Center).Scaled(kCardScale);
            card.PopulateFromCharacter(enemy);

            // The row is what a press picks; its cards only show the team.
            (card.GetComponent<CanvasGroup>() ?? card.SceneObject.AddComponent<CanvasGroup>()).BlocksHits = false;
        }
    }

    protected override void Wake() => Array.ForEach(assistSlotmarkers, static marker => marker.SetActive(false));
}
