/*
 * Fills the plate for one fighter and then keeps its alert badge up to date. Populate stores the
 * fighter, resets the display to the plain state, writes names, score and pictures, and ends in
 * Finish, which has the advantages worked out against the other side. Update compares the
 * fighter's energy with the requirement every frame and picks the badge. The refill button sends a
 * request whose reply goes to OnRefilled. SetRandomDisplay(true) and
 * SetAllowCharacterDetails(false) belong after Populate, which undoes both.
 */
namespace Kestrava.Game.Ui.Teams.Displays;

/// <summary>The plate under a fighter in the match preview: names, score, element, moves and energy.</summary>
public sealed partial class FighterInfoColumn : Behaviour
{
    // The random fighter's name is drawn larger, in this ratio to the plain one.
    private const float kRandomNameScale = 72f / 52f;

    [Authored] private LocalizedText baseCharacterNameText = null!;
    [Authored] private UIGradient32 baseCharacterNameGradient = null!;
    [Authored] private LocalizedText variantCharacterNameText = null!;
    [Authored] private UIGradient32 variantCharacterNameGradient = null!;
    [Authored] private Image sigilImage = null!;
    [Authored] private UIGradientMapped sigilGradient = null!;
    [Authored] private Sprite randomSigil = null!;
    [Authored] private Text fighterScoreText = null!;
    [Authored] private ElementAffiliationUI elementAffiliationUI = null!;
    [Authored] private GearPipsUI gearPips = null!;
    [Authored] private FighterAlertBadge alertBadge = null!;
    [Authored] private EnergyBarUI energyBar = null!;
    [Authored] private SceneObject mazeHealthGO = null!;
    [Authored] private Image mazeHealthImage = null!;

    private Character? myCharacter;
    private Energy? energy;
    private bool canChangeSpecial = true;
    private Action<Character>? detailsButtonCallback;
    private int energyRequirement;
    private Color32[] originalCharacterNameGradientColors = [];
    /// <summary>
    /// Zero until CaptureAuthoredName has run, which is how that method knows to capture only once.
    /// </summary>
    private float plainNameSize;
    private Vector2 plainNameBox;

    public ContextualPopupItem? ContextualPopupItem { get; set; }

    private static bool InRiftBattle => Managers.Get<MatchManager>().GetGameType() == GameType.RiftBattle;
    private static bool HasRefill => Managers.Get<Profile>().GetEnergyRefillCount() >= 1;

    private static ArtSettings Art => KVManagers.ArtSettings;

    public ElementAffiliationUI GetElementAffiliationUI() => elementAffiliationUI;
    public void SetAllowCharacterDetails(bool allow) => canChangeSpecial = allow;
    /// <summary>
    /// Populate keeps this value. At the default of 0, a fighter with no energy left still passes
    /// the test in Update.
    /// </summary>
    public void SetEnergyRequirement(int requirement) => energyRequirement = requirement;
    /// <summary>
    /// Works on the badge's object only, so showing it again brings back the last alert chosen.
    /// </summary>
    public void ShowHideAlertBadge(bool show) => alertBadge.SetObjectActive(show);
    public void ShowHideGeneralAlert(bool show) => ShowAlert(show, alertBadge.ShowGeneralAlert);
    public void ShowHideEnergyAlert(bool show) => ShowAlert(show, alertBadge.ShowEnergyAlert);
    public void ShowHideEnergyRefill(bool show) => ShowAlert(show, alertBadge.ShowEnergyRefill);

    public void Populate(Character? character, Action<Character>? detailsCallback = null, Action? callback = null)
    {
        (detailsButtonCallback, myCharacter) = (detailsCallback, character);
        // Without variant data the plate keeps its earlier contents, and callback is not called.
        if (character?.variantData is not { } variant)
            return;
        (energy, canChangeSpecial) = (character.GetEnergy(Energy.GetCurrentEnergyType()), true);
        // Comes before the names and colours: it captures the authored gradient if that has not
        // been done, and the tier colours below would otherwise be taken for it. It also fills the
        // energy bar, so myCharacter has to be set by now.
        SetRandomDisplay(false);
        ShowHideMazeHealth(false);
        ShowHideAlertBadge(false);
        baseCharacterNameText.SetTranslation(variant.GetBaseName());
        variantCharacterNameText.SetTranslation(variant.GetVariantName());
        baseCharacterNameGradient.SetColors(Art.GetTierTextGradient(character.GetTier()));
        variantCharacterNameGradient.SetColors(Art.GetTierTextGradient(character.GetTier()));
        fighterScoreText.Value = StringUtil.ConvertToK(character.GetFighterScore());
        ShowSigil(variant.baseCharacter.embossedInsignia, character.GetElement());
        gearPips.Populate(character);
        elementAffiliationUI.SetIcon(character, canUseRandom: true);

        var fight = Managers.Get<MatchManager>().CurrentMatch?.GetFight();
        // The opponents of an enemy are the player's fighters, which are handed to Finish as a
        // callback. A missing enemy list takes this way too, since null is not false. Without a
        // fight, Finish gets null at once.
        if (fight != null && fight.GetEnemyCharacters()?.Contains(character) != false)
            fight.GetPlayerCharacters(Finish);
        else
            Finish(fight?.GetEnemyCharacters());

        void Finish(List<Character?>? opponents)
        {
            elementAffiliationUI.CalculateAdvantageModifiers(opponents);
            // Has to come after SetRandomDisplay(false), which turns the score on and may do the
            // same for the energy bar.
            if (variant.isInCompetitiveCollection)
                SetCompetitiveDisplay();
            callback?.Invoke();
        }
    }

