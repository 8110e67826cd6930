/*
 * Keeps one fighter's icon in step with the fight. PopulateFromCharacterData binds a character and
 * draws what rarely changes, and Update then polls life, interactivity, wounds and, for teammates,
 * the tag state each frame. Modifier icons are refreshed by explicit calls, and element changes
 * arrive through an event subscribed to in Wake. A teammateIndex of 0 means the point fighter, and
 * most optional pieces are null in one of the two layouts, hence the null checks throughout.
 */
namespace Kestrava.Game.Ui.Fights.Hud.Teammates;

/// <summary>One fighter of a team on the HUD: the point fighter with its names and modifiers, or a teammate waiting to tag in.</summary>
public sealed partial class TeammateIcon : Behaviour
{
    private const string kElementEvent = nameof(TriggerEvent.ElementChanged);
    private const float kWoundedRatio = 0.75f, kHealthyRatio = 0.51f, kHurtRatio = 0.26f;
    // The variant name is ringed in a dark shade of its own rarity colour, kept opaque so that it reads over a bright sky.
    private const float kOutlineShare = 0.3f;

    [Authored] public int teammateIndex;
    [Authored] public LocalizedText? nameText, variantNameText;
    [Authored] public UIGradient32? variantNameGradient;
    [Authored] public Text? variantNameOutline;
    [Authored] public SceneObject? fighterScoreParent, queuedGlowGO, nonInteractivePortraitGO;
    [Authored] public Text? fighterScoreText;
    [Authored] public PalettizedUIImage portraitImagePalettized = null!, deadPortraitImagePalettized = null!;
    [Authored] public Color inactiveBackgroundTint = new(0.5f, 0.5f, 0.5f);
    [Authored] public Image portraitBackground = null!, deadPortraitBackground = null!, portraitFrameImage = null!, healthStateImage = null!;
    [Authored] public Image[] marqueeAccents = [], prestigeAccents = [];
    [Authored] public UIGradientMapped portraitBackgroundGradient = null!;
    [Authored] public Sprite[] healthStateSprites = [];
    [Authored] public UIShinyEffect shinyEffect = null!;
    [Authored] public RectTransform? modifierIconsParent;
    [Authored] public Lifebar lifebar = null!;
    [Authored] public Button? button;
    [Authored] public ClipPlayer? regenGlowAnimation;
    [Authored] public Image? cooldownRing, cooldownRingFrame, lockImage;
    [Authored] public ElementAffiliationUI elementalAffiliationUI = null!;
    [Authored] public DebugFighterStatsUI? debugFighterStatsUI;

    /// <summary>
    /// Holds the icons made so far, including hidden ones, so that a returning modifier reuses its
    /// icon.
    /// </summary>
    private readonly List<ModifierIcon> modifierIcons = [];
    private Character? myCharacter;
    private Actor? myActor, myPointActor;
    /// <summary>
    /// regenEffectsPlaying starts true because the glow is laid out visible; the first false then
    /// really hides it.
    /// </summary>
    private bool interactive = true, regenEffectsPlaying = true;
    /// <summary>
    /// Null means that the shine hasn't been set for this fighter, so the next Update sets it
    /// whichever way it falls.
    /// </summary>
    private bool? shownShiny;
    private Look shownLook;

    public bool HasCharacter => myCharacter is not null;

    public void PopulateFromCharacterData(Character? character, bool isCompetitive)
    {
        // Collects everything that ShowFighter's drawing depends on. Without an actor the look is
        // default, whose null Character never counts as the same look, so a later bind draws in
        // full.
        var look = character?.actor is { } actor ? new Look(character, actor, isCompetitive, actor.GetCurrentPaletteIndex(),
            actor.GetPlayerNumber(), actor.GetLeaderInTeamIndex()) : default;
        var sameLook = look.Character is not null && look == shownLook;
        (myCharacter, myActor, shownLook) = (character, character?.actor, look);
        if (character is null || myActor == null)
        {
            // Update does nothing without a character and an actor, so this only makes sure that
            // the next fighter gets its shine set.
            shownShiny = null;
            return;
        }

        myPointActor = myActor.GetTeam()?.GetPointActor();
        // A rollback rebinds every icon to what is mostly the fighter it showed: only its fight state needs showing again.
        if (!sameLook)
            ShowFighter(character, myActor, isCompetitive);

        UpdateElementalUI();
        lifebar.SetActor(myActor);
        UpdateModifierIcons();
        debugFighterStatsUI?.SetFighter(myActor);
    }

