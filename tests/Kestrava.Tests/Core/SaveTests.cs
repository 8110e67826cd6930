/*
 * Checks the two save formats and the manager that writes them: DataFile's text entries,
 * ProfileFile's binary record and KVSaveManager, which saves to a file of each kind. The fixture
 * points App.DataPath at a new folder for each test, so file checks start from an empty place.
 * CreateSaveManager leaves a manager in the world with wins set to 3 but not yet saved, and
 * SampleProfile gives the bytes that are read back or forged.
 */
using System.Text;

namespace Kestrava.Tests.Core;

public class SaveTests : CoreFixture
{
    [Fact]
    public void SeparatorsInKeysAndValuesSurvive()
    {
        var file = new DataFile(PathOf("save.txt"));
        Assert.False(file.Save());
        file.SetString("x;y", @"a : b ; c\");
        file.SetString("empty", "");
        file.SetFloat("real", 1.5f);
        file.Save();

        // An entry is key, value and type name parted by " : ", and entries are parted by " ; ".
        // Colons and semicolons inside the text get a backslash, but a backslash does not: the one
        // ending the value is told from an escape by the space after it.
        Assert.Equal(
            @"x\;y : a \: b \; c\ : System.String ; empty :  : System.String ; real : 1.5 : System.Single", File.ReadAllText(PathOf("save.txt")));
        var again = new DataFile(PathOf("save.txt"));
        Assert.Equal((@"a : b ; c\", "", 1.5f), (again.GetString("x;y", null), again.GetString("empty", null), again.GetFloat("real", 0)));
    }

    [Theory]
    [InlineData("bad : 1")]
    [InlineData("bad : one : System.Int32")]
    [InlineData("bad : 1 : System.Diagnostics.Process")]
    public void ADamagedEntryIsDroppedAndTheFileKeptAside(string entry)
    {
        string text = $"good : 5 : System.Int32 ; {entry}";
        File.WriteAllText(PathOf("save.txt"), text);
        var file = new DataFile(PathOf("save.txt"));

        Assert.Equal((5, -1), (file.GetInt("good", -1), file.GetInt("bad", -1)));
        Assert.Equal(text, File.ReadAllText(PathOf("save.txt.damaged")));
        Assert.NotEmpty(errors);
    }

    [Fact]
    public void TheProfileRecordReadsBack()
    {
        var info = ProfileFile.Decode(SampleProfile());

        Assert.Equal((12, "act"), (info.GetValue("collectionCount", 0), info.GetValue("previousAct", "")));
        Assert.Equal(["Splash", "Mail"], info.GetValue<List<string>>("VisitedScreens", []));
    }

    [Theory]
    [InlineData("Kestrava.Profile", "System.IO.Stream")]
    [InlineData("previousAct", "unknownName")]
    [InlineData("Mail\v", "Ma")]
    public void AnyOtherRecordIsRefused(string original, string forged)
    {
        // Latin-1 maps each byte to one character and back, so the binary survives the
        // replacement. The first two forgeries keep the length and change only a name; the third
        // is three bytes shorter.
        byte[] bytes = Encoding.Latin1.GetBytes(Encoding.Latin1.GetString(SampleProfile()).Replace(original, forged));
        Assert.ThrowsAny<Exception>(() => ProfileFile.Decode(bytes));
    }

    [Fact]
    public void AFailedProfileWriteDoesNotStopTheOtherFile()
    {
        var saves = CreateSaveManager();
        // A folder with the profile file's name makes that write fail.
        Directory.CreateDirectory(Path.Combine(SaveUtil.GetInternalDataPath(), KVSaveManager.kProfileFileName));
        saves.Save();

        Assert.Equal(3, new DataFile(KVSaveManager.kSaveFileName).GetInt("wins", 0));
        Assert.Contains(KVSaveManager.kProfileFileName, Assert.Single(errors));
    }

    [Fact]
    public void QuittingDoesNotWriteClearedDataBack()
    {
        CreateSaveManager().Save();
        KVSaveManager.ClearAllSaveData();
        // The manager is still in the world with wins in memory, so quitting could write the files
        // again.
        World.NotifyQuit();
        Assert.Empty(Directory.GetFiles(SaveUtil.GetInternalDataPath()));
    }

    // A process whose saves nothing reads back writes none, at a fight's start and end or anywhere, yet keeps what it set.
    [Fact]
    public void WhereSavesAreNotWrittenTheDeviceIsLeftAsItWas()
    {
        KVSaveManager.WritesSaves = false;
        try
        {
            var saves = CreateSaveManager();
            saves.Save();
            World.NotifyQuit();

            Assert.Empty(Directory.GetFiles(SaveUtil.GetInternalDataPath()));
            Assert.Equal(3, saves.GetInt("wins"));
        }
        finally
        {
            // The switch is static and would otherwise stay off for later tests.
            KVSaveManager.WritesSaves = true;
        }
    }

    private static KVSaveManager CreateSaveManager()
    {
        var saves = Create<KVSaveManager>();
        saves.Load();
        saves.SetInt("wins", 3);
        return saves;
    }

    private static byte[] SampleProfile()
    {
        var info = new SerializedInfoDictionary();
        info.AddValue("collectionCount", 12);
        info.AddValue("VisitedScreens", new List<string> { "Splash", "Mail" });
        info.AddValue("previousAct", "act");
        return ProfileFile.Encode(info);
    }
}
