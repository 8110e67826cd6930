/*
 * Builds the opening screen in code and leaves references to its parts in the fields that the rest
 * of the class works with. Layout makes the root, prepares the results popups, then calls a helper
 * for each region: bloom, light beams, the drag area and the reward display. Those instance
 * helpers return a piece to be placed and fill fields on the way, so dropping a call also leaves
 * its fields unset. The static helpers at the end make buttons, sprites and particle emitters, and
 * callers change the emitters' defaults after getting them.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Store.Relics.Opening;

public sealed partial class GachaOpenScreen
{
    /// <summary>Pixels to a world unit: the track of the drag and the capsule's sizes are in world units.</summary>
    private const float kUnit = 16;
    /// <summary>
    /// Heights in pixels from the centre of the screen. PreOpen divides them by kUnit where it
    /// places things on the scaled track, and uses them as they are elsewhere.
    /// </summary>
    private const float kPedestalY = -250;
    private const float kTargetY = 70;
    /// <summary>
    /// In world units, unlike the two heights above.
    /// </summary>
    private const float kOrbitRadius = 13;
    private const int kOrbiters = 12;
    private const float kOrbitSpeed = 70;

    private static readonly Vector3 openMarkerScale = new(300);

    /// <summary>
    /// The order of energizing is kept: each tier gets its own emitter, and openingVfx receives an
    /// entry with that tier, its seconds and its emitter, in the same sequence.
    /// </summary>
    public static GachaOpenScreen Layout(Stage vault, IReadOnlyList<(RarityTier Tier, float Seconds)> energizing)
    {
        var s = Root<GachaOpenScreen>(ReelsScreen.kRevealState);
        (s.stage, s.intro, s.loop) = (vault, null, null);
        // These popup descriptions are built once and reused for each batch, and the results code
        // rewrites their texts, prices and callbacks in place. Each therefore needs ButtonInfo
        // objects of its own, which is why Back, Collection and Action make a new one at every
        // call.
        s.rewardsBasicPopupData = Results("RelicOpen_Title", Back(), Collection());
        s.rewardsOpenMorePopupData = Results("RelicOpen_Title", Back(), Action("RelicOpen_OpenAnother", PopupButtonType.Button2), Collection());
        // The buying button must stay second: BuyMore finds it by index 1 to put in the price and
        // the amount.
        s.rewardsPurchaseMorePopupData = Results("RelicOpen_Title", Back(), Action(kGetMoreKey, PopupButtonType.Button3), Collection());
        s.rewardsTutorialPopupData = Results("RelicOpen_Title",
            new ButtonInfo { text = "Tutorial_Continue", visualButtonType = ButtonType.Buy, popupActionType = PopupButtonType.Button0 });

        var beams = s.LightBeams();
        // The spread inside TierEffects runs its Select once, here, and that is what fills
        // openingVfx. Enumerating the same query a second time would make a second set of emitters
        // and entries.
        s.Holding(
            s.Bloom(),
            beams,
            s.PreOpen(),
            Group(VortexSparks()).Named("Opening").Stretched().AsObject(out s.openGO),
            Group().Named("OpenMarker").At(Align.Center, 0, kTargetY).Set(marker => (s.gachaOpenMarker = marker).LocalScale = openMarkerScale),
            Group([.. energizing.Select(tier => TierGlow(tier.Tier).Set(glow => s.openingVfx.Add(new GachaOpenVFX { rarity = tier.Tier, duration = tier.Seconds, effectGO = glow.SceneObject })))])
                .Named("TierEffects").At(Align.Center, 0, kTargetY),
            s.RewardDisplay(),
            Block(Role.Ink.WithAlpha(0.35f)).Named("Results").Stretched().AsObject(out s.resultPopupGO),
            Group().Named("Shaking").Also<GachaEffects>().As(out s.defaultGachaEffects));
        s.defaultGachaEffects.openingParams.overallShakeMultiplier = 3;
        // The pulse goes from 1 to 1.04 and back in 0.3 seconds. It ends at the scale it began
        // with, so the loop shows no jump.
        s.reelCameraAnimation = s.Also<ClipPlayer>().Set(player => player.Clip = new AnimationClip("Sway", ClipWrap.Loop)
            .Scale("Beams", (0, 1), (0.15f, 1.04f), (0.3f, 1)));
        return s;
    }

    /// <summary>
    /// The order of the buttons given here is the order of data.buttons, which the results code
    /// relies on when it looks a button up by index.
    /// </summary>
    private static RewardsPopupData Results(string title, params ButtonInfo[] buttons)
    {
        var data = RewardsPopup.Describe(title);
        data.buttons = buttons;
        return data;
    }

    private static ButtonInfo Back() => new() { text = "RelicOpen_Back", visualButtonType = ButtonType.Generic, popupActionType = PopupButtonType.Button0 };

    private static ButtonInfo Collection() => new() { text = kCollectionKey, visualButtonType = ButtonType.Generic, popupActionType = PopupButtonType.Button1 };

    /// <summary>
    /// Used for the buttons that lead to another opening; the type decides which callback of
    /// ShowResultsPhase answers the press, Button2 for opening and Button3 for buying.
    /// </summary>
    private static ButtonInfo Action(string key, PopupButtonType type) => new() { text = key, visualButtonType = ButtonType.Buy, popupActionType = type };

    /// <summary>
    /// The filter is made disabled, so it has no effect until something enables it. Despite its
    /// name, reelCamera holds this filter and not a camera.
    /// </summary>
    private ScreenFilter Bloom()
    {
        var bloom = Piece<ScreenFilter>("Bloom");
        (bloom.Kind, bloom.Amount, bloom.Threshold, bloom.Enabled) = (ScreenFilterKind.Bloom, 0.6f, 1, false);
        return reelCamera = bloom;
    }

    /// <summary>
    /// Rays and glow share the Beams group, so a change to that group's scale moves both, while the
    /// motes sit beside it and keep their own size.
    /// </summary>
    private RectTransform LightBeams()
    {
        var rays = Plate(Role.Reward.WithAlpha(0.6f), Shapes.Rays).Named("Rays").Sized(900).At(Align.Center);
        var glow = Plate(Role.Paper.WithAlpha(0.5f), Shapes.Light).Named("Glow").Sized(520).At(Align.Center);
        lightBeams = [rays, glow];
        var beams = Group(rays, glow).Named("Beams").At(Align.Center, 0, kTargetY).With(out Animator animator);
        lightBeamAnimator = animator;
        // One full turn in 12 seconds, or 30 degrees a second. The clip finds its target by the
        // name "Rays", so renaming that plate would leave it still.
        animator.Controller = new AnimatorController("Beams").State("Turn", new AnimationClip("Turn", ClipWrap.Loop).Rotation("Rays", (0, 0), (12, -360)));
        lightBeamTransform = beams;
        lightBeamVfxGO = Group(Sparks("Motes", Role.Reward, 60, 520)).Named("BeamMotes").At(Align.Center, 0, kTargetY).SceneObject;
        return Group(beams, lightBeamVfxGO.Transform as RectTransform).Named("Light").Stretched();
    }

    /// <summary>
    /// Makes what the player sees before opening: the capsule's track, the target circle, the
    /// pedestal, the hints, the count badge, the button that opens at once and the pity panel.
    /// </summary>
    private RectTransform PreOpen()
    {
        // Everything held by the track is measured in world units and enlarged 16 times. Start is
        // at -250 / 16 + 6 = -9.625 units, which is 154 pixels below the centre, and the target is
        // at 70 / 16 = 4.375 units, or 70 pixels above it.
        var track = Group().Named("Track").At(Align.Center).Scaled(kUnit);
        var start = Group().Named("Start").Set(rect => rect.LocalPosition = new(0, kPedestalY / kUnit + 6, 0));
        var target = Group().Named("Target").Set(rect => rect.LocalPosition = new(0, kTargetY / kUnit, 0));
        var anchor = Group().Named("Capsule");
        // An invisible area that takes the pointer, 9 by 12 units or 144 by 192 pixels on screen.
        // The anchor is its child, so whatever is spawned there follows the drag.
        var handle = Block(Color.Clear).Named("Handle").Sized(9, 12).Blocking().Holding(anchor).Also<DragReel>();
        (handle.startTransform, handle.targetTransform) = (start, target);
        // Puts the handle on the start point at once, so it does not first appear at the track's
        // origin.
        handle.Transform.LocalPosition = start.LocalPosition;
        (dragReelControl, reel3DSpawnAnchor) = (handle, anchor);

        // The ring and its light swell together from their own size to 1.12 times it.
        // Play-on-enable is off, so the animator has to be started through circleGO.
        var circle = Group(
                Icon(Shapes.Ring, 200, Role.Reward.WithAlpha(0.8f)).At(Align.Center),
                Icon(Shapes.Light, 260, Role.Reward.WithAlpha(0.35f)).At(Align.Center))
            .Named("TargetCircle").At(Align.Center, 0, kTargetY).Also<ScaleEZSelfContainedAnimator>();
        (circle.startingScale, circle.targetScale, circle.loop, circle.duration, circle.playOnEnable) = (Vector3.One, new(1.12f), true, -1.2f, false);
        circle.interpolator = EasingType.SinusoidalInOut;
        circleGO = circle;

        // The pillar is laid out at -340, the same height as its animation's origin, so nothing
        // jumps when the 0.7 second rise of 144 pixels begins. The shadow is inside the group and
        // rises with it.
        var pillar = Group(
                Plate(Role.Night, Shapes.Panel).Sized(220, 300).At(Align.Top, 0, -40),
                Plate(Role.Arcane.WithAlpha(0.8f), Shapes.Frame).Sized(220, 300).At(Align.Top, 0, -40),
                Plate(Role.Panel, Shapes.Pill).Sized(280, 56).At(Align.Top),
                Icon(Shapes.Light, 140, Role.Arcane.WithAlpha(0.5f)).Named("Shadow").At(Align.Top, 0, 20).As(out var shadow))
            .Named("Pillar").Sized(280, 340).At(Align.Bottom, 0, -340).Also<AnchoredPositionEZSelfContainedAnimator>();
        (pillar.origin, pillar.destination, pillar.duration, pillar.playOnEnable) = (new(0, -340, 0), new(0, -196, 0), 0.7f, false);
        (pillar.animationMode, pillar.interpolator) = (TweenMode.FromTo, EasingType.BackOut);
        ReelsHolderGO = pillar;
        relicShadow = shadow.Transform;

        // The screen is passed in as an argument, which lets the handler be a static lambda that
        // captures nothing.
        var openAll = AdvancedButton.Layout(kOpenImmediateKey, ButtonType.Buy).At(Align.BottomRight, -Space.XL, Space.XL)
            .OnPress(this, static x => x.Vui_OpenAllGachas());
        // RefreshOpenMultiplesButton writes the count into this text and the badge below, and
        // shows or hides the button.
        openAllReelsText = openAll.text!.GetComponent<LocalizedText>()!;
        openAllReelsButtonGO = openAll.SceneObject;
        var pity = PityPickPanel.Layout().At(Align.TopLeft, Space.L, -Space.TopBar - Space.M);
        (pityPanel, pityPanelGO) = (pity, pity.SceneObject);

        // Two levels are kept apart: introPedestalGO is this stretched wrapper, while
        // ReelsHolderGO is the pillar inside it that moves.
        var pedestal = Group(pillar).Named("Pedestal").Stretched().AsRect(out var pedestalRect);
        introPedestalGO = pedestalRect;
        // Under the pedestal's top, pointing up at the relic that it speaks of.
        var hint = Column(Space.XS,
                Icon(Icons.Up, 32, Role.Paper),
                Heading("GachaOpening_DragToOpen", TextSize.Subheading).Outlined())
            .At(Align.Bottom, 0, Space.XS).With(out CanvasGroup hintGroup);
        dragToOpenCanvasGroup = hintGroup;
        var badge = Badge.Layout().At(Align.Center, 70, kPedestalY + 80);
        gachaCountBadge = badge;
        // Here the track's two ends are given in pixels, since the hint lies outside the scaled
        // track: -250 + 6 * 16 = -154 matches the start point above. Change both together or the
        // hint will show a path the capsule does not follow. The call also writes the handle's
        // dragTutorial, so the handle must exist first.
        var dragHint = DragTutorial.Layout(out handle.dragTutorial, from: new(0, kPedestalY + 6 * kUnit), to: new(0, kTargetY));
        return Group(pedestal, circle, hint, track.Holding(start, target, handle), badge, openAll, pity, dragHint)
            .Named("PreOpen").Stretched().AsObject(out preOpenGO);
    }

    /// <summary>
    /// Makes the stage for showing rewards one by one. The empty groups are anchors and markers
    /// kept in fields, and the names for each kind of reward are stacked in one column that starts
    /// hidden.
    /// </summary>
    private RectTransform RewardDisplay()
    {
        var marker = Group().Named("CharacterMarker").At(Align.Bottom, 0, 150).Set(rect => rect.LocalScale = new(4, 4, 1));
        characterMarker = marker;
        // The spread calls Orb for 0 to 11 right away, so orbiters is filled in index order. The
        // ring's centre is 8 units, or 128 pixels, higher than the character marker.
        var orbs = Group([.. Enumerable.Range(0, kOrbiters).Select(Orb)]).Named("Orbits").At(Align.Bottom, 0, 150 + 8 * kUnit);
        var splineStart = Group().Named("SplineStart");
        var splineEnd = Group().Named("SplineEnd").At(Align.Center, 0, 40);
        // A straight path between two nodes. The start node is also kept as
        // orbiterSplineStartTransform, so moving that transform moves the beginning of the path.
        var spline = Group(splineStart, splineEnd).Named("OrbPath").Stretched().Also<Spline>();
        (spline.type, spline.nodes) = (SplineType.Linear, [splineStart, splineEnd]);
        (orbiterSpline, orbiterSplineStartTransform) = (spline, splineStart);

        var names = Column(Space.XS,
                FighterName(),
                SpecialName(),
                CurrencyName(),
                Column(Space.XS,
                    Group(Icon(Icons.Star, 36).As(out var assistStar)).Named("AssistShiny").Sized(36).AsObject(out assistShinyParent)
                        .With(out assistShinyTextGradient),
                    Shout(size: TextSize.Title).As(out assistMoveNameText)).Named("AssistName").AsObject(out assistMoveNameGO))
            .Named("Names").At(Align.Top, 0, -Space.XL).Hidden().AsObject(out namesUIParent);
        // The fields for shiny icons are arrays, though each layout here puts a single star in
        // them.
        assistShinyIcons = [assistStar];
        // The first child is a transparent block over the whole area, so a press anywhere on it
        // reaches rewardDisplayButton without a visible button.
        return Group(
                Pressable(Block(Color.Clear).Named("Hurry").Stretched().Blocking()).Stretched().As(out rewardDisplayButton),
                orbs,
                spline,
                marker,
                Group().Named("Prize").At(Align.Center, 0, 20).Set(rect => prizeItemAnchor = rect),
                Group().Named("AssistCard").At(Align.Center, 0, 10).Set(rect => assistMoveMarker = rect),
                Group(Icon(Icons.Chest, 200, Role.Reward)).Named("CoinChest").At(Align.Center, 0, 20).Hidden().AsObject(out safeSpriteFrameAnimation)
                    .Playing(new AnimationClip("open").Scale("", (0, 0.4f), (0.35f, 1, KeyEase.Back))),
                Plate(Color.White).Named("Outline").Sized(280, 380).At(Align.Center, 0, 20).Hidden().As(out characterOutline),
                Burst("OrbBurst", Role.Paper, 90, 420).At(Align.Center, 0, 40).Set(burst => orbExplosion = burst),
                Burst("ShinyBurst", Role.Reward, 160, 640).At(Align.Center, 0, 40).Set(burst => shinyExplosion = burst),
                names)
            .Named("Rewards").Stretched().AsObject(out rewardDisplayGO);
    }

    /// <summary>
    /// Fills the fields for a fighter's name, portrait, affiliation and shiny star. The texts and
    /// the affiliation icon are empty at this point and must be set before the group is shown.
    /// </summary>
    private Component FighterName()
    {
        var shinyStar = Icon(Icons.Star, 40);
        shinyIcons = [shinyStar];
        var portrait = CharacterPortrait.Layout().Sized(72).At(Align.Center).As(out characterReward);
        characterRewardTransform = portrait.Transform;
        var element = Icon(null, 56).At(Align.Center).As(out elementAffiliationUI);
        elementTransform = element.Transform;
        return Group(
                Group(shinyStar).Named("Shiny").At(Align.Top, 0, 0).AsObject(out shinyParent).With(out shinyTextGradient),
                Column(0,
                    Shout(size: TextSize.Display).As(out characterPrimaryText).With(out characterPrimaryGradiant),
                    Heading(size: TextSize.Heading).Tinted(Role.Paper).Outlined().As(out characterSecondaryText)).At(Align.Top, 0, -40),
                Group(portrait, element).Named("Badges").At(Align.Top, 0, -410))
            .Named("FighterName").Sized(900, 300).AsObject(out characterNameGO);
    }

    private Component SpecialName() => Column(Space.XS,
            Shout(size: TextSize.Title).As(out gearNameText),
            Heading(size: TextSize.Subheading).Tinted(Role.Reward).As(out gearTypeText),
            Label(size: TextSize.Subheading).Tinted(Role.Paper).As(out gearCharacterText))
        .Named("SpecialName").AsObject(out specialNameGO);

    /// <summary>
    /// The icon has no sprite yet, only its size and its place over the glow; the texts are empty
    /// too.
    /// </summary>
    private Component CurrencyName() => Column(Space.XS,
            Group(Icon(Shapes.Light, 220).As(out currencyGlowImage), Icon(null, 120).As(out currencyIconImage)).Sized(220),
            Shout(size: TextSize.Display).Tinted(Role.Reward).As(out currencyPrimaryText),
            Heading(size: TextSize.Subheading).Tinted(Role.Paper).With(out currencySecondaryText))
        .Named("CurrencyName").AsObject(out currencyNameGO);

    /// <summary>
    /// Makes one orbiting light: the orb itself, and a tilted parent whose Orbiter component
    /// carries it round.
    /// </summary>
    private Orbiter Orb(int index)
    {
        // Drawn in the world rather than by the canvas, so that the layer it is given puts it before or behind the fighter.
        var orb = Group(Glow(Shapes.Light, 96, Role.Reward), Glow(Shapes.Disc, 26, Role.Paper)).Named($"Orb{index}");
        // The orbits are spread evenly by 360 / 12 = 30 degrees, so orb 3 is turned by 90. Speeds
        // run from 70 for orb 0 to 103 for orb 11, which makes the lights drift apart instead of
        // turning as one ring.
        var orbiter = Group().Named($"Orbit{index}").Set(rect => rect.LocalEulerAngles = new(-14, index * 360f / kOrbiters, 0)).Also<Orbiter>();
        (orbiter.startingDirection, orbiter.rotationDirection, orbiter.rotationSpeed) = (Vector3.UnitX, Vector3.UnitY, kOrbitSpeed + index * 3);
        (orbiter.orbitRadius, orbiter.orbiter) = (kOrbitRadius, orb);
        // The orbiter is registered here, so each call of Orb adds one more to the list.
        orbiters.Add(orbiter);
        return orbiter.Holding(orb).Hidden();
    }

    /// <summary>
    /// Makes a sprite glow of a wanted width, with the additive material shared by these sprites
    /// rather than one of their own.
    /// </summary>
    private static SpriteRenderer Glow(Sprite sprite, float pixels, Color color)
    {
        var glow = Piece<SpriteRenderer>(sprite.Name);
        (glow.Sprite, glow.Color, glow.SharedMaterial) = (sprite, color, Material.Additive);
        // A sprite is Size.X / PixelsPerUnit units wide before scaling, so this factor cancels
        // both. With a width of 64, 100 pixels to a unit and 96 wanted, the scale is 150, and 0.64
        // * 150 gives 96.
        glow.Transform.LocalScale = new Vector3(pixels / sprite.Size.X * sprite.PixelsPerUnit);
        return glow;
    }

    /// <summary>
    /// The common base of the emitters: a circle of the given spread, playing as soon as it is
    /// enabled, with at most 200 particles alive. Callers override the speed, size or timing
    /// afterwards, so a changed default reaches each emitter that does not set that value itself.
    /// </summary>
    private static ParticleEmitter Sparks(string name, Color color, float rate, float spread)
    {
        var sparks = Piece<ParticleEmitter>(name).With(out UiParticles _);
        (sparks.Sprite, sparks.DrawsInWorld, sparks.PlayOnEnable) = (Shapes.Spark, false, true);
        (sparks.Shape, sparks.ShapeScale, sparks.RatePerSecond, sparks.MaxParticles) = (EmitterShape.Circle, new(spread, spread, 0), rate, 200);
        (sparks.Lifetime, sparks.Speed, sparks.Direction, sparks.Size, sparks.Spin) = ((1, 2.5f), (20, 90), (60, 120), (6, 16), (-180, 180));
        // Fading to the same colour at zero alpha makes a spark vanish gradually, without a shift
        // of hue or a sudden end.
        sparks.ColorOverLife = new Gradient(color, color.WithAlpha(0));
        return sparks;
    }

    private static ParticleEmitter VortexSparks()
    {
        // Only speed and gravity differ from the base; the positive vertical gravity makes the
        // sparks gather speed upwards.
        var sparks = Sparks("Vortex", Role.Arcane, 120, 380).At(Align.Center, 0, kTargetY);
        (sparks.Speed, sparks.Gravity) = ((60, 160), new(0, 40, 0));
        return sparks;
    }

    /// <summary>
    /// Higher tiers get denser, wider and larger sparks. For a tier whose number is 2 the rate is
    /// 200 a second, the spread 420 and the largest size 28. The speeds are negative, so sparks run
    /// against their direction. It starts hidden and plays when shown.
    /// </summary>
    private static ParticleEmitter TierGlow(RarityTier tier)
    {
        var glow = Sparks($"Energize{tier}", Role.Of(tier), 80 + 60 * (int)tier, 300 + 60 * (int)tier);
        (glow.Speed, glow.Size) = ((-160, -60), (8, 20 + 4 * (int)tier));
        return glow.Hidden();
    }

    /// <summary>
    /// A single puff of count particles. The base rate is 0, so the burst is the only thing that
    /// emits, and with looping and play-on-enable off it waits for its player.
    /// </summary>
    private static ParticleBurstPlayer Burst(string name, Color color, int count, float speed)
    {
        var burst = Sparks(name, color, 0, 40);
        (burst.Burst, burst.Loop, burst.PlayOnEnable, burst.Duration) = (count, false, false, 1.5f);
        (burst.Speed, burst.Direction, burst.Drag, burst.Size) = ((speed * 0.3f, speed), (0, 360), 2.5f, (10, 28));
        return burst.Also<ParticleBurstPlayer>().Set(player => player.particleSystemWithBurst = burst).Hidden();
    }
}