    private void ShowFighter(Character character, Actor actor, bool isCompetitive)
    {
        shownShiny = null;
        nameText?.SetTranslation(character.variantData.GetBaseName());
        variantNameText?.SetTranslation(character.variantData.GetVariantName());
        var tierGradient = KVManagers.ArtSettings.GetTierTextGradient(character.tier);
        variantNameGradient?.SetColors(tierGradient);
        // Takes the first key of the tier's gradient: a red of 0.8 becomes 0.24. Alpha is put back
        // to 1, and a gradient without keys leaves the outline as it was.
        if (variantNameOutline != null && tierGradient.Keys is [var first, ..])
            variantNameOutline.OutlineColor = (first.Color * kOutlineShare) with { A = 1 };
        fighterScoreParent?.SetActive(!isCompetitive);
        fighterScoreText?.Value = character.GetFighterScoreText();
        ShowPortrait(portraitImagePalettized, character, actor);
        ShowPortrait(deadPortraitImagePalettized, character, actor);
        deadPortraitImagePalettized.SetGrayscaleAmount(1);
        portraitFrameImage.ShowTier(character);
        ShowAccents(marqueeAccents, character, character.IsSuperAbilityUnlocked());
        ShowAccents(prestigeAccents, character, character.IsPrestigeAbilityUnlocked());
        portraitBackgroundGradient.SetGradient(character.variantData.GetBackgroundGradient());
    }

    /// <summary>
    /// The first pass gives each shown modifier its icon, and the second hides icons that no
    /// current modifier points to. In the other order, the second pass would judge by old links.
    /// </summary>
    public void UpdateModifierIcons()
    {
        if (myActor == null)
            return;
        foreach (var modifier in myActor.modifiers)
            ShowModifierIcon(modifier);
        foreach (var icon in modifierIcons)
            icon.SetObjectActive(ShowsIcon(myActor, icon));
    }

