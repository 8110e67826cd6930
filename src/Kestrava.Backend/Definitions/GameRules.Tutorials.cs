/*
 * Recognises the first-time act by its GUID.
 */
namespace Kestrava.Backend.Definitions;

internal sealed partial class GameRules
{
    public TutorialTuning Tutorials { get; }

    /// <summary>
    /// Without the null test, a null GUID would match an absent act.
    /// </summary>
    public bool IsFirstTimeAct(string? actGuid) => actGuid != null && Tutorials.FirstTimeAct?.Guid == actGuid;
}
