namespace Kestrava.Game.Ui.Fights.Hud;

public sealed partial class HUD
{
    private const int kDamageTextPoolSize = 15;

    [Authored] public Transform damageTextParent = null!;
    [Authored] public DamageText damageTextPrefab = null!;
    [Authored] public StatusText playerStatusText = null!, enemyStatusText = null!;
    [Authored] public ComboCounter playerComboCounter = null!;
    [Authored] public Text messageText = null!;

    public readonly List<DamageText> activeDamageTexts = new(kDamageTextPoolSize);

    private ObjectPool<DamageText> damageTextPool = null!;
    private int playerStatusTextLastUpdatedFrame, enemyStatusTextLastUpdatedFrame;
    private bool damageTextEnabled = true;

    // An ability's title shows in capitals, made once for the fight rather than in the frame of every hit that shows it.
    private readonly Dictionary<string, string> signatureTitlesInCapitals = [];

    private static int SimulatedFrame => FightController.Exists() ? FightController.I.simulatedFrameCounter : 0;

    /// <summary>
    /// Rasterises the glyphs of the round's call, the fight's damage figures and its combo counts at the sizes at which they pop in
    /// and settle, and paints the call's pictures, so that the round's start and the first hits paint nothing. Called behind the
    /// loading screen.
    /// </summary>
    public void PrepareTexts()
    {
        // Hidden texts take their translation only once they are first shown.
        showtimeReadyText.PrepareGlyphs(Translated.Text("HUD_Intro_Ready"), 1);
        showtimeGoText.PrepareGlyphs(Translated.Text("HUD_Intro_Fight"), 1, kShowtimeGoScale);
        PicturesAhead.Paint(fightIntroShowtimeAnim.RectTransform);

        var text = damageTextPool.Take();
        text.PrepareGlyphs();
        damageTextPool.Return(text);
        playerComboCounter.PrepareGlyphs();
    }

    public void DisplayDamageText(Actor actor, int damage, DamageType damageType, string? textOverride = null)
    {
        if (ActorManager.IsDoingActorCleanup())
            return;

        // Drawn whether or not the text shows: what is on screen depends on wall time, and the fight's random sequence must not.
        // Where no one watches, the text would only be built for no one to see.
        var roll = FightController.GetFightRandomizer().GetValue();
        if (!damageTextEnabled || !FightController.IsWatched || IsShowingDamageText(textOverride))
            return;

        var text = damageTextPool.Take();
        text.SetObjectActive(true);
        text.Transform.SetAsLastSibling();
        activeDamageTexts.Add(text);
        text.Init(actor, uiCanvas, damageTextPool, activeDamageTexts, SimulatedFrame, damage, damageType, textOverride, roll);
    }

    // Once every text has moved this frame, the earlier texts of a fighter are raised clear of its later ones, the latest
    // first, so that a combo's figures stack upwards rather than on one another.
    protected override void LateUpdate()
    {
        for (var later = activeDamageTexts.Count - 1; later > 0; later--)
        {
            for (var earlier = later - 1; earlier >= 0; earlier--)
                activeDamageTexts[earlier].KeepAbove(activeDamageTexts[later]);
        }
    }

    /// <summary>What a side's AI is doing, on the developer panel of its point fighter's icon.</summary>
    public void SetAIStatusText(string text, TeamType team) => IconsOf(team)[0].SetStatusText(text);

    public void AddStatusText(TeamType team, string text, DamageType type)
    {
        StatusTextOf(team).AddStatusText(text, KVManagers.ArtSettings.GetDamageTypeGradient(type), false);
        (team == TeamType.PLAYER ? ref playerStatusTextLastUpdatedFrame : ref enemyStatusTextLastUpdatedFrame) = SimulatedFrame;
    }

    public void AddModifierStatusText(TeamType team, string text, ModifierType type)
    {
        if (type != ModifierType.None)
            StatusTextOf(team).AddStatusText(text, KVManagers.ArtSettings.GetModifierStatusTextGradient(type), false);
    }

    public void AddSignatureAbilityStatusText(TeamType team, string text, bool ignoreClearRequests)
    {
        if (StatusTextOf(team).HasStatusText(text))
            return;
        if (!signatureTitlesInCapitals.TryGetValue(text, out var shown))
            signatureTitlesInCapitals[text] = shown = text.ToUpperInvariant();
        StatusTextOf(team).AddStatusText(shown, KVManagers.ArtSettings.signatureAbilityStatusTextGradient, ignoreClearRequests);
    }

    public void ClearStatusText(TeamType team) => StatusTextOf(team).ClearStatusText();

    public void ShowAdvantageDisadvantageText()
    {
        if (currentFightController?.GetPlayerTeam().GetPointActor() is not { } player || Controller.GetEnemyTeam().GetPointActor() is not { } enemy)
            return;
        ShowElementalStanding(TeamType.PLAYER, player, enemy);
        ShowElementalStanding(TeamType.ENEMY, enemy, player);
    }

    public void ClearCombatTextDuringRollback(int frameRolledBackTo)
    {
        for (var i = activeDamageTexts.Count - 1; i >= 0; i--)
        {
            if (activeDamageTexts[i].GetFrameSpawned() > frameRolledBackTo)
                activeDamageTexts[i].Retire();
        }

        if (playerStatusTextLastUpdatedFrame > frameRolledBackTo)
            playerStatusText.ClearStatusText();
        if (enemyStatusTextLastUpdatedFrame > frameRolledBackTo)
            enemyStatusText.ClearStatusText();
    }

    public void ShowModifierIcon(Modifier modifier, TeamType team) => IconsOf(team)[0].ShowModifierIcon(modifier);

    public void AddModifierIcon(ModifierIcon icon, TeamType team) => IconsOf(team)[0].AddModifierIcon(icon);

    public void SetComboCounterTrueCombo(bool isTrueCombo) => playerComboCounter.SetTrueCombo(isTrueCombo);

    public void ShowMessage(string text) => messageText.Value = text;

    public void HideMessage() => messageText.Value = "";

    private StatusText StatusTextOf(TeamType team) => Of(team, playerStatusText, enemyStatusText);

    private DamageText CreateNewDamageText() => Instantiate(damageTextPrefab, damageTextParent);

    private bool IsShowingDamageText(string? words)
    {
        foreach (var text in activeDamageTexts)
        {
            if (!string.IsNullOrEmpty(words) && text.GetText() == words)
                return true;
        }
        return false;
    }

    private void ShowElementalStanding(TeamType team, Actor own, Actor other)
    {
        var standing = KVManagers.GameSettings.GetElementAdvantageOrDisadvantage(own.element, other.element);
        if (standing > 0)
            AddStatusText(team, "Elemental_Advantage_StatusText", DamageType.ELEMENTAL_ADVANTAGE);
        else if (standing < 0)
            AddStatusText(team, "Elemental_Disadvantage_StatusText", DamageType.ELEMENTAL_DISADVANTAGE);
    }
}
