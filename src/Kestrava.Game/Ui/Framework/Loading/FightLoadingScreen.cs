/*
 * Shows a title, a hint and a rotating set of fighter pictures until it is hidden. Show loads the
 * textures of all given fighters, and Update moves to the next picture whenever cycleTimer reaches
 * characterChangeTime. Hide, or another Show, unloads them through ReleasePictures, which depends
 * on cycleCharacters still holding the old fighters.
 */
namespace Kestrava.Game.Ui.Framework.Loading;

/// <summary>Shows the fighters in turn, and a hint, while a fight loads.</summary>
public partial class FightLoadingScreen : Behaviour
{
    private const string kIntoFightTitle = "Loading_Fight_Title";
    private const string kOutOfFightTitle = "Loading_Return_Title";

    [Authored] public LocalizedText titleText = null!;
    [Authored] public RawImage characterArtImage = null!;
    [Authored] public LocalizedText hintText = null!;
    [Authored] public float characterChangeTime = 3;
    [Authored, Localization] public string[] hints = [];

    private List<BaseCharacterData> cycleCharacters = [];
    private int characterIndex;
    private float cycleTimer;

    /// <summary>The title says whether a duel is about to start or has just ended.</summary>
    public void Show(string hint, List<BaseCharacterData>? cycleCharacterDatas, bool intoFight = true)
    {
        titleText.SetTranslation(intoFight ? kIntoFightTitle : kOutOfFightTitle);
        hintText.SetTranslation(hint);
        // Must come before the list is replaced, or the previous fighters' textures would never be
        // unloaded.
        ReleasePictures();
        // Copied, because ReleasePictures clears this list and must not empty the caller's.
        cycleCharacters = [.. cycleCharacterDatas ?? []];
        cycleCharacters.ForEach(fighter => fighter.LoadLoadingScreenTexture());
        characterIndex = 0;
        ShowNextPicture();
        SetObjectActive(true);
    }

    public void Hide()
    {
        ReleasePictures();
        SetObjectActive(false);
    }

    protected override void Update()
    {
        cycleTimer += Time.Delta;
        if (cycleTimer >= characterChangeTime)
            ShowNextPicture();
    }

    private void ShowNextPicture()
    {
        cycleTimer = 0;
        // The index only grows and the remainder wraps it: with three fighters, 0, 1, 2, 3 picks
        // the first, second, third and first again. Without fighters the image is switched off.
        ShowPicture(cycleCharacters.Count == 0 ? null : cycleCharacters[characterIndex++ % cycleCharacters.Count].LoadLoadingScreenTexture());
    }

    private void ShowPicture(Texture? picture)
    {
        (characterArtImage.Texture, characterArtImage.Enabled) = (picture, picture != null);
        // Keeps the height and fits the width to the texture's proportions: at 680 high, a 512 by
        // 1024 picture becomes 340 wide.
        if (picture != null)
            characterArtImage.RectTransform.SetWidth(characterArtImage.RectTransform.Size.Y * picture.Width / picture.Height);
    }

    private void ReleasePictures()
    {
        // Takes the texture off the image before it is unloaded.
        ShowPicture(null);
        cycleCharacters.ForEach(fighter => fighter.UnloadLoadingScreenTexture());
        cycleCharacters.Clear();
    }
}
