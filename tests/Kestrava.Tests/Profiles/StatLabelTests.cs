using Kestrava.Tests.Core;
using Kestrava.Tests.Ui.Framework;

namespace Kestrava.Tests.Profiles;

public sealed class StatLabelTests : CoreFixture
{
    // A stat's name stands alone on card panels, sort toggles and upgrade fanfares: its text without the value. In every
    // language it keeps every word of the text and starts as a name does, never as the tail of a phrase ("к бонусу стихии").
    [Fact]
    public void EveryStatsNameReadsAsANameInEveryLanguage()
    {
        var languages = Enum.GetValues<Language>();
        var localizer = Speaking.Languages(languages);
        var stats = new SceneObject("Stats").AddComponent<StatManager>();
        var faults = new List<string>();
        try
        {
            foreach (var language in languages)
            {
                localizer.SetLanguage(language, false);
                foreach (var (type, wrapper) in stats.statWrappers.Where(stat => stat.Key != StatType.None))
                {
                    var text = Translated.Text(wrapper.labelKey);
                    var name = wrapper.GetStrippedLabelTranslation();
                    var words = string.Join(' ', text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(word => !word.Contains('{')));
                    if (name != words)
                        faults.Add($"{language} {type}: \"{name}\" from \"{text}\" loses a word");
                    else if (name.Length == 0 || char.IsLower(name[0]))
                        faults.Add($"{language} {type}: \"{name}\" does not start as a name");
                }
            }
        }
        finally
        {
            Speaking.Done();
        }
        Assert.Empty(faults);
    }
}
