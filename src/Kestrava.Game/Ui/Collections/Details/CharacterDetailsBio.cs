/*
 * Shows a biography with six facts, whose text keys are derived from the fighter's display name
 * key. Layout makes one row per entry of kFactSuffixes and hands the value texts to named fields.
 * Fill takes the fighter from CharacterBioPopupData, scrolls to the top, and sets the texts again
 * only when the base data differs from the last one shown.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Details;

/// <summary>A fighter's biography and the facts of its life, from text keys named after the fighter.</summary>
public sealed class CharacterDetailsBio : FighterInfoPopup
{
    private const float kWidth = 720;
    private const float kScrollHeight = 300;
    private const float kFactLabelWidth = 150;

    /// <summary>
    /// The order is shared with the assignments at the end of Layout and the array in Fill, so a
    /// change here has to be made in all three. Each suffix also forms the row's label key, as in
    /// "Bio_Birthday".
    /// </summary>
    private static readonly string[] kFactSuffixes = ["_Birthday", "_Bloodtype", "_Height", "_Weight", "_Likes", "_Dislikes"];

    [Authored] public ScrollView scrollRect = null!;
    [Authored] public LocalizedText nameLocalizedText = null!;
    [Authored] public LocalizedText bioLocalizedText = null!;
    [Authored] public LocalizedText birthdayLocalizedText = null!;
    [Authored] public LocalizedText bloodTypeLocalizedText = null!;
    [Authored] public LocalizedText heightLocalizedText = null!;
    [Authored] public LocalizedText weightLocalizedText = null!;
    [Authored] public LocalizedText likesLocalizedText = null!;
    [Authored] public LocalizedText dislikesLocalizedText = null!;

    /// <summary>
    /// The base data last shown. Fighters that share it have the same biography, so Fill can skip
    /// the texts for them.
    /// </summary>
    private BaseCharacterData? baseData;

    public static CharacterBioPopupData Describe() => new() { Name = nameof(CharacterDetailsBio), popupMoldlingResource = PopupTemplates.OnDemand(nameof(CharacterDetailsBio), () => Layout().SceneObject) };

    public static CharacterDetailsBio Layout()
    {
        var p = PopupKit.Root<CharacterDetailsBio>();
        // Filled by the row lambda while the column goes through the suffixes. The entries are
        // null until then, so they are copied to the fields only after the body has been built.
        var facts = new LocalizedText[kFactSuffixes.Length];
        var body = Column(Space.L,
            Paragraph().Aligned(Align.TopLeft).GrowsWide().With(out p.bioLocalizedText),
            Column(Space.S, kFactSuffixes.Select((suffix, index) => Row(Space.M,
                Caption("Bio" + suffix).Aligned(Align.Left).Wide(kFactLabelWidth),
                Label().Aligned(Align.Left).GrowsWide().With(out facts[index])).GrowsWide())).GrowsWide())
            .Padded(Space.S, Space.S);
        p.Framed(kWidth, Heading().With(out p.nameLocalizedText),
            ScrollList(body).Tall(kScrollHeight).GrowsWide().As(out p.scrollRect),
            PopupKit.CloseButton(p));
        (p.birthdayLocalizedText, p.bloodTypeLocalizedText, p.heightLocalizedText) = (facts[0], facts[1], facts[2]);
        (p.weightLocalizedText, p.likesLocalizedText, p.dislikesLocalizedText) = (facts[3], facts[4], facts[5]);
        return p;
    }

    protected override bool Fill(PopupData data)
    {
        // Needs the bio popup's own data type, a fighter and its base data. If one of them is
        // missing, the fill is refused before anything on the popup changes.
        if (data is not CharacterBioPopupData { character: { } fighter } || fighter.GetBaseData() is not { } shown)
            return false;
        // Done before the early return below, so that reopening the same biography also starts at
        // the top.
        scrollRect.VerticalPosition = 1;
        if (shown == baseData)
            return true;

        baseData = shown;
        nameLocalizedText.SetTranslation(shown.displayName);
        var parts = shown.displayName.Split('_');
        if (parts.Length < 2)
            return true;
        // Takes the second part of the display name key: "Char_Abc_Name" would split into three
        // parts and give "Char_Abc", then "Char_Abc_Biography" and "Char_Abc_Height". Keys without
        // an underscore have no second part and were turned away above.
        var prefix = "Char_" + parts[1];
        bioLocalizedText.SetTranslation(prefix + "_Biography");
        LocalizedText[] facts = [birthdayLocalizedText, bloodTypeLocalizedText, heightLocalizedText, weightLocalizedText, likesLocalizedText, dislikesLocalizedText];
        // Zip pairs texts and suffixes by position, so the array above must follow the order of
        // kFactSuffixes.
        foreach (var (text, suffix) in facts.Zip(kFactSuffixes))
            text.SetTranslation(prefix + suffix);
        return true;
    }
}
