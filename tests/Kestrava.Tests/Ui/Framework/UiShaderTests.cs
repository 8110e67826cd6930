/*
 * Puts interface shaders on quads that fill the screen, captures the picture and checks pixels or
 * the log. Cover makes such a quad, and its material takes the shader and its properties before
 * host.Capture draws it. The points read, (80, 90) and (240, 90), lie a quarter and three quarters
 * across at mid height.
 */
using Kestrava.Tests.Engine.Rendering;

namespace Kestrava.Tests.Ui.Framework;

/// <summary>Draws the interface's shaders with real OpenGL on a 320x180 screen, one world unit to a pixel.</summary>
public sealed class UiShaderTests : OffscreenFixture
{
    private const float kWidth = 0.12f;


    public UiShaderTests() : base(320, 180)
    {
        AddCamera();
    }

    [Theory]
    [InlineData("")]
    [InlineData(UiShaders.kScreenSpaceShine)]
    public void EveryShaderOfTheInterfaceCompiles(string keyword)
    {
        Shader[] shaders = [UiShaders.GradientMapped, UiShaders.AlphaMasked, UiShaders.Sheen, UiShaders.Grayscale, UiShaders.Spotlight];
        foreach (var shader in shaders)
        {
            var material = Cover(Color.Red).Material;
            material.Shader = shader;
            if (keyword.Length > 0) material.EnableKeyword(keyword);
        }
        // The log is read after this drawing, so that failures raised by using the shaders are in
        // it.
        host.Capture();

        Assert.Empty(logged.Where(entry => entry.IsFailure).Select(entry => entry.Message));
    }

    [Fact]
    public void TheSpotlightLeavesItsSpotClearAndDarkensTheRest()
    {
        var material = Cover(Color.Black).Material;
        material.Shader = UiShaders.Spotlight;
        // The spot is given in shares of the screen: 0.25 x 320 = 80 and 0.5 x 180 = 90. There the
        // cover's alpha is 0 and the blue behind it shows; at 240, well outside the radius, it is
        // 1 and black.
        material.SetVector("_Position", new Vector4(0.25f, 0.5f, 1, 1));
        material.SetFloat("_Radius", 0.2f);
        material.SetVector("_MinMaxAlpha", new Vector4(0, 1, 0, 0));

        var picture = host.Capture();

        Assert.Equal<Color32>(Color.Blue, picture.GetPixel(80, 90));
        Assert.Equal<Color32>(Color.Black, picture.GetPixel(240, 90));
    }

    [Fact]
    public void AScreenSpaceShineCrossesTheScreenAsItsLocationRuns()
    {
        var material = Cover(Color.Black).Material;
        material.Shader = UiShaders.Sheen;
        material.EnableKeyword(UiShaders.kScreenSpaceShine);
        material.SetFloat("_ShineAngle", 0);
        material.SetFloat("_ShineIntensity", 1);
        material.SetFloat("_ShineWidth", kWidth);

        // The band's centre runs from one width before the left edge to one width after the right.
        material.SetFloat("_ShineLocation", (0.25f + kWidth) / (1 + 2 * kWidth));
        var early = host.Capture();
        // 0.87 / 1.24 is about 0.702, which puts the centre at 0.702 x 1.24 - 0.12 = 0.75 of the
        // width, pixel 240.
        material.SetFloat("_ShineLocation", (0.75f + kWidth) / (1 + 2 * kWidth));
        var late = host.Capture();

        // Both points are read in both pictures, so a shine that lit the whole screen or stood
        // still would fail.
        Assert.True(early.GetPixel(80, 90).R > 200 && early.GetPixel(240, 90).R < 50);
        Assert.True(late.GetPixel(240, 90).R > 200 && late.GetPixel(80, 90).R < 50);
    }

    private static MeshRenderer Cover(Color color)
    {
        var square = new SceneObject().AddComponent<MeshRenderer>();
        (square.Mesh, square.Material.Color) = (Mesh.Quad, color);
        square.Transform.LocalScale = new Vector3(320, 180, 1);
        return square;
    }
}
