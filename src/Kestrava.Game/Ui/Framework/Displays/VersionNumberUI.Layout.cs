/*
 * Builds a caption as the version label, with the environment shown where VersionNumberUI permits
 * it.
 */
using static Kestrava.Game.Ui.Theme.Kit;

namespace Kestrava.Game.Ui.Framework.Displays;

public sealed partial class VersionNumberUI
{
    public static VersionNumberUI Layout() => Caption().Named("Version").As(out var label).Also<VersionNumberUI>()
        .Set(version => (version.versionNumberText, version.showEnvironment) = (label, true));
}
