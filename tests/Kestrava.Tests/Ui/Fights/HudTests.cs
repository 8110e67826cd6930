using System.Reflection;
using System.Runtime.CompilerServices;
using Kestrava.Tests.Fights.Modifiers;

namespace Kestrava.Tests.Ui.Fights;

public sealed class HudTests : ModifierFixture
{
    public HudTests() => Managers.Set(Kestrava.Assets.Definitions.Tuning.DefaultArtSettings.Make());

    // The HUD draws in the order of its objects: every button comes after the portrait of a knocked-out fighter, so it draws over it.
    [Fact]
    public void TheButtonsDrawOverTheKnockedOutFightersPortrait()
    {
        var hud = EngineObject.Instantiate(HUD.Layout());
        var order = InDrawingOrder(hud.Transform).ToList();
        var portrait = order.IndexOf(hud.superDeathGO.Transform);
        var buttons = hud.GetComponentsInChildren<Button>(includeInactive: true).Where(button => !button.Transform.IsChildOf(hud.pauseScreen.Transform));
        Assert.All(buttons, button => Assert.True(order.IndexOf(button.Transform) > portrait, $"{button.SceneObject.Name} draws under it."));
    }

    // Autoplay goes on from the fight itself as well as from the switch; either way the switch and the speed button say so,
    // and a press that the fight does not take leaves the switch as the fight is.
    [Fact]
    public void TheAutoplaySwitchShowsWhetherTheFightPlaysItself()
    {
        Managers.Set(Create<InputManager>());
        var hud = EngineObject.Instantiate(HUD.Layout());
        fight.p1TeamController = fight.leftSidePlayerController = new PlayerController();
        fight.autoplayController = new AutoplayController(null, 1);
        // Bound to the fight as its start binds it, without the teams' pictures that the sparring pair lacks.
        typeof(HUD).GetField("currentFightController", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(hud, fight);
        hud.RefreshAutoplayIcon();
        Assert.False(hud.autoplayToggle.IsOn);

        fight.SetAutoplay(true, saveValue: false);
        Assert.True(hud.autoplayToggle.IsOn);
        Assert.True(hud.fightSpeedButton.SceneObject.ActiveSelf);

        hud.autoplayToggle.IsOn = false;
        Assert.False(fight.IsUsingAutoplay());
        Assert.False(hud.fightSpeedButton.SceneObject.ActiveSelf);

        fight.gameType = GameType.Replay;
        hud.autoplayToggle.IsOn = true;
        Assert.False(hud.autoplayToggle.IsOn, "A replay took no autoplay, yet its switch shows it on.");
    }

    // The room that a text's figures take on the canvas, at the size at which it shows.
    private static Rect Room(DamageText text)
    {
        var size = new Vector2(text.text.PreferredWidth, text.text.FontSize) * text.Transform.LocalScale.X;
        return new Rect(text.RectTransform.AnchoredPosition - size / 2, size);
    }

    private static IEnumerable<Transform> InDrawingOrder(Transform root) => [root, .. root.Children.SelectMany(InDrawingOrder)];

    // A fight that no one watches, as one played again to judge it, builds no text, but its random sequence moves alike.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ADamageTextDrawsOnceWhetherOrNotItShows(bool watched, int textsBuilt)
    {
        var hud = EngineObject.Instantiate(HUD.Layout());
        var before = FightController.GetFightRandomizer().GetUsageCount();
        FightController.IsWatched = watched;
        try
        {
            hud.DisplayDamageText(Left, 0, DamageType.BLOCKED, "Resisted");
            hud.DisplayDamageText(Left, 0, DamageType.BLOCKED, "Resisted");
            hud.SetElementActive(HUDElement.DamageText, false);
            hud.DisplayDamageText(Left, 12, DamageType.NORMAL);
        }
        finally
        {
            FightController.IsWatched = true;
        }

        Assert.Equal(textsBuilt, hud.activeDamageTexts.Count);
        Assert.Equal(before + 3, FightController.GetFightRandomizer().GetUsageCount());
    }

    // A quick combo's figures pop out of the same fighter a few frames apart, each in a direction of its own draw: however
    // they are drawn, none is shown over another.
    [Fact]
    public void AComboFiguresAreNeverShownOverOneAnother()
    {
        var rig = EngineObject.Instantiate(MatchCamera.Layout());
        var canvas = new SceneObject("Interface").AddComponent<Canvas>(c => (c.Mode, c.Camera) = (CanvasMode.Camera, rig.primaryUICamera));
        var hud = EngineObject.Instantiate(HUD.Layout(), canvas.Transform);
        Left.ImmediateSetPosition(new Fixed3(0, 0, 0));
        for (var combo = 0; combo < 12; combo++)
        {
            foreach (var (damage, framesAfter) in (ReadOnlySpan<(int, int)>)[(36, 6), (44, 4), (52, 8)])
            {
                hud.DisplayDamageText(Left, damage, DamageType.NORMAL);
                for (var frame = 0; frame < framesAfter; frame++)
                    World.Step(1 / 60f);
            }
            var shown = hud.activeDamageTexts.Select(text => (Text: text.GetText(), Room: Room(text))).ToList();
            for (var earlier = 0; earlier < shown.Count; earlier++)
            {
                foreach (var later in shown.Skip(earlier + 1))
                    Assert.False(shown[earlier].Room.Overlaps(later.Room), $"Combo {combo}: {shown[earlier]} is shown over {later}.");
            }
            foreach (var text in hud.activeDamageTexts.ToList())
                text.Retire();
        }
    }

    [Fact]
    public void HiddenStatusTextsAllocateNothingOnceTheyHaveBeenShown()
    {
        Managers.Set(Create<Localizer>());
        var hud = EngineObject.Instantiate(HUD.Layout());
        hud.SetElementActive(HUDElement.StatusText, false);
        void ShowBoth()
        {
            hud.AddStatusText(TeamType.PLAYER, "Critical Hit", DamageType.CRITICAL);
            hud.AddSignatureAbilityStatusText(TeamType.ENEMY, "Lantern Vigil", ignoreClearRequests: false);
        }

        ShowBoth();
        hud.ClearStatusText(TeamType.PLAYER);
        hud.ClearStatusText(TeamType.ENEMY);
        var before = GC.GetAllocatedBytesForCurrentThread();
        ShowBoth();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(hud.playerStatusText.HasStatusText("Critical Hit"));
        Assert.Equal("LANTERN VIGIL", hud.enemyStatusText.GetComponentInChildren<Text>(true)!.Value);
    }

    // A tag slides one fighter's ability button out and the next one's in, on the same button, in the middle of a fight frame.
    [Fact]
    public void AnAbilityButtonSlidesOutAndInAgainWithoutMakingAnything()
    {
        var hud = EngineObject.Instantiate(HUD.Layout());
        var button = hud.GetCharacterAbilityButton(TeamType.PLAYER)!;
        float X() => button.RectTransform.AnchoredPosition.X;
        button.ShowHideButton(true, immediate: true, brambetteButton: false);
        Assert.Equal(CharacterAbilityButton.kVisiblePosition.X, X());

        void Tag()
        {
            button.ShowHideButton(false, immediate: false, brambetteButton: false);
            button.ShowHideButton(true, immediate: false, brambetteButton: false);
        }

        Tag();
        Step(60);
        Assert.Equal(CharacterAbilityButton.kVisiblePosition.X, X());
        var before = GC.GetAllocatedBytesForCurrentThread();
        Tag();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal(CharacterAbilityButton.kHiddenPosition.X, X());
        Step(15);
        Assert.InRange(X(), CharacterAbilityButton.kHiddenPosition.X + 1, CharacterAbilityButton.kVisiblePosition.X - 1);
        button.ShowHideButton(false, immediate: false, brambetteButton: false);
        Assert.Equal(CharacterAbilityButton.kVisiblePosition.X, X());
        Step(60);
        Assert.Equal(CharacterAbilityButton.kHiddenPosition.X, X());
    }

    // A load hides and shows again the button of an ability that stays up, Sablequill's: one already up for her at rest, in
    // her style, is served again where it stands. It then shows what hiding and showing it at once shows, and nothing in it
    // has moved or changed, so the interface places, tests and paints none of it again; any other button is hidden and shown.
    [Fact]
    public void AButtonUpAtRestIsServedAgainAfterALoadWhereItStandsAndShowsWhatHidingAndShowingItShows()
    {
        var (kept, shown) = (AbilityButton(), AbilityButton());
        var ability = Left.SceneObject.AddComponent<CharacterAbilitySablequill>();
        foreach (var button in new[] { kept, shown })
        {
            button.Show(ability, immediate: true, isBrambetteButton: true);
            // What the fight left on it, which a load's showing puts back.
            button.ShowHideQueuedGlow(true);
            button.button.Interactable = false;
            button.palettizedImage.Transform.LocalScale = new Vector3(2);
        }

        Transform.BeginHitWalk();
        Transform.BeginPaintWalk();
        shown.Hide(immediate: true, isBrambetteButton: false);
        shown.Show(ability, immediate: true, isBrambetteButton: true);
        Assert.True(kept.ServeAgainWhereItStands(ability, isBrambetteButton: true));
        Assert.Equal(Look(shown), Look(kept));
        Assert.NotEmpty(Marked(shown));

        Transform.BeginHitWalk();
        Transform.BeginPaintWalk();
        Assert.True(kept.ServeAgainWhereItStands(ability, isBrambetteButton: true));
        Assert.Empty(Marked(kept));

        Assert.False(kept.ServeAgainWhereItStands(ability, isBrambetteButton: false));
        Assert.False(kept.ServeAgainWhereItStands(Left.SceneObject.AddComponent<CharacterAbilitySablequill>(), isBrambetteButton: true));
        kept.ShowHideButton(false, immediate: false, brambetteButton: true);
        kept.ShowHideButton(true, immediate: false, brambetteButton: true);
        Assert.False(kept.ServeAgainWhereItStands(ability, isBrambetteButton: true));
        Step(60);
        kept.Hide(immediate: true, isBrambetteButton: true);
        Assert.False(kept.ServeAgainWhereItStands(ability, isBrambetteButton: true));
    }

    // A load hides and shows again the buttons of an ability that keeps them up while its fighter holds the point. Buttons
    // already up for it at rest are served again where they stand: they show what hiding and showing them shows, put back
    // what the fight left on them, and mark nothing that the interface must place, test or paint again.
    [Theory]
    [InlineData(typeof(CharacterAbilityVeska))]
    [InlineData(typeof(CharacterAbilityGrumbar))]
    [InlineData(typeof(CharacterAbilityAutomara))]
    [InlineData(typeof(CharacterAbilitySablequill))]
    public void AnAbilitysButtonsUpThroughALoadStandWhereTheyAreAndShowWhatHidingAndShowingThemShow(Type type)
    {
        var hud = AbilityButton().GetComponentInParent<HUD>()!;
        Left[Slot.IS_POINT_CHARACTER] = Fixed.One;
        Left.svh.SetFlagValue(ActorTags.characterAbilityUnlockFlag, true);
        Left.svh.SetValue(CharacterAbilityGrumbar.kHypeLevelSlot, CharacterAbilityGrumbar.kMaxHype);
        fight.fightState = FightState.IN_PROGRESS;
        var ability = (CharacterAbility)EngineObject.Instantiate(SceneObject.Draft(type.Name).AddComponent(type));
        ability.Init(Left);
        Actor.Publish(TriggerEvent.FightFrameUpdated, null);
        List<CharacterAbilityButton> buttons = [hud.GetCharacterAbilityButton(TeamType.PLAYER)!, .. hud.GetCharacterAbilityAuxButtons(TeamType.PLAYER)];

        // The first load finds them sliding in or hidden, so it hides and shows them.
        ability.ResetCAButtonPostGameStateLoad();
        var shown = Looks(buttons);
        var up = buttons.FindAll(button => button.RectTransform.AnchoredPosition == CharacterAbilityButton.kVisiblePosition.XY());
        Assert.NotEmpty(up);

        // What the fight left on them, which a load's showing puts back.
        foreach (var button in up)
            button.ShowHideQueuedGlow(true);
        ability.ResetCAButtonPostGameStateLoad();
        Assert.Equal(shown, Looks(buttons));

        Transform.BeginHitWalk();
        Transform.BeginPaintWalk();
        ability.ResetCAButtonPostGameStateLoad();
        Assert.Equal(shown, Looks(buttons));
        Assert.Empty(buttons.SelectMany(Marked).Select(piece => piece.SceneObject.Name));
    }

    // A load ends the fighters' modifiers and reads them back, and the HUD's refresh after it shows the icons of those that a
    // fighter holds: the icon of one that the load reads back stays up through it rather than being hidden and shown again,
    // which had the interface place, test and paint it anew, and the icon of one that the loaded state lacks goes.
    [Fact]
    public void AModifiersIconStaysUpThroughALoadThatReadsItBackAndGoesWhereTheLoadedStateLacksIt()
    {
        Managers.Set(Create<Localizer>());
        var hud = AbilityButton().GetComponentInParent<HUD>()!;
        typeof(HUD).GetField("currentFightController", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(hud, fight);
        Left[Slot.IS_POINT_CHARACTER] = Fixed.One;
        hud.RefreshTeamIcons(TeamType.PLAYER);
        var regen = Give(Template<RegenModifier>(5))!.ModifierIcon!;
        var state = Save();
        var barrier = Give(Template<BarrierModifier>(5))!.ModifierIcon!;
        Assert.True(regen.SceneObject.ActiveSelf && barrier.SceneObject.ActiveSelf);

        Load(state);
        hud.RefreshTeamIcons(TeamType.PLAYER);
        Assert.True(regen.SceneObject.ActiveSelf);
        Assert.False(barrier.SceneObject.ActiveSelf);

        Transform.BeginHitWalk();
        Transform.BeginPaintWalk();
        Load(state);
        hud.RefreshTeamIcons(TeamType.PLAYER);
        Assert.True(regen.SceneObject.ActiveSelf);
        Assert.Empty(InDrawingOrder(regen.Transform).Where(piece => piece.ChangedAfterWalk == Transform.HitWalks || piece.ChangedAfterPaint == Transform.PaintWalks)
            .Select(piece => piece.SceneObject.Name));
    }

    // On a canvas of its own, so that the interface keeps what it walked of it until something in it changes.
    private static CharacterAbilityButton AbilityButton()
    {
        var hud = EngineObject.Instantiate(HUD.Layout());
        hud.Transform.SetParent(new SceneObject("Canvas").AddComponent<Canvas>().Transform, false);
        return hud.GetCharacterAbilityButton(TeamType.PLAYER)!;
    }

    // The button's pieces marked as changed since the interface's last walks.
    private static List<Transform> Marked(CharacterAbilityButton button) =>
        [.. InDrawingOrder(button.Transform).Where(piece => piece.ChangedAfterWalk == Transform.HitWalks || piece.ChangedAfterPaint == Transform.PaintWalks)];

    private static string Looks(List<CharacterAbilityButton> buttons) => string.Join(" || ", buttons.ConvertAll(Look));

    // Everything that showing the button sets, as drawn.
    private static string Look(CharacterAbilityButton button) => string.Join(" | ", InDrawingOrder(button.Transform).Select(static piece =>
        $"{piece.SceneObject.Name} {piece.SceneObject.ActiveSelf} {piece.LocalPosition} {piece.LocalScale} {(piece as RectTransform)?.AnchoredPosition}"
        + string.Concat(piece.SceneObject.GetComponents<Graphic>().Select(static graphic => $" {graphic.Enabled} {graphic.Color}"))))
        + $" | {button.button.Interactable} {button.keyCapGO?.ActiveSelf} {button.queueImage.Enabled} {button.brambetteReloadButton?.button.Interactable}";

    // A crush flashes red and black, changing once a second.
    [Fact]
    public void AGuardCrushFlashChangesColourOnceASecond()
    {
        var meter = EngineObject.Instantiate(GuardMeter.Layout(isPlayer: true));
        meter.SceneObject.SetActive(true);
        Left.guardMeter = KVManagers.GameSettings.guardMeterMaxValue;
        meter.SetActor(Left);
        meter.DoGuardCrushFlash();

        var colours = new List<Color>();
        for (var frame = 0; frame < 100; frame++)
        {
            World.Step(1 / 60f);
            colours.Add(meter.guardMeterFlashOverlay.Color);
        }

        Assert.Equal(1, colours.Zip(colours.Skip(1)).Count(pair => pair.First != pair.Second));
        Assert.Equal(Color.Red, colours[^1]);
    }

    [Fact]
    public void ARollbackDropsOnlyLaterTexts()
    {
        var hud = EngineObject.Instantiate(HUD.Layout());
        for (fight.simulatedFrameCounter = 499; fight.simulatedFrameCounter <= 502; fight.simulatedFrameCounter++)
            hud.DisplayDamageText(Left, 5, DamageType.NORMAL);

        hud.ClearCombatTextDuringRollback(500);

        Assert.Equal([499, 500], hud.activeDamageTexts.Select(text => text.GetFrameSpawned()));
    }

    [Fact]
    public void EveryClipFindsWhatItMoves()
    {
        var players = HUD.Layout().SceneObject.GetComponentsInChildren<ClipPlayer>(true);
        Assert.Empty(players.SelectMany(player => player.Clips.SelectMany(clip => clip.BrokenPaths(player.SceneObject))));
    }

    [Fact]
    public void TheOutroPlaysToItsEndAndCanBeUndone()
    {
        var hud = EngineObject.Instantiate(HUD.Layout());
        hud.StartRoutine(hud.PlayOutroAnim("Won", ""));
        var waiting = hud.WaitForOutroAnim();
        for (var frame = 0; frame < 200; frame++)
            World.Step(1 / 60f);

        Assert.False(waiting.MoveNext());
        Assert.Equal(200, hud.topBar.RectTransform.AnchoredPosition.Y);
        hud.UndoOutroAnim();
        Assert.Equal(0, hud.topBar.RectTransform.AnchoredPosition.Y);
    }

    [Fact]
    public void SuperDeathRaysBurstFromTheCentre()
    {
        var hud = EngineObject.Instantiate(HUD.Layout());
        hud.ShowSuperDeath(Left);
        World.Step(1 / 60f);

        var (inner, outer) = (hud.innerRays.Points, hud.outerRays.Points);
        Assert.Equal(160, inner.Length);
        for (var ray = 0; ray < inner.Length; ray += 4)
        {
            Assert.InRange(inner[ray].Length(), 0.2f - 1e-4f, 0.4f + 1e-4f);
            Assert.Equal(inner[ray], inner[ray + 2]);
            Assert.True(inner[ray + 1].Length() > 0.6f * 640 - hud.innerRays.Thickness, $"ray {ray / 4} ends at {inner[ray + 1]}");
            Assert.Equal(inner[ray + 1], outer[ray]);
            Assert.True(outer[ray + 1].Length() > 2.5f * 640 - hud.innerRays.Thickness);
        }
    }

    [Fact]
    public void ALifeBarKeepsItsBaseAndEmptiesItsRedLifeAtDeath()
    {
        var bar = EngineObject.Instantiate(Lifebar.Layout(400, 36, isPoint: true, mirrored: false));
        bar.lifebarBaseOffset = 0.1f;

        bar.SetLife(600, 1000, 800, animateSlash: false);
        Assert.Equal(0.64f, bar.lifebar.Value, 0.001f);
        Assert.Equal(0.82f, bar.redLifebar.Value, 0.001f);

        bar.SetLife(0, 1000, 800, animateSlash: true);
        Assert.Equal((0f, 1f), (bar.redLifebar.Value, bar.lifebarSlash.Color.A));
    }

    [Theory]
    [InlineData(10, 0.99f)]
    [InlineData(50, 0.657f)]
    [InlineData(199, -0.01f)]
    [InlineData(200, 0)]
    public void SignalFallsWithEachPingLimit(int ping, float strength) => Assert.Equal(strength, HUD.SignalStrength(ping, [50, 100, 150, 200]), 0.001f);

    // A rollback populates each side's row of cards again after every load. The cards stand in slot order, the enemy's from
    // the right, however often the row is populated, and a row with fewer slots than before puts its remaining cards first.
    [Theory]
    [InlineData(TeamType.PLAYER, new[] { 0, 1, 2 }, new[] { 2, 0, 1 })]
    [InlineData(TeamType.ENEMY, new[] { 2, 1, 0 }, new[] { 1, 0, 2 })]
    public void ACardRowPopulatedAgainKeepsItsOrder(TeamType side, int[] threeSlots, int[] thenTwo)
    {
        var actor = side == TeamType.PLAYER ? Left : Right;
        var character = actor.character!;
        character.variantData!.startingGearSlots = 3;
        for (var slot = 0; slot < 3; slot++)
            Card(actor, new SpecialMoveData { guid = $"special{slot}", superbarCost = 140, cooldownTimes = [2] });
        var hud = EngineObject.Instantiate(HUD.Layout());
        var row = side == TeamType.PLAYER ? hud.playerGearHudItems : hud.enemyGearHudItems;

        int[] Order() => [.. row.Transform.Children.Select(child => row.GetGearHudItems().FindIndex(item => item.Transform == child))];
        for (var populating = 0; populating < 3; populating++)
        {
            row.Populate(character);
            Assert.Equal(threeSlots, Order());
        }

        character.variantData.startingGearSlots = 2;
        row.Populate(character);
        Assert.Equal(thenTwo, Order());
        Assert.False(row.GetGearHudItems()[2].SceneObject.ActiveSelf);
    }

    // After a load the rows are populated with the trackers that the load made anew, and a button that already shows its
    // card is left as it is. Whatever changed between the loads (a card charged, spent, locked or queued, its button taken
    // out of the hit tests, another fighter tagged in), the row shows what a row populated from nothing shows.
    [Fact]
    public void ACardRowPopulatedAfterEachLoadShowsWhatAFreshRowShows()
    {
        var mate = TeammateWithCards();
        var hud = EngineObject.Instantiate(HUD.Layout());
        var row = hud.playerGearHudItems;
        var steps = new (string Change, Actor Point, Action<List<GearHudItem>> Act)[]
        {
            ("the first populating", Left, _ => { }),
            ("nothing", Left, _ => { }),
            ("a card charged", Left, _ => Left.gearTrackers[0].superbar = 140),
            ("a card queued and locked", Left, buttons => { buttons[0].queuedGO.SetActive(true); buttons[1].lockImage.Enabled = true; }),
            ("the cards' buttons out of the hit tests", Left, buttons => buttons.ForEach(button => button.SetInteractiveAndBlocking(false))),
            ("the special moves locked", Left, _ => Left.hasSpecialDisabled = true),
            ("a charged card spent", Left, _ => (Left.hasSpecialDisabled, Left.gearTrackers[0].usedThisCombo) = (false, true)),
            ("a tag", mate, _ => mate.gearTrackers[2].superbar = 300),
            ("a tag back", Left, _ => Left.gearTrackers[1].superbar = 140),
        };
        foreach (var (change, point, act) in steps)
        {
            act(row.GetGearHudItems());
            // A load makes every tracker anew from its record.
            foreach (var actor in new[] { Left, mate })
            {
                for (var slot = 0; slot < actor.gearTrackers.Count; slot++)
                    actor.gearTrackers[slot] = Reloaded(actor.gearTrackers[slot]);
            }

            row.Populate(point.character);
            var fresh = EngineObject.Instantiate(GearHudItems.Layout());
            fresh.Populate(point.character);
            Assert.True(Looks(fresh).SequenceEqual(Looks(row)), $"After {change}: {string.Join(" | ", Looks(row))} against {string.Join(" | ", Looks(fresh))}");
            Assert.Equal(point.gearTrackers, row.GetGearHudItems().Take(3).Select(button => button.GetGearStatusTracker()!));
        }
    }

    // A rollback loads once and steps several frames before the HUD is drawn: the rows of cards show the loaded state once the
    // update's steps are done, and at once to the fight when it asks for a row (a modifier that lifts the cards off the HUD
    // reads their places and trackers), or when the fight has lifted a row's cards already.
    [Fact]
    public void AfterALoadTheCardRowsShowTheLoadedStateWhenTheStepsEndAndWhenTheFightReadsThem()
    {
        Managers.Set(Create<Localizer>());
        Managers.Set(Create<TimestepManager>());
        var mate = TeammateWithCards();
        var hud = EngineObject.Instantiate(HUD.Layout());
        typeof(HUD).GetField("currentFightController", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(hud, fight);
        var team = fight.GetPlayerTeam();
        hud.RefreshGearIcons();
        List<GearStatusTracker> Shown() => [.. hud.playerGearHudItems.GetGearHudItems().Take(3).Select(button => button.GetGearStatusTracker()!)];
        Assert.Equal(Left.gearTrackers, Shown());

        // Each load hands the point to the other fighter, as one that goes back to before a tag.
        void LoadATag()
        {
            team.characterOrder.Reverse();
            hud.ShowLoadedStateLater();
        }

        LoadATag();
        Managers.Get<TimestepManager>().UpdateWithDeltaTime(0);
        Assert.Equal(mate.gearTrackers, Shown());

        LoadATag();
        var row = hud.GetGearHudItems(TeamType.PLAYER);
        Assert.Equal(Left.gearTrackers, row.Take(3).Select(button => button.GetGearStatusTracker()!));

        row[0].Transform.SetParent(hud.playerGearHudItems.Transform.Parent);
        LoadATag();
        Assert.Equal(mate.gearTrackers, Shown());
    }

    // Left's teammate, both of them with three cards of a look that the HUD can show.
    private Actor TeammateWithCards()
    {
        Resources.Register("Cards/Icon", static () => Sprite.Vector("icon", new Vector2(8), static canvas => canvas.Clear(SkiaSharp.SKColors.White)));
        PalettizedImage Icon() => new() { dynamicSprite = new DynamicResource("Cards/Icon") };
        var mate = Teammate();
        var palette = new Palette();
        palette.ReadFromFile(new BinaryReader(new MemoryStream(PaletteWriter.Write(Kestrava.Tests.Art.ArtFixture.kBands, [Kestrava.Tests.Art.ArtFixture.kColors]))));
        foreach (var actor in new[] { Left, mate })
        {
            actor.actorData.persistentActorData = new() { palette = palette };
            actor.character!.variantData!.startingGearSlots = 3;
            Card(actor, new SpecialMoveData { guid = "special", superbarCost = 140, cooldownTimes = [2], palettizedIcon = Icon() });
            Card(actor, new SpecialMoveData { guid = "other", superbarCost = 140, cooldownTimes = [2], palettizedIcon = Icon() });
            Card(actor, new BlockbusterMoveData { guid = "blockbuster", superbarCost = 300, palettizedIcon = Icon() });
        }

        return mate;
    }

    private static GearStatusTracker Reloaded(GearStatusTracker tracker) =>
        new(tracker.gear, tracker.index) { superbar = tracker.superbar, maxSuperbar = tracker.maxSuperbar, usedThisCombo = tracker.usedThisCombo };

    // Everything that populating a card's button sets, as drawn.
    private static IEnumerable<string> Looks(GearHudItems row) => row.GetGearHudItems().Select(button =>
    {
        var look = button.gearHudItemGraphics.FirstOrDefault(graphics => graphics.SceneObject.ActiveSelf);
        return string.Join(",", button.SceneObject.ActiveSelf, button.queuedGO.ActiveSelf, button.lockImage.Enabled,
            button.canvasGroup.Interactable, button.canvasGroup.BlocksHits, button.activeEffectsGO.ActiveSelf, button.keyCapGO.ActiveSelf,
            button.lockImage.Transform.LocalPosition, button.glow.Color, string.Join("/", button.gearHudItemGraphics.Select(g => g.SceneObject.ActiveSelf)),
            look?.gearType, look?.palettizedImage.IsShowing(button.GetGearStatusTracker()?.gear?.gearData.palettizedIcon), look?.palettizedImage.image.Color,
            RuntimeHelpers.GetHashCode(look?.frameImages[0].Material), string.Join("/", look?.fillGOs.Select(piece => piece.ActiveSelf) ?? []));
    });
}