    private static bool ShowsIcon(Actor actor, ModifierIcon icon)
    {
        foreach (var modifier in actor.modifiers)
        {
            if (modifier.ModifierIcon == icon)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Only the point icon shows modifiers. The link stored on the modifier is what ShowsIcon looks
    /// for later.
    /// </summary>
    public void ShowModifierIcon(Modifier modifier)
    {
        if (teammateIndex != 0 || myActor == null)
            return;

        if (modifier.displayHudIcon && modifier.GetModifierType() != ModifierType.None)
        {
            var icon = modifier.ModifierIcon = IconFor(modifier.GetModifierType(), modifier.GetModifierStrength(), modifier.isPermanent);
            icon.SetObjectActive(true);
            // Must follow IconFor, which tells icons apart by this very flag; a new icon isn't
            // permanent until this call.
            icon.SetPermanent(modifier.isPermanent);
            // The count leaves out the first application: a numberStacked of 0 makes no counter,
            // and 1 reads "2".
            icon.SetStack(modifier.numberStacked, true);
            icon.SetRingProgress(1);
        }
        // Each modifier's icon moves to the end in turn, so after a full refresh the icons stand
        // in the order of the actor's modifiers.
        if (modifier.ModifierIcon != null)
            modifier.ModifierIcon.Transform.SetAsLastSibling();
    }

    public void AddModifierIcon(ModifierIcon icon) => icon.Transform.SetParent(modifierIconsParent, false);

    /// <summary>
    /// A fighter with less than 1 life passes null in place of the enemy.
    /// </summary>
    public void UpdateReactionsToEnemy(Character? enemy)
    {
        if (enemy is not null && myActor != null)
            elementalAffiliationUI.DoPulsingReaction(myActor.GetLife() < 1 ? null : enemy);
    }

    public void UpdateElementalUI()
    {
        // Advantage marks belong to the element shown before, so they are cleared before the icon
        // is set.
        elementalAffiliationUI.ClearAdvantageModifiers();
        if (myActor != null)
            elementalAffiliationUI.SetIcon(myActor.element);
    }

    /// <summary>
    /// Without a button the flag keeps its value of true, so an opponent's icon doesn't lose its
    /// shine, which also depends on it.
    /// </summary>
    public void SetInteractable(bool value) => interactive = button == null ? interactive : value;

    public void SetElementalAffiliationUIActive(bool active) => elementalAffiliationUI.SetObjectActive(active);

    /// <summary>
    /// Says only whether the fighter belongs to a local player; Update combines this with life and
    /// the interactive flag.
    /// </summary>
    public bool IsInteractable() => myActor != null && HudKit.IsLocalPlayer(myActor.GetPlayerNumber());

    public void SetStatusText(string text) => debugFighterStatsUI?.SetAIStatus(text);

    public Transform? GetModifierParent() => modifierIconsParent;

    public void Vui_LifebarPressed()
    {
        // The debug panel can be toggled only outside release builds, while the percentage toggles
        // in all of them.
        if (!BuildHelper.IsReleaseApp())
            debugFighterStatsUI?.SetObjectActive(!debugFighterStatsUI.SceneObject.ActiveSelf);
        lifebar.ToggleHealthPercent();
    }

    protected override void Wake()
    {
        debugFighterStatsUI?.SetObjectActive(false);
        // Subscribed from Wake until OnDestroy, so an icon hidden in between still follows element
        // changes.
        Managers.Events.Subscribe(kElementEvent, OnElementChanged);
    }

    /// <summary>
    /// The event manager may already be gone when the icon is destroyed, hence the null check.
    /// </summary>
    protected override void OnDestroy() => Managers.Events?.Unsubscribe(kElementEvent, OnElementChanged);

    protected override void Update()
    {
        if (myCharacter is null || myActor == null)
            return;

        var (life, maxLife, redLife) = (myActor.GetLife(), myActor.GetMaxLife(), myActor.GetRedLife());
        var isAlive = life >= 1;
        lifebar.SetLife(life, maxLife, redLife, true);
        // Needs a living fighter, a local player and the outside flag together; an icon without a
        // button skips this.
        button?.Interactable = isAlive && IsInteractable() && interactive;
        ShowHealthState(isAlive, (float)life / maxLife);
        if (teammateIndex != 0)
        {
            // Recoverable life above current life is what counts as regenerating.
            ShowRegeneration(isAlive && redLife > life);
            ShowTagState(myActor, isAlive);
        }

        // Read after ShowTagState, which has just updated the cooldown ring. On the point icon the
        // ring is null and doesn't hold back the shine.
        var isShiny = isAlive && cooldownRing?.Enabled != true && interactive && myCharacter.ShowShinyVisuals();
        if (isShiny != shownShiny)
            shinyEffect.Populate((shownShiny = isShiny).Value, myCharacter.GetElement());
    }

    /// <summary>What the fighter's names, portraits and accents are drawn from.</summary>
    private readonly record struct Look(Character? Character, Actor? Actor, bool IsCompetitive, int PaletteIndex, int Player, int InTeamIndex);

    private static void ShowPortrait(PalettizedUIImage portrait, Character character, Actor actor) => portrait.SetImage(
        character.GetBaseData().hudPortraitPalettizedImage, actor.actorData.GetPalette(), actor.GetCurrentPaletteIndex(),
        actor, actor.GetPlayerNumber(), actor.GetLeaderInTeamIndex());

    private static void ShowAccents(Image[] accents, Character character, bool shown)
    {
        foreach (var accent in accents)
        {
            accent.ShowTier(character);
            accent.SetObjectActive(shown);
        }
    }

    /// <summary>
    /// Modifiers that agree in type, strength and permanence share one icon; a new one is made only
    /// when none matches, and it stays in the list for reuse.
    /// </summary>
    private ModifierIcon IconFor(ModifierType type, ModifierStrength strength, bool isPermanent)
    {
        foreach (var known in modifierIcons)
        {
            if (known.ModifierType == type && known.ModifierStrength == strength && known.IsPermanent() == isPermanent)
                return known;
        }

        var icon = KVManagers.ArtSettings.GetModifierIcon(type, strength);
        AddModifierIcon(icon);
        modifierIcons.Add(icon);
        return icon;
    }

    private void ShowHealthState(bool isAlive, float ratio)
    {
        // At most 0.75 of full life shows a wound: 0.8 shows none, 0.6 the first sprite, 0.4 the
        // second and 0.2 the third. The limits 0.51 and 0.26 belong to the lighter wound.
        healthStateImage.Enabled = isAlive && ratio <= kWoundedRatio && healthStateSprites.Length > 0;
        // The upper limit keeps the index valid when fewer than three sprites are assigned.
        if (healthStateImage.Enabled)
            healthStateImage.Sprite = healthStateSprites[Math.Min(ratio >= kHealthyRatio ? 0 : ratio >= kHurtRatio ? 1 : 2, healthStateSprites.Length - 1)];
    }

    private void ShowRegeneration(bool on)
    {
        // Touches the glow only on a change. The flag is set inside the null-conditional call, so
        // it stays as it was when there is no glow.
        if (on != regenEffectsPlaying)
            regenGlowAnimation?.SetObjectActive(regenEffectsPlaying = on);
    }

    private void ShowTagState(Actor actor, bool isAlive)
    {
        deadPortraitBackground.SetObjectActive(!isAlive);
        // The timer counts as the share still to wait: 0.25 gives a fill of 0.75. Without a fight
        // controller the fill is 1, which means ready.
        ShowCooldown(FightController.Exists() ? 1 - FightController.I.GetTagInTimer(actor) : 1, isAlive);
        var tag = teammateIndex == 1 ? ZInputLibrary.Tag1 : ZInputLibrary.Tag2;
        // Tag inputs are queued under the point fighter's player number, so without a point actor
        // the glow stays off.
        queuedGlowGO?.SetActive(myPointActor != null && !actor.IsDead() && HudKit.IsQueued(myPointActor.GetPlayerNumber(), tag));
        lockImage?.Enabled = myPointActor != null && myPointActor.HasTagInDisabled();
    }

    private void ShowCooldown(float fill, bool isAlive)
    {
        var isCooling = isAlive && fill < 1;
        if (cooldownRing == null)
            return;
        // Compares with the ring's old state, so it has to come before the assignment below. A
        // cooldown that ends through death plays no effect.
        if (cooldownRing.Enabled && !isCooling && isAlive)
            PlayAvailableEffect();
        (cooldownRing.Enabled, cooldownRing.Fill) = (isCooling, fill);
        cooldownRingFrame?.Enabled = isCooling;
        portraitBackground.Color = isCooling ? inactiveBackgroundTint : Color.White;
        portraitImagePalettized.SetColor(isCooling ? new(0.5f, 0.5f, 0.5f) : Color.White);
    }

    private void PlayAvailableEffect()
    {
        if ((button?.SceneObject ?? nonInteractivePortraitGO) is not { } portrait)
            return;
        // Ends what is still animating the portrait, so that a new punch doesn't overlap an
        // unfinished one.
        EZAnimator.End(portrait);
        EZJolt.Do(portrait, JoltKind.PunchScale, new(0.5f), 1);
    }

    private void OnElementChanged(object? payload)
    {
        // Each icon receives the event for every fighter and drops those that aren't about its
        // own.
        if (payload is not TriggerEventData { actor: { } changed } || changed != myActor)
            return;
        UpdateElementalUI();
        portraitBackgroundGradient.SetGradient(KVManagers.ArtSettings.GetElementalCardGradient(changed.element));
        // The callback reads myActor when it runs, so it uses the fighter bound at that moment,
        // and does nothing if there is no enemy by then.
        elementalAffiliationUI.StartElementChanged(() => UpdateReactionsToEnemy(myActor?.svh.GetEnemyAsActor()?.character));
    }
}