    public void SetRandomDisplay(bool isRandom)
    {
        foreach (var part in (Component[])[fighterScoreText, variantCharacterNameText, gearPips])
            part.SetObjectActive(!isRandom);
        ShowHideEnergyUI(!isRandom);
        CaptureAuthoredName();
        if (!isRandom)
        {
            ShowNameAt(1);
            return;
        }
        ShowSigil(randomSigil, Element.Random);
        // A translation brings back the text's own size, so the larger one follows it.
        baseCharacterNameText.SetTranslation("???");
        ShowNameAt(kRandomNameScale);
        baseCharacterNameGradient.SetColors(originalCharacterNameGradientColors);
        elementAffiliationUI.ClearAdvantageModifiers();
        elementAffiliationUI.SetIcon(Element.Random);
    }

    public void ShowHideMazeHealth(bool visible, float healthRemaining = 1)
    {
        // The health meter has the same place as the energy bar and leaves that bar as it is, so a
        // caller that wants only one has to hide the other.
        mazeHealthGO.SetActive(visible);
        mazeHealthImage.Fill = CardKit.VisibleFill(healthRemaining);
    }

    public void ShowHideEnergyUI(bool show)
    {
        // Outside rift battles only multiplayer energy has a bar, so with another type a show of
        // true still leaves it hidden.
        energyBar.SetObjectActive(show && (InRiftBattle || Energy.GetCurrentEnergyType() == EnergyType.Multiplayer));
        if (!energyBar.SceneObject.ActiveSelf || myCharacter is null)
            return;
        // Takes the first battle instance; where there is none, the bar counts no uses.
        if (InRiftBattle)
            energyBar.PopulateBattle(myCharacter, Managers.Get<RiftBattleManager>().GetBattleState()?.battleInstances?.FirstOrDefault());
        else
            energyBar.Populate(myCharacter, EnergyType.Multiplayer);
    }

    public void SetCompetitiveDisplay()
    {
        fighterScoreText.SetObjectActive(false);
        energyBar.SetObjectActive(false);
    }

    public void Vui_DetailsButtonPressed()
    {
        // A details lock, an unfilled plate or a random fighter each makes the press do nothing.
        if (canChangeSpecial && myCharacter is { } fighter && !fighter.IsRandom())
            detailsButtonCallback?.Invoke(fighter);
    }

    public void Vui_EnergyRefillButtonPressed()
    {
        // The count is read again at the press, as the badge was chosen on an earlier frame.
        if (!HasRefill)
        {
            Log.Error("Tried to refill a fighters energy using the energy refill button, but we don't have any refills.");
        }
        else if (myCharacter is { } fighter && !fighter.IsRandom())
        {
            Managers.Get<LoadingUI>().ShowCenterLoading();
            var request = new RefillEnergyRequest([fighter]);
            // The local fighter is captured, so a reply that comes after the column was given
            // another fighter still refills the one in the request.
            request.Send(() => OnRefilled(request, fighter));
        }
    }

    protected override void Wake() => CaptureAuthoredName();

    // An owner may fill the column before it wakes, so the first use captures the name's authored look as well.
    private void CaptureAuthoredName()
    {
        if (plainNameSize > 0)
            return;
        originalCharacterNameGradientColors = baseCharacterNameGradient.GetColors();
        plainNameSize = baseCharacterNameText.Label.FontSize;
        plainNameBox = baseCharacterNameText.Label.RectTransform.SizeDelta;
    }

    protected override void Update()
    {
        // A general alert wins over the energy ones and is not replaced here.
        if (energy is null || alertBadge.HasGeneralAlert())
            return;
        // With 2 needed and 1 available, the badge shows the general alert in a rift battle,
        // offers a refill if the profile has one, and shows the energy alert otherwise.
        if (energy.GetAvailable() >= energyRequirement)
            ShowHideAlertBadge(false);
        else if (InRiftBattle)
            ShowHideGeneralAlert(true);
        else if (HasRefill)
            ShowHideEnergyRefill(true);
        else
            ShowHideEnergyAlert(true);
    }

    private static void OnRefilled(NetworkRequest request, Character fighter)
    {
        // Runs for a failed request as well, or the loading display would stay up.
        Managers.Get<LoadingUI>().HideCenterLoading();
        if (!request.Succeeded())
        {
            Managers.Get<PopupCatalog>().HandleFailedPurchaseNetworkRequest(request);
            return;
        }
        var type = Energy.GetCurrentEnergyType();
        // The refill is taken off and the fighter's energy filled only after success; the badge is
        // left to Update, which reads the energy again.
        Managers.Get<Profile>().RemoveEnergyRefillCurrency(1);
        fighter.RefillAllEnergy();
        KVManagers.MetricsManager.LogEnergyRefillPurchase(type, 1, 0, 1);
        KVManagers.MetricsManager.LogGenericConversion(type == EnergyType.Multiplayer ? "refillEventEnergy" : "refillStoryEnergy");
    }

    // Without a variant line below it, the larger name has room to grow downwards into it.
    private void ShowNameAt(float scale)
    {
        // Scales the captured size and not the current one, so repeated calls do not add up. A
        // plain size of 26 becomes 36 for the random name, and the box grows in height only.
        baseCharacterNameText.Label.FontSize = plainNameSize * scale;
        baseCharacterNameText.Label.RectTransform.SizeDelta = plainNameBox * new Vector2(1, scale);
    }

    private void ShowSigil(Sprite? sigil, Element element)
    {
        sigilImage.Sprite = sigil;
        sigilGradient.SetGradient(Art.GetElementalSigilGradient(element));
    }

    /// <summary>
    /// A show of false hides the badge whichever alert it carries, and choose is not run.
    /// </summary>
    private void ShowAlert(bool show, Action choose)
    {
        ShowHideAlertBadge(show);
        if (show)
            choose();
    }
}
