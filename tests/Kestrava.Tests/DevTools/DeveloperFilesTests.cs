/*
 * Checks the names and folders that screenshots and actor captures are written to, how a capture
 * reports a folder it cannot use, and when an object meant for developers stays active. The file
 * tests work below the fixture's PathOf, each under its own name. The last test changes the static
 * BuildSettings and puts them back.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.DevTools;

public sealed class DeveloperFilesTests : CoreFixture
{
    // The lowest free number is taken, with at least two digits.
    [Theory]
    [InlineData(new[] { 1, 2 }, "Shot_03.png")]
    [InlineData(new[] { 2, 3 }, "Shot_01.png")]
    [InlineData(new int[0], "Shot_01.png")]
    public void AScreenshotTakesTheLowestFreeNumber(int[] taken, string next)
    {
        var folder = PathOf("shots");
        Directory.CreateDirectory(folder);
        // Empty files will do, as only the names matter. With 2 and 3 taken the answer is 1, not
        // the number after the highest.
        foreach (var n in taken)
            File.WriteAllText(Path.Combine(folder, $"Shot_{n:00}.png"), "");

        // The separators are made alike first, since the expected path uses the platform's own.
        Assert.Equal(Path.Combine(folder, next), ScreenshotHandler.NextFile(folder, "Shot_").Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void AfterNinetyNineScreenshotsComesTheHundredth()
    {
        var folder = Directory.CreateDirectory(PathOf("many")).FullName;
        for (var n = 1; n <= 99; n++)
            File.WriteAllText(Path.Combine(folder, $"Shot_{n:00}.png"), "");

        Assert.EndsWith("Shot_100.png", ScreenshotHandler.NextFile(folder, "Shot_"), StringComparison.Ordinal);
    }

    [Fact]
    public void ACaptureFolderIsNamedAfterTheCaptureAndTheVariantWithoutSpaces()
    {
        Managers.Set(Create<Localizer>());
        var variant = new VariantCharacterData { displayVariantName = "Night Shift" };
        var sequence = new ActorCaptureSequence { captureFilename = "Intro", targetActor = variant };

        // The variant's name loses its space and follows an underscore, and validateDirectory
        // makes the folder, which did not exist before.
        var path = sequence.GetCapturePath(PathOf("captures"), validateDirectory: true, appendVariantName: true, overrideVariant: null);

        Assert.Equal(Path.Combine(PathOf("captures"), "Intro_NightShift"), path);
        Assert.True(Directory.Exists(path));
        // With no override given, the sequence's own target is used.
        Assert.Same(variant, sequence.GetTargetVariant(null));
    }

    [Fact]
    public void ACaptureIntoAFolderThatCannotBeWrittenSaysSo()
    {
        // A file stands where the folder should be, so making the folder fails whatever the user's
        // rights.
        File.WriteAllText(PathOf("a file"), "");
        ArtCaptureManager.Result? result = null;
        var fighter = Create<Actor>();

        Create<ArtCaptureManager>().Capture(fighter, new ActorCaptureSequence { captureFilename = "Intro" }, PathOf("a file"), done => result = done);

        // No frame is stepped in between, so the failure must be reported before Capture returns.
        Assert.Contains("cannot be written", result?.Failure, StringComparison.Ordinal);
        Assert.Empty(result!.Files);
    }

    /// <summary>
    /// The first flag hides the object in a release build, the second when BuildSettings.beta is
    /// set. With both flags set, a development build outside beta still keeps it.
    /// </summary>
    [Theory]
    [InlineData(OrvellBuildType.Release, false, true, false, false)]
    [InlineData(OrvellBuildType.Release, false, false, false, true)]
    [InlineData(OrvellBuildType.Development, false, true, false, true)]
    [InlineData(OrvellBuildType.Development, true, true, true, false)]
    [InlineData(OrvellBuildType.Development, false, true, true, true)]
    public void ADevelopersObjectHidesInReleaseAndOnAskingInBeta(OrvellBuildType build, bool beta, bool inRelease, bool inBeta, bool stays)
    {
        // These settings are static, so they are restored even when the assert fails.
        var (formerBuild, formerBeta) = (BuildSettings.buildType, BuildSettings.beta);
        try
        {
            (BuildSettings.buildType, BuildSettings.beta) = (build, beta);
            Assert.Equal(stays, GameObjectDisabler.StaysActive(inRelease, inBeta));
        }
        finally
        {
            (BuildSettings.buildType, BuildSettings.beta) = (formerBuild, formerBeta);
        }
    }
}
