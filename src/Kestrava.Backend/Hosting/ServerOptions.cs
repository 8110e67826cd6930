namespace Kestrava.Backend.Hosting;

/// <summary>Where a server keeps its data, what it serves and where it listens.</summary>
public sealed class ServerOptions
{
    public string DataFolder { get; set; } = "server";

    /// <summary>
    /// The PostgreSQL database that keeps the server's store, as a postgresql:// address; by default none, and the store is the
    /// database file in the <see cref="DataFolder"/>.
    /// </summary>
    public string? Database { get; set; }
    public string ContentFolder { get; set; } = "content";

    /// <summary>Addresses separated by semicolons; port 0 takes any free one.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:9000";

    public bool Developer { get; set; }

    /// <summary>
    /// Plays every rewarded fight again from its recording, and pays by what it reaches. Without one, a win is judged only by
    /// how plausible its time and counts are.
    /// </summary>
    public IFightReferee? Referee { get; set; }

    /// <summary>The operators' maintenance notice; by default "maintenanceMode.json" in the content folder.</summary>
    public string? MaintenanceFile { get; set; }

    /// <summary>The UDP port of the STUN answers, on the address of the first URL; 0 takes any free one, a negative port none.</summary>
    public int StunPort { get; set; } = StunWire.kDefaultPort;

    /// <summary>Every tutorial whose progress the server keeps: the first-time experience, move equip, skill tree and boosts.</summary>
    public const int kEveryTutorialCleared = 23;

    /// <summary>
    /// Every tutorial, those that the game keeps on the device (rift battles, the maze, the pity picks) among them: the game takes
    /// the account's mask as it stands, so a new account made with it skips every lesson on any device.
    /// </summary>
    public const int kEveryTutorialClearedOnTheDeviceToo = 127;

    /// <summary>
    /// The mask of tutorials that a new account starts with as cleared: none, so that new players are taught the game; all of
    /// them, the device's too (the standalone server's <c>--tutorials-cleared</c>), for journeys and tries that start past the lessons.
    /// </summary>
    public int NewAccountTutorials { get; set; }

    /// <summary>New accounts that one address may make in a <see cref="LimitWindow"/>.</summary>
    public int NewAccountsPerAddress { get; set; } = 20;

    /// <summary>Password sign-ins that one address may try in a <see cref="LimitWindow"/>.</summary>
    public int PasswordTriesPerAddress { get; set; } = 30;

    /// <summary>Password sign-ins that may be tried on one account in a <see cref="LimitWindow"/>.</summary>
    public int PasswordTriesPerAccount { get; set; } = 10;

    /// <summary>Account mails (password resets, confirmations sent again) that may go to one account in a <see cref="MailWindow"/>.</summary>
    public int AccountMailsPerAccount { get; set; } = 3;

    /// <summary>Account mails that one address may ask for in a <see cref="MailWindow"/>.</summary>
    public int AccountMailsPerAddress { get; set; } = 10;

    /// <summary>The span over which account mails are counted.</summary>
    public TimeSpan MailWindow { get; set; } = TimeSpan.FromHours(1);

    /// <summary>The span over which the limits on new accounts and password tries are counted.</summary>
    public TimeSpan LimitWindow { get; set; } = TimeSpan.FromMinutes(1);

    /// <summary>Wrong passwords in a row after which an account's next try waits a second, then twice as long after each further one.</summary>
    public int PasswordFailuresBeforeBackOff { get; set; } = 5;

    /// <summary>The longest that an account waits between tries after wrong passwords; the right one then still signs in.</summary>
    public TimeSpan LongestPasswordBackOff { get; set; } = TimeSpan.FromMinutes(15);

    /// <summary>How long a password sign-in is remembered since it was last used; a guest's token is kept for good.</summary>
    public TimeSpan RememberedSignInLifetime { get; set; } = TimeSpan.FromDays(30);

    /// <summary>How long a change waits for a database that another process is writing before it is refused for a while.</summary>
    public int BusyDatabaseWaitSeconds { get; set; } = Storage.Database.kDefaultBusyWaitSeconds;

    /// <summary>How long a player may wait alone in an open room for an opponent before the room service lets it go.</summary>
    public int RoomWaitSeconds { get; set; } = 90;

