using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Menus.Hub;

/// <summary>The player's team as a fan of cards, the leader in front.</summary>
public sealed class HubTeamView : Behaviour
{
    [Authored] public CharacterCard[] cards = [];
    [Authored] public SceneObject caption = null!;

    public static HubTeamView Layout()
    {
        var view = Piece<HubTeamView>().Sized(512, 400);
        // Spread so that the leader's card covers no part of the others' name plates. They stand upright: a card's portrait is
        // clipped to an upright box, which on a turned card would reach over its own name. The others keep their own size, as
        // any smaller would draw their names and levels below the type scale's least size.
        view.cards = [Fanned(0, 24, 1.15f), Fanned(-184, -12, 1), Fanned(184, -12, 1)];
        return view.Holding(
            Icon(Shapes.Light, 560, Role.Reward.WithAlpha(0.35f)).At(Align.Center),
            view.cards[2], view.cards[1], view.cards[0],
            Chip(Heading("Hub_YourTeam", TextSize.Subheading)).At(Align.Bottom, 0, Space.S).Hidden().AsObject(out view.caption));

        static CharacterCard Fanned(float x, float y, float scale) => CharacterCard.Layout().At(Align.Center, x, y).Scaled(scale).Hidden();
    }

    protected override void OnEnable()
    {
        if (Localizer.Exists())
            Localizer.I.LanguageChanged += OnLanguageChanged;
    }

    protected override void OnDisable()
    {
        if (Localizer.Exists())
            Localizer.I.LanguageChanged -= OnLanguageChanged;
    }

    public void Refresh() => Managers.Get<Profile>().GetTeamCharacters(team =>
    {
        if (this != null)
            Show([.. team.OfType<Character>()]);
    });

    // The cards' figures are drawn in the language's number format.
    private void OnLanguageChanged(Language language)
    {
        if (caption.ActiveSelf)
            Refresh();
    }

    private void Show(List<Character> team)
    {
        caption.SetActive(team.Count > 0);
        foreach (var (index, card) in cards.Index())
        {
            card.SetObjectActive(index < team.Count);
            if (index >= team.Count)
                continue;
            card.PopulateFromCharacter(team[index]);
            card.SetClickable(false);
        }
    }
}
