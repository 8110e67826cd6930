using Kestrava.Tests.Core;

namespace Kestrava.Tests.Fights.Matches.Stages;

public sealed class StageTests : CoreFixture
{
    [Fact]
    public void OnlyTheTopStageIsLoadedAndLit()
    {
        var (quay, stages) = (Quay(), Create<StageManager>());

        stages.SetStage(quay);
        var environment = stages.GetEnvironment();
        stages.SetStage(quay);
        Assert.Same(environment, stages.GetEnvironment());

        stages.PushStage(new Stage());
        Step(1);
        Assert.Equal((true, Color.White), (environment!.IsDestroyed, Lighting.Ambient));

        stages.PopStage();
        Assert.Equal((1, true, Color.Black), (stages.GetStageStackSize(), stages.GetEnvironment() != null, Lighting.Ambient));
        Assert.Empty(errors);
    }

    [Fact]
    public void AHiddenStageKeepsItsPlaceAndLightingAndPutsItsBackdropUpOnlyWhenShown()
    {
        var (quay, stages) = (Quay(), Create<StageManager>());

        stages.SetStage(quay, hidden: true);
        Assert.Equal((1, null, Color.Black), (stages.GetStageStackSize(), stages.GetEnvironment(), Lighting.Ambient));
        stages.DecodeHiddenStageAhead();
        Assert.Null(stages.GetEnvironment());
        stages.ShowStage();
        var environment = stages.GetEnvironment();
        Assert.NotNull(environment);

        stages.HideStage();
        Step(1);
        Assert.Equal((true, null), (environment!.IsDestroyed, stages.GetEnvironment()));
        // What is put up over a hidden stage is shown; the hidden one comes back when it is on top again, put together afresh,
        // since nothing kept its pictures.
        stages.PushStage(new Stage());
        stages.ShowStage();
        Assert.Equal(2, stages.GetStageStackSize());
        stages.PopStage();
        Assert.Equal((true, 2), (stages.GetEnvironment() != null, built));

        stages.HideStage();
        stages.SetStage(quay);
        Assert.Equal((1, true, Color.Black), (stages.GetStageStackSize(), stages.GetEnvironment() != null, Lighting.Ambient));
        Assert.Empty(errors);
    }

    // A backdrop taken down kept its pictures, and the driver their copies, until the collector found them: a fight after the
    // relics' vault held the vault's layers beside its own. A picture that another backdrop put up shows too stays.
    [Fact]
    public void ABackdropTakenDownHoldsNoneOfItsPicturesButThoseAnotherBackdropShows()
    {
        var (quay, stages) = (Quay(withLayer: true), Create<StageManager>());
        stages.SetStage(quay);
        var layer = LayerOf(stages.GetEnvironment()!);
        Assert.NotEqual(0, layer.HeldBytes);

        stages.PushStage(new Stage());
        Step(1);
        Assert.Equal((true, 0), (layer.IsRetired, layer.HeldBytes));
        stages.PopStage();
        var again = LayerOf(stages.GetEnvironment()!);
        Assert.Equal((false, true), (again.IsRetired, again.HeldBytes > 0));

        var alsoShown = new SceneObject().AddComponent<SpriteRenderer>();
        alsoShown.Sprite = stages.GetEnvironment()!.GetComponentsInChildren<SpriteRenderer>()[0].Sprite;
        stages.PushStage(new Stage());
        Step(1);
        Assert.False(again.IsRetired);
        Assert.Empty(errors);
    }

    // A screen that puts a stage up before a fight on it, as a fighter's details put up the fighter's home, sends its layers to
    // the card before the fight does: they put their smaller levels off there too, for the first draw to ask for them.
    [Fact]
    public void ABackdropPutUpPutsItsLayersSmallerLevelsOff()
    {
        var (quay, stages) = (Quay(withLayer: true), Create<StageManager>());
        stages.SetStage(quay);

        Assert.True(LayerOf(stages.GetEnvironment()!).DefersSmallerLevels);
    }

    // Where no card draws, a stage's layers were decoded as it was put up and held their pixels to its end, though nothing but a
    // card reads them: about 30 MB in each undrawn fight. They hold the bytes as stored now, and whatever reads them gets the picture.
    [Fact]
    public void WhereNoCardDrawsAStagesLayersHoldTheirStoredBytesFightAfterFightAndGiveTheirPictureWhereRead()
    {
        var picture = new Texture(256, 64);
        for (var i = 0; i < picture.Colors.Length; i++)
            picture.Colors[i] = new Color32((byte)(i % 251), (byte)(i / 256 * 4), (byte)(i * 7 % 253), 255);
        var (quay, stages) = (Quay(withLayer: true, picture.ToPng()), Create<StageManager>());

        const int kFights = 3;
        var held = new long[kFights];
        for (var fight = 0; fight < kFights; fight++)
        {
            stages.SetStage(quay);
            held[fight] = LayerOf(stages.GetEnvironment()!).HeldBytes;
            stages.PushStage(new Stage());
            Step(1);
            stages.PopStage();
        }
        Assert.All(held, bytes => Assert.InRange(bytes, 1, picture.ToPng().Length));

        var layer = LayerOf(stages.GetEnvironment()!);
        Assert.True(picture.Pixels.SequenceEqual(layer.Pixels), "The layer read is not the picture stored.");
        Assert.Equal(picture.Pixels.Length, layer.HeldBytes);
        Assert.Empty(errors);
    }

    private static Texture LayerOf(KVEnvironment environment) => environment.GetComponentsInChildren<SpriteRenderer>().Single().Sprite!.Texture;

    [Fact]
    public void ActorsLightsAreCappedAndSwitchedOffBetweenFrames()
    {
        var world = new Stage { pointLights = [new()] }.GetWorld();
        for (var i = 0; i < 10; i++) world.AddPointLight(1, 1, 1, 1, 5, Vector3.Zero);
        Assert.Equal(StageWorld.kMaxPointLights, world.GetPointLights().Count);

        world.ResetPointLights();
        Assert.Single(world.GetPointLights(), light => light.enabled);
    }

    [Fact]
    public void ACameraEffectIsGoneOnTheVeryFrameItFadesOut() => Assert.All(MatchCameraEffectBase.Layouts(), template =>
    {
        var effect = EngineObject.Instantiate(template);
        var strengths = new[] { true, true, true, false, false, false }.Select(active =>
        {
            effect.FrameUpdate(active);
            return effect.strength.GetRawValue();
        });

        Assert.Equal([205, 410, 615, 410, 205, 0], strengths.ToList());
        Assert.True(effect == null);
    });

    private int built;

    private Stage Quay(bool withLayer = false, byte[]? layerPng = null)
    {
        const string kScene = "assets/stages/quay/scene", kLayer = "assets/stages/quay/sky";
        var bundle = new AssetBundleWriter().AddBuiltInCode(kScene);
        if (withLayer)
            bundle.AddSprite(kLayer, layerPng ?? new Texture(8, 4).ToPng());
        bundle.Save(PathOf("bundle"));
        AssetBundleLoader.LoadAssetBundle("stage_quay", PathOf("bundle"));
        Resources.Register(kScene, () =>
        {
            built++;
            var environment = SceneObject.Draft("Quay").AddComponent<KVEnvironment>();
            if (withLayer)
                SceneObject.Draft("sky", environment.Transform).AddComponent<SpriteRenderer>().Sprite = AssetBundleLoader.LoadAsset<Sprite>(kLayer);
            return environment.SceneObject;
        });
        return new Stage { environmentAssetPath = kScene, ambientLightColor = Color.Black };
    }
}
