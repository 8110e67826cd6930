namespace Kestrava.Journeys.Driving;

/// <summary>The whole game, with its own server, played by script from an empty data folder.</summary>
public abstract class Journey
{
    private static readonly Type[] kAll = [.. typeof(Journey).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(Journey)) && !type.IsAbstract)];

    public static IEnumerable<string> Names => kAll.Where(type => type != typeof(UnpackingOnce)).Select(type => type.Name).Order();

    /// <summary>How often the game is started on the same data folder; <see cref="Playtest.RunIndex"/> tells which start this is.</summary>
    public virtual int Runs => 1;

    /// <summary>False for a journey that takes no screenshots and so needs no OpenGL.</summary>
    public virtual bool Draws => true;

    /// <summary>True for a journey played in a real, shown window at the display's rate, as players see the game; it needs a display.</summary>
    public virtual bool ShowsWindow => false;

    /// <summary>The scene that the game opens with; the game's own first scene unless a developer scene is named.</summary>
    public virtual string? FirstScene => null;

    /// <summary>True for a journey that plays a development build, as the launch option for developers makes it.</summary>
    public virtual bool Developer => false;

    /// <summary>True for a journey that is offered the languages still being translated, as the launch option for translators does.</summary>
    public virtual bool LanguagesInProgress => false;

    /// <summary>
    /// Whether the journey handles itself what the hub pops at its first arrival after a sign-in (the login calendars, the
    /// challenges, offers, tips); otherwise the player closes them there and goes on.
    /// </summary>
    public virtual bool MeetsWhatTheHubPops => false;

    /// <summary>
    /// Whether the journey answers the language picker of the first start itself; otherwise the player picks English there, the
    /// language that the journeys read.
    /// </summary>
    public virtual bool MeetsTheLanguagePicker => false;

    /// <summary>Whether the server makes new players with every tutorial cleared, as journeys of other parts of the game want.</summary>
    public virtual bool StartsWithTutorialsCleared => true;

    /// <summary>
    /// Whether the journey sets what happens in a story fight by code (a fighter's life, the timer, the result) rather than by
    /// inputs: its recordings cannot be played to the same end, so its server pays by the plausibility of a win alone.
    /// </summary>
    public virtual bool MovesFightsByCode => false;

    /// <summary>
    /// Whether the journey's server plays every fight again by its referee, as a player's server does: every journey's but
    /// those that move fights by code. The referees of all journeys read the same content and share its unpacked fighters.
    /// </summary>
    public virtual bool JudgesFightsAgain => !MovesFightsByCode;

    /// <summary>
    /// Whether the journey's first start downloads and unpacks the content itself from an empty data folder; the others find it
    /// there already, unpacked once for the whole suite, as at a player's second start.
    /// </summary>
    public virtual bool CrossesTheDownload => false;

    /// <summary>
    /// Where a journey that starts as a newcomer's first start does has its content built: in the game's shown window, from
    /// nothing, as the launcher builds it, and read by the journey's own server. Null for the content that the suite shares,
    /// which is only checked.
    /// </summary>
    public virtual string? BuildsItsContentIn => null;

    /// <summary>
    /// Whether the server's computer-made players leave the people's rift defence maps alone: a journey that holds the lobby's
    /// rating to the server's, or to what an earlier start left, would otherwise meet a round's attack between the two reads.
    /// </summary>
    public virtual bool HoldsTheRiftRaidsOff => false;

    /// <summary>Whether the tutorials that the device keeps, the maze's and the pity picks', start cleared too.</summary>
    public virtual bool StartsWithTheDevicesTutorialsCleared => StartsWithTutorialsCleared;

    public static Journey? Named(string name) => Array.Find(kAll, type => type.Name == name) is { } found ? (Journey?)Activator.CreateInstance(found) : null;

    public abstract void Play(Playtest game);

    /// <summary>A whole number from the environment, which lengthens or reseeds a journey.</summary>
    protected static int Setting(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var value) ? value : fallback;
}
