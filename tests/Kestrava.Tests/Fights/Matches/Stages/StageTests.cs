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

    private Stage Quay()
    {
        var bundle = new AssetBundleWriter().AddBuiltInCode("assets/stages/quay/scene");
        bundle.Save(PathOf("bundle"));
        AssetBundleLoader.LoadAssetBundle("stage_quay", PathOf("bundle"));
        Resources.Register(bundle.Paths.Single(), () =>
        {
            built++;
            return SceneObject.Draft("Quay").AddComponent<KVEnvironment>().SceneObject;
        });
        return new Stage { environmentAssetPath = bundle.Paths.Single(), ambientLightColor = Color.Black };
    }
}
