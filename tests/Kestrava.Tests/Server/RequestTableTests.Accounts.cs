/*
 * Lists the requests for accounts, users and chat, each beside the line it must produce: verb,
 * path with query, then the JSON body if there is one. A row holds a lambda, so its request is
 * built only when Create is called and not while the static fields are initialised. In these rows
 * a PUT or POST without data still carries {}, while a GET has no body. ClientCall splits the same
 * line at its spaces to find the verb and path to match with a route, so neither may contain one.
 */
namespace Kestrava.Tests.Server;

public sealed partial class RequestTableTests
{
    /// <summary>
    /// The double slash is an empty path segment and must stay, since routes are matched by their
    /// number of segments. A null ddnaMetricsId is written out as null, whereas null ad ids leave
    /// the whole adIds field out. A password binding sends its two credentials in the body.
    /// </summary>
    private static readonly Row[] accounts =
    [
        new(() => new AuthenticateRequest(LoginType.Guest), "POST authenticate/android//US/Guest {'ddnaMetricsId':null,'newUser':true}"),
        new(() => new AuthenticateRequest(LoginType.Apple, "id", null, "Ann"),
            "POST authenticate/android//US/Apple {'accountName':'Ann','ddnaMetricsId':null,'newUser':false}"),
        new(() => new BindAccountRequest(LoginType.Google, "token"), "PUT authenticate/bind/Google {}"),
        new(() => new BindAccountRequest(LoginType.Password, "a@b", "pw"), "PUT authenticate/bind/Password {'email':'a@b','password':'pw'}"),
        new(() => new GetAccountsRequest(), "GET user/accounts"),
        new(() => new ClaimAccountBindingRewardsRequest(LoginType.PALLOX), "PUT user/accounts/claimReward/PALLOX {}"),
        new(() => new ChangeEmailRequest("a@b", "pw"), "PUT authenticate/email/change {'email':'a@b','password':'pw'}"),
        new(() => new ForgotPasswordRequest("a@b"), "POST authenticate/password/forgot {'email':'a@b'}"),
        new(() => new ResendVerificationRequest(), "POST authenticate/verify/resend {}"),
        new(() => new FlagAccountForDeletionRequest(false), "PUT user/flagAccountForDeletion/false {}"),
        new(() => new PostAuthUpdatesRequest(null), "POST user/postLogin/updates?locale=en {}"),
        new(() => new PostAuthUpdatesRequest(new() { [AdIdType.adid] = "x" }),
            "POST user/postLogin/updates?locale=en {'adIds':{'adid':'x'}}"),
    ];

    /// <summary>
    /// User data flags are sent as one number, here 6 for the two flags combined. The id "../a?b"
    /// is escaped so that its slash and question mark can't start a new segment or a query. Empty
    /// team slots are skipped, and the last argument of SetCurrentTeamRequest picks the competitive
    /// path with guids in place of ids; defensive stays false either way. Tutorial numbers travel
    /// as strings.
    /// </summary>
    private static readonly Row[] users =
    [
        new(() => new GetCurrentUserRequest(FullUserDataType.Characters | FullUserDataType.Moves), "GET user?dataFlags=6"),
        new(() => new GetUserByPublicIdRequest("../a?b"), "GET user/publicid/..%2Fa%3Fb", IsSigned: true),
        new(() => new ChangeHandleRequest("Zoë"), "PUT user/handle {'handle':'Zoë'}"),
        new(() => new CheckHandleAvailabilityRequest("Ann"), "PUT user/checkHandleAvailable {'handle':'Ann'}"),
        new(() => new ReportRequest("why"), "POST user/report {'reason':'why'}"),
        new(() => new SetAvatarRequest(Fighter("a")), "PUT user/avatar/0_a {}"),
        new(() => new GetCurrentTeamRequest(), "GET user/team"),
        new(() => new SetCurrentTeamRequest([Fighter("a"), null, Fighter("c&d")], false), "PUT user/team?ids=a&ids=c%26d&defensive=false {}"),
        new(() => new SetCurrentTeamRequest([Fighter("a")], true), "PUT user/competitive/team?guids=a&defensive=false {}"),
        new(() => new PingRequest(), "GET ping"),
        new(() => new GetGlobalSettingsRequest(), "GET global_settings"),
        new(() => new SetTutorialProgressRequest(TutorialType.Maze, 2, 0, ""),
            "PUT user/tutorial {'tutorialType':'Maze','progress':'2','abTestGroup':'0'}"),
        new(() => new GetXPBoostTutorialRewardsRequest(), "GET user/tutorial/reward/xpboosts"),
    ];

    /// <summary>
    /// A sent message names its channel in the path, a reported one in the body as channelId. The
    /// report trims the message to handle, publicId and text, and an empty history is still sent as
    /// [].
    /// </summary>
    private static readonly Row[] chat =
    [
        new(() => new GetChatInfoRequest(), "GET chat/info"),
        new(() => new RefreshPubNubAccessTokenRequest(), "GET chat/pubnub/accessToken"),
        new(() => new SendChatMessageRequest("t", Message()),
            "POST chat/en-1 {'handle':'Ann','publicId':'p','message':'hi','metaData':null,'accessToken':'t'}"),
        new(() => new ReportChatAbuseRequest("p", ["Spam"], Message(), []),
            "POST user/p/report/chat {'reportReasons':['Spam'],'channelId':'en-1',"
            + "'reportedMessage':{'handle':'Ann','publicId':'p','message':'hi'},'messageHistory':[]}"),
    ];

    /// <summary>
    /// Builds a new message on each call, so rows share none. The subtype of -1 shows up in neither
    /// expected body.
    /// </summary>
    private static ChatMessage Message() => Blank<ChatMessage>(message =>
        (message.channel, message.handle, message.publicId, message.message, message.subtype) = ("en-1", "Ann", "p", "hi", -1));
}
