/*
 * Builds and fills one row that states a demand: a picture, a text and a count. Layout stacks the
 * tier, insignia and element pictures in one spot, and each setter passes its own to Show, which
 * leaves just that one enabled. Show ends in UpdateCount, which can also be called alone when
 * nothing but the count has changed.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Fights.Pausing;

/// <summary>A row that says what a fight demands of the player's team.</summary>
public sealed class PauseScreenConstraint : Behaviour
{
    [Authored] public Image tierImage = null!, insigniaImage = null!, elementImage = null!, noImage = null!;
    [Authored] public Sprite[] tierSprites = [];
    [Authored] public Text mainText = null!, numberText = null!;
    [Authored] public SceneObject numberGO = null!;
    [Authored] public Fight? fight;

    public static PauseScreenConstraint Layout()
    {
        var row = Row(12).Named("Constraint").Padded(12, Space.S).Backed(Role.Night).GrowsWide().Also<PauseScreenConstraint>();
        // Negative tiers are dropped and the rest come in rising order, so a tier's value serves
        // as its index as long as the values run from 0 without gaps.
        row.tierSprites = [.. Enum.GetValues<RarityTier>().Where(tier => tier >= 0).Select(Icons.Of)];
        return row.Holding(
            Group(
                Picture().Stretched().As(out row.tierImage),
                Picture().Stretched().As(out row.insigniaImage),
                Picture().Stretched().As(out row.elementImage),
                Picture(Icons.Close).Tinted(Role.Action).Stretched().As(out row.noImage),
                Icon(Shapes.Disc, 22, Role.Ink).At(Align.BottomRight, 4, -4).AsObject(out row.numberGO)
                    .Holding(Number(TextSize.Small).At(Align.Center).As(out row.numberText))).Sized(44),
            Paragraph(size: TextSize.Small).Aligned(Align.Left).GrowsWide().As(out row.mainText));
    }

    /// <summary>
    /// The index is clamped, so a tier of -1 shows the first sprite, and one past the end the last.
    /// </summary>
    public void SetTierConstraint(RarityTier tier, int count, string? text) =>
        Show(tierImage, tierSprites[Math.Clamp((int)tier, 0, tierSprites.Length - 1)], count, text);

    public void SetBaseCharacterConstraint(BaseCharacterData fighter, int count, string? text) => Show(insigniaImage, fighter.insignia, count, text);

    public void SetElementConstraint(Element element, int count, string? text) =>
        Show(elementImage, KVManagers.ArtSettings.GetElementalSprite(element, backless: true), count, text);

    public void UpdateCount(int count)
    {
        // With a largest team size of 5, the number shows for counts of 1 to 4. At 5 it is hidden,
        // and below 1 the cross shows in its place. Without a fight, Team.kMaxTeamSize is the
        // limit.
        numberGO.SetActive(count > 0 && count < (fight?.playerMaxTeamSize ?? Team.kMaxTeamSize));
        (numberText.Value, noImage.Enabled) = ($"{count}", count < 1);
    }

    private void Show(Image picture, Sprite? sprite, int count, string? text)
    {
        // All three go off first because picture is one of them, and the next statement turns it
        // on again.
        tierImage.Enabled = insigniaImage.Enabled = elementImage.Enabled = false;
        (picture.Enabled, picture.Sprite, mainText.Value) = (true, sprite, text ?? "");
        UpdateCount(count);
    }
}
