/*
 * Builds the evolution celebration in code: the root with its clip player, six clips, the
 * backdrop, the stage with two card places and its morsels, the banner and the flash. The clips
 * find their targets by path and write the alphas of the animation helper, which the state machine
 * copies to the fighter, the backdrop and the white-out. The clips' lengths therefore set the pace
 * of the scene, as most states wait for one to stop.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Collections.Feeding;

public sealed partial class EvolutionCelebrationPopup
{
    private const string kRoot = "";
    /// <summary>
    /// These paths must match the names given in Stage, or the clips lose their targets. The flash,
    /// banner and look constants serve both as name and as path.
    /// </summary>
    private const string kPre = "Stage/PreEvo";
    private const string kPost = "Stage/PostEvo";
    private const string kRays = "Stage/Rays";
    private const string kFlash = "Flash";
    private const string kBanner = "Banner";
    private const string kLook = "Look";
    private const float kCardScale = 1.25f;
    /// <summary>
    /// Also the most sacrifices the scene can show, because BuildCards stops when it runs out of
    /// morsels.
    /// </summary>
    private const int kCardFoodCount = 5;
    private const float kFoodRadius = 280;
    private const float kEssenceRadius = 170;

    // Where the card stands: right of the fighter, who enters at the left.
    private static readonly Vector2 kStagePlace = new(230, 30);

    public static PopupData Describe() => new() { Name = nameof(EvolutionCelebrationPopup), popupMoldlingResource = PopupTemplates.OnDemand(nameof(EvolutionCelebrationPopup), () => Layout().SceneObject) };

    public static EvolutionCelebrationPopup Layout()
    {
        var p = PopupKit.Root<EvolutionCelebrationPopup>().With(out EvolutionCelebrationPopup_AnimHelper helper).With(out ClipPlayer player);
        (p.animHelper, p.anim, p.canvas) = (helper, player, p.GetComponent<Canvas>()!);
        // The state machine starts each clip itself, so nothing may play merely because the popup
        // was enabled.
        player.PlayOnEnable = false;
        // Holds the fade at its hidden value for 0.25 seconds, during which the Prepare state
        // waits.
        p.prepareAnimClip = new AnimationClip("EvoPrepare").Field(kRoot, nameof(helper.fadeInAlpha), (0, kHiddenAlpha), (0.25f, kHiddenAlpha))
            .Alpha(kBanner, (0, 0));
        // The fighter fades in over 0.9 seconds while the old card waits small until 0.25 and then
        // grows until 0.75. Feeding begins when the clip stops.
        p.enterAnimClip = new AnimationClip("EvoEnter")
            .Field(kRoot, nameof(helper.fadeInAlpha), (0, kHiddenAlpha), (0.9f, 1))
            .Active(kPre, (0, true))
            .Scale(kPre, (0, 0.3f), (0.25f, 0.3f), (0.75f, 1, KeyEase.Back))
            .Alpha(kRays, (0, 0), (1.2f, 0.55f))
            .Lasting(1.4f);
        p.waitForHitAnimClip = new AnimationClip("EvoWaitForHit")
            .Rotation(kPre, (0, 0), (0.08f, -5), (0.16f, 5), (0.24f, -3), (0.32f, 0))
            .Alpha(kRays, (0, 0.55f), (0.4f, 0.9f));
        // The old card narrows to no width at 0.3, where it is switched off and the new one, just
        // as narrow, is switched on and opens. The white-out and the flash peak at that same
        // moment and cover the swap, so these times must move together.
        p.spinAnimClip = new AnimationClip("EvoSpin")
            .Stretch(kPre, (0, Vector2.One), (0.3f, new Vector2(0, 1.15f)))
            .Active(kPre, (0, true), (0.3f, false))
            .Active(kPost, (0, false), (0.3f, true))
            .Stretch(kPost, (0.3f, new Vector2(0, 1.15f)), (0.65f, new Vector2(1.2f, 1.2f), KeyEase.Back), (0.95f, Vector2.One))
            .Field(kRoot, nameof(helper.whiteOutAlpha), (0, 0), (0.3f, 0.9f), (0.85f, 0))
            .Alpha(kFlash, (0, 0), (0.3f, 0.7f), (0.9f, 0))
            .Lasting(1.2f);
        p.holdAtEndAnimClip = new AnimationClip("EvoHold")
            .Alpha(kBanner, (0, 0), (0.35f, 1))
            .Scale(kBanner, (0, 0.7f), (0.45f, 1, KeyEase.Back))
            .Scale(kPost, (0, 1), (0.6f, 1.05f), (1.2f, 1));
        // Only the helper's alpha and the banner fade here; the Exit state carries that alpha over
        // to the backdrop and the fighter.
        p.exitAnimClip = new AnimationClip("EvoExit")
            .Field(kRoot, nameof(helper.fadeInAlpha), (0, 1), (0.6f, 0))
            .Alpha(kBanner, (0, 1), (0.4f, 0));
        // Clips are played by name, so one that is not added to the player here could not be
        // started.
        foreach (var clip in new[] { p.prepareAnimClip, p.enterAnimClip, p.waitForHitAnimClip, p.spinAnimClip, p.holdAtEndAnimClip, p.exitAnimClip })
            player.AddClip(clip);

        var backdrop = Group(
            Picture(Harrowgate.Hub).Stretched(),
            Block(Role.Ink.WithAlpha(0.7f)).Stretched(),
            Plate(Role.Reward.WithAlpha(0.25f), Shapes.Light).Sized(900).At(Align.Center, kStagePlace.X, kStagePlace.Y))
            .Named("Backdrop").Stretched().With(out p.bg);
        return p.Holding(backdrop, Stage(p), Banner(),
            Block(Color.White).Named(kFlash).Stretched().Also<CanvasGroup>().Set(static flash => flash.Alpha = 0));
    }

    private static RectTransform Stage(EvolutionCelebrationPopup p)
    {
        var card = CardKit.kCardSize;
        // The query is lazy: the morsels are built and added to the popup's list while it is
        // walked, so walking it twice would build them twice. The cards stand 72 degrees apart, at
        // -30, 42, 114, 186 and 258.
        var food = Enumerable.Range(0, kCardFoodCount).Select(index =>
            FoodItem($"CardFood{index}", Around(index, kCardFoodCount, kFoodRadius, -30), CardSized(0.55f)).Set(p.cardFoodItems.Add));
        // Three essences stand at 90, 210 and 330 degrees, on a smaller circle than the cards.
        var essences = Enumerable.Range(0, kEssenceFoodCount).Select(index =>
            FoodItem($"EssenceFood{index}", Around(index, kEssenceFoodCount, kEssenceRadius, 90), Icon(Icons.Lantern, 128, Color.White))
                .Set(p.essenceOrAssistFoodItems.Add));
        // One burst of 70 sparks without a steady rate, on unscaled time. It neither loops nor
        // starts by itself; Spin sets it off.
        var burst = Piece<ParticleEmitter>("SpinBurst").With(out UiParticles _).At(Align.Center);
        (burst.Sprite, burst.DrawsInWorld, burst.UsesUnscaledTime, burst.PlayOnEnable, burst.Loop) = (Shapes.Spark, false, true, false, false);
        (burst.Burst, burst.RatePerSecond, burst.Lifetime, burst.Speed, burst.Size, burst.Spin) = (70, 0, (0.6f, 1.3f), (260, 620), (10, 26), (-400, 400));
        (burst.Drag, burst.Duration) = (2.5f, 0.1f);
        burst.ColorChoices = new Gradient(Role.Reward, Role.Paper, Role.Good, Role.Info) { Stepped = true };
        var burstPlayer = burst.Also<ParticleBurstPlayer>();
        burstPlayer.particleSystemWithBurst = burst;
        p.spinParticles = burstPlayer;

        return Group(
            Plate(Role.Reward.WithAlpha(0.5f), Shapes.Rays).Named("Rays").Sized(760).At(Align.Center).Spinning(24).Also<CanvasGroup>()
                .Set(static rays => rays.Alpha = 0).GetComponent<RectTransform>(),
            Group().Named("PreEvo").Sized(card.X, card.Y).Scaled(kCardScale).At(Align.Center).AsRect(out p.targetCardParent_PreEvo),
            Group().Named("PostEvo").Sized(card.X, card.Y).Scaled(kCardScale).At(Align.Center).AsRect(out p.targetCardParent_PostEvo),
            Group(food).Named("CardFood").Stretched(),
            Group(essences).Named("EssenceFood").Stretched(),
            burst)
            .Named("Stage").Sized(card.X, card.Y).At(Align.Center, kStagePlace.X, kStagePlace.Y);
    }

    /// <summary>
    /// Starts out transparent and appears with the hold clip, once the new card is there.
    /// </summary>
    private static VerticalLayout Banner() => Column(Space.XS,
            Shout("Evolution_Celebration_Title", TextSize.Title).Tinted(Role.Reward).Outlined(),
            Heading("Evolution_Celebration_Subtitle", TextSize.Subheading).Tinted(Role.Paper))
        .Named(kBanner).At(Align.Top, 0, -Space.XXL).Also<CanvasGroup>().Set(static banner => banner.Alpha = 0).GetComponent<VerticalLayout>()!;

    private static RectTransform CardSized(float scale) =>
        Group().Named("Card").Sized(CardKit.kCardSize.X, CardKit.kCardSize.Y).Scaled(scale).At(Align.Center);

    /// <summary>
    /// Spreads the places evenly, counter-clockwise from the start angle. Index 1 of 3 from 90
    /// degrees at radius 170 gives 210 degrees, about (-147, -85). The count is a divisor and must
    /// not be zero.
    /// </summary>
    private static Vector2 Around(int index, int count, float radius, float startDegrees)
    {
        float angle = (startDegrees + 360f * index / count) * MathF.PI / 180;
        return new(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

    /// <summary>A morsel waiting at <paramref name="place"/>, bobbing, that the feed clip flies into the card's middle with a gulp.</summary>
    private static EvolutionCelebrationPopop_FoodItemUI FoodItem(string name, Vector2 place, Component look)
    {
        var item = Piece<EvolutionCelebrationPopop_FoodItemUI>(name).Sized(96).At(Align.Center, place.X, place.Y).With(out ClipPlayer player);
        item.anim = player;
        player.PlayOnEnable = false;
        var lift = place + new Vector2(0, 40);
        // The position keys are absolute within the stage, so each morsel needs clips of its own
        // that start from its place. The idle loop lifts it by 40 and lets it down again.
        item.idleAnim = new AnimationClip($"{name}Idle", ClipWrap.Loop).Position("", (0, place), (0.6f, lift), (1.2f, place));
        // The morsel first draws back and then dives to the stage's middle, where the card is:
        // from (0, 170) out to (0, 225.5) at 0.25, then to (0, 0) at 0.6. The sound falls on the
        // arrival, and the gulp value peaks just after it at 0.62, which makes the card swell as
        // if it had swallowed.
        item.feedAnim = new AnimationClip($"{name}Feed")
            .Position("", (0, place), (0.25f, place * 1.15f + new Vector2(0, 30)), (0.6f, Vector2.Zero, KeyEase.In))
            .Stretch(kLook, (0, Vector2.One), (0.25f, new Vector2(1.1f)), (0.6f, new Vector2(0.2f)), (0.62f, Vector2.Zero))
            .Field("", nameof(item.gulpRequestAmount), (0, 0), (0.55f, 0), (0.62f, 1), (0.9f, 0))
            .Event(0.6f, nameof(item.PlayEatSound));
        player.AddClip(item.idleAnim);
        player.AddClip(item.feedAnim);
        return item.Holding(look.Named(kLook).At(Align.Center));
    }
}