    /// <summary>
    /// How long a room connection may send nothing before its player counts as gone and the opponent is told: a game sends a
    /// keep-alive every second, and a fight's link gives up on an opponent after five.
    /// </summary>
    public int RoomSilenceSeconds { get; set; } = 10;

    /// <summary>The wall's clock, by which a room connection's silence is measured whatever <see cref="Clock"/> says; tests move their own.</summary>
    public TimeProvider Wall { get; set; } = TimeProvider.System;

    /// <summary>How often, in real time, the computer-made players look whether the server's clock has made a round of their fights due.</summary>
    public TimeSpan PopulationCheckInterval { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>
    /// Whether the timed look waits for the next: a server inside the game waits while its player fights, since a round's work
    /// and what it allocates would stop the fight's frames. The calls that show other players still bring the population up to date.
    /// </summary>
    public Func<bool> PopulationWaits { get; set; } = static () => false;

    /// <summary>
    /// Whether the computer-made players' rounds attack the people's rift defence maps, as they do on a players' server; a server
    /// that holds a player's rating still between two reads of it, for a script that compares them, turns the attacks off.
    /// </summary>
    public bool RaidsDefenceMaps { get; set; } = true;

    /// <summary>
    /// Makes the dice of one catch-up of the population's rounds from its seed, the round that it goes on from; by default plain
    /// dice of that seed. A test that must know how the rounds' chances fall gives dice of its own.
    /// </summary>
    internal Func<int, Random>? PopulationDice { get; set; }

    private ShiftedClock clock = new(TimeProvider.System);

    /// <summary>Every date rule of the server reads this clock; another clock given here keeps the <see cref="ClockOffset"/>.</summary>
    public TimeProvider Clock
    {
        get => clock;
        set => clock = value as ShiftedClock ?? new ShiftedClock(value, clock.Offset);
    }

    /// <summary>How far the server's clock stands ahead of the machine's (or the given clock's); a development server also moves it by a call.</summary>
    public TimeSpan ClockOffset
    {
        get => clock.Offset;
        set => clock.Offset = value;
    }

    internal ShiftedClock ShiftedClock => clock;

    /// <summary>
    /// The address at which players reach this server, for the links in account mails; by default the first address that it
    /// listens on. The links never follow the address that a request names, which anyone can set.
    /// </summary>
    public string? PublicUrl { get; set; }

    /// <summary>The relay for account mails; with no host set they are written to <see cref="MailFolder"/> instead.</summary>
    public SmtpSettings Smtp { get; set; } = SmtpSettings.FromEnvironment();

    /// <summary>Where account mails go when no relay is set; by default "outbox" in the data folder.</summary>
    public string? MailFolder { get; set; }

    /// <summary>How long the link of a verification mail works.</summary>
    public TimeSpan VerificationLinkLifetime { get; set; } = TimeSpan.FromDays(2);

    /// <summary>How long the link of a password reset mail works.</summary>
    public TimeSpan PasswordResetLinkLifetime { get; set; } = TimeSpan.FromHours(1);

    /// <summary>How long an account that its player asked to delete is kept, so that signing in again can take the wish back.</summary>
    public TimeSpan AccountDeletionDelay { get; set; } = TimeSpan.FromDays(14);

    /// <summary>
    /// How long a recording that no replay list, chat share or disputed versus fight needs is kept; its share in chat counts
    /// from when it was shared.
    /// </summary>
    public TimeSpan RecordingRetention { get; set; } = TimeSpan.FromDays(kDefaultRecordingDays);

    public const int kDefaultRecordingDays = 30;
    public const int kLeastRecordingDays = 1;
    public const int kMostRecordingDays = 3650;

    /// <summary>Whether players may talk in the public channels; the system channels carry commands either way.</summary>
    public bool ChatEnabled { get; set; } = true;

    /// <summary>Chat messages and replay shares that one player may send in a <see cref="ChatWindow"/>.</summary>
    public int ChatMessagesPerWindow { get; set; } = 8;

    public TimeSpan ChatWindow { get; set; } = TimeSpan.FromSeconds(10);


    /// <summary>Where the server tells its operators of what it refused and why.</summary>
    public TextWriter Log { get; set; } = Console.Error;
}
