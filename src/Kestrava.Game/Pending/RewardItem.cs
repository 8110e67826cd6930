/*
 * Declares the ways to show a reward, either with display options or as a random one.
 */
namespace Kestrava.Game.Pending;

/// <summary>Shows one reward.</summary>
public class RewardItem : Behaviour
{
    public class DisplayOptions
    {
        /// <summary>
        /// The defaults are the enums' zero members, so a plain call means NotSocial and a Standard
        /// frame.
        /// </summary>
        public DisplayOptions(bool isBonus = false, SocialSetting socialSetting = default, FrameSetting frameSetting = default) { }
    }

    public void Populate(Reward reward, DisplayOptions? extraOptions = null) { }
    public void Clear() { }
    public enum FrameSetting { Standard, Clickable }
    public enum SocialSetting { NotSocial, Standard, Gold }
    public static RewardItem Layout() => Kit.Piece<RewardItem>();
    public void HideAmount() { }
    public void SetOverrideTooltipDescription(string description) { }
    /// <summary>
    /// The bool is required, so a call with just a reward picks the overload with options.
    /// </summary>
    public void Populate(Reward reward, bool displayAsRandom) { }
}
