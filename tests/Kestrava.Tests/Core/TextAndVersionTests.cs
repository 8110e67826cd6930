/*
 * Pins down the text helpers of StringUtil, the version check of GlobalSettings and the reset in
 * DebugSettings, mostly through tables of inputs and exact results. The cases sit at the edges of
 * each rule, so a changed result points at the rule that moved.
 */
using System.Globalization;

namespace Kestrava.Tests.Core;

public class TextAndVersionTests
{
    /// <summary>
    /// The rounding differs by size: 99,999 goes up to 100k, while 1,234,567 is cut to 1,234k and
    /// not raised to 1,235k.
    /// </summary>
    [Theory]
    [InlineData(9999, "9,999")]
    [InlineData(12345, "12.3k")]
    [InlineData(99999, "100k")]
    [InlineData(1234567, "1,234k")]
    public void ThousandsAreAbbreviated(int number, string text)
    {
        // The expected texts use a comma for thousands and a point for decimals, which other
        // cultures swap.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Assert.Equal(text, StringUtil.ConvertToK(number));
    }

    /// <summary>
    /// Square brackets stand for the colour tags. A sign, a percent sign, inner separators and a
    /// Latin unit belong to the figure, but the full stop after 1,500 does not.
    /// </summary>
    [Theory]
    [InlineData("Deal 25% damage", "Deal [25%] damage")]
    [InlineData("x2", "x[2]")]
    [InlineData("Gain +1,500. Then (2.5s)", "Gain [+1,500]. Then ([2.5s])")]
    // Scripts written without spaces end the word at their own characters, so that only the figure is coloured.
    [InlineData("連擊每命中8次，獲得狂怒，持續5秒。", "連擊每命中[8]次，獲得狂怒，持續[5]秒。")]
    [InlineData("コンボ8ヒットごとに5秒間", "コンボ[8]ヒットごとに[5]秒間")]
    [InlineData("ทุก 8 ครั้งได้รับ5วินาที", "ทุก [8] ครั้งได้รับ[5]วินาที")]
    public void WholeNumbersAreColoured(string text, string marked) =>
        Assert.Equal(marked.Replace("[", "<color=#FF0000FF>").Replace("]", "</color>"), StringUtil.ColorizeTextDigits(text, Color.Red));

    /// <summary>
    /// Taking &lt;i&gt; out of "&lt;b&lt;i&gt;&gt;" leaves "&lt;b&gt;", a new tag, so a "&lt;" that
    /// remains gets a zero-width space after it. The "&lt;" before the 3 is treated alike.
    /// </summary>
    [Fact]
    public void NoTagSurvivesStripping() =>
        Assert.Equal("hi <\u200B3 <\u200Bb>", StringUtil.StripRichTextTags("<b>hi</b> <3 <b<i>>"));

    [Fact]
    public void ColourTagsDoNotCountTowardsTheLength()
    {
        // The opening tag alone has 11 characters, more than the limit of 10, yet three whole
        // words survive.
        string text = "<color=red>one</color> two three four";
        Assert.True(StringUtil.TruncateStringWithColors(ref text, 10, 2));
        Assert.Equal("<color=red>one</color> two three", text);
    }

    /// <summary>
    /// The first eight hex digits are the seconds: 0000ff00 is 65280. "abc" is too short and
    /// "trial-fi" is not hex, so both give 0.
    /// </summary>
    [Theory]
    [InlineData("0000ff00abcdef", 65280)]
    [InlineData("abc", 0)]
    [InlineData("trial-fighter", 0)]
    public void AnIdWithoutATimeCountsAsOldest(string id, long seconds) => Assert.Equal(seconds, StringUtil.GetTimestampFromMongoId(id));

    /// <summary>
    /// Compared as text, "2.9" would come after "2.10". A part that is no number forces no update.
    /// </summary>
    [Theory]
    [InlineData("2.0.0", "1.9.9", true)]
    [InlineData("2.0.1", "2.0", true)]
    [InlineData("2.0.0", "2.0.0", false)]
    [InlineData("2.9", "2.10", false)]
    [InlineData("2.x", "2.0", false)]
    public void VersionsCompareByNumber(string minimum, string current, bool mustUpdate) =>
        Assert.Equal(mustUpdate, GlobalSettings.IsForcedUpdateRequired(minimum, current));

    [Fact]
    public void NoDebugSwitchShipsTurnedOn()
    {
        // The three switches start opposite to what is expected, so only the call can set them
        // right; the ability level must pass through unchanged.
        var settings = new DebugSettings { forcePvpRules = true, allowRelayConnect = false, overrideIP = "x", signatureAbilityLevel = 9 };
        settings.LoadDebugPreferences();
        Assert.Equal(
            (false, true, "", 9), (settings.forcePvpRules, settings.allowRelayConnect, settings.overrideIP, settings.signatureAbilityLevel));
    }
}
