using System.Globalization;
using System.Text.RegularExpressions;

namespace Kestrava.Tests.Core;

/// <summary>What the game writes for itself reads back whatever language the player chose.</summary>
public sealed partial class MachineCultureTests : CoreFixture
{
    private static readonly DateTime kWhen = new(2027, 1, 1, 7, 30, 59);

    // Thai counts the years of another era, and German writes decimals with a comma; the language sets every thread's default.
    [Theory]
    [InlineData("th-TH")]
    [InlineData("de-DE")]
    public void DatesAndNumbersWrittenForMachinesReadBackInTheInvariantCulture(string locale)
    {
        var culture = CultureInfo.GetCultureInfo(locale);
        (CultureInfo.DefaultThreadCurrentCulture, CultureInfo.CurrentCulture) = (culture, culture);
        double seconds = 2.5;

        Log.Info($"next check is at {kWhen} in {seconds} s");
        var line = LoggedLine().Match(Assert.Single(logged));
        Assert.Equal(kWhen, DateTime.Parse(line.Groups["when"].Value, CultureInfo.InvariantCulture));
        Assert.Equal(seconds, double.Parse(line.Groups["seconds"].Value, CultureInfo.InvariantCulture));

        var file = new DataFile(PathOf("save.txt"));
        file.SetFloat("real", 0.25f);
        file.SetLong("ticks", kWhen.Ticks);
        file.Save();
        var again = new DataFile(PathOf("save.txt"));
        Assert.Equal((0.25f, kWhen.Ticks), (again.GetFloat("real", 0), again.GetLong("ticks", 0)));
    }

    [GeneratedRegex("^next check is at (?<when>.+) in (?<seconds>.+) s$")]
    private static partial Regex LoggedLine();
}
