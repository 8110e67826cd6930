using System.Reflection;
using System.Runtime.CompilerServices;

namespace Kestrava.Tests.Server;

/// <summary>Sends every request class over real HTTP. More rows go in any static <see cref="Row"/> array of this partial class.</summary>
public sealed partial class RequestTableTests : ServerTestBed
{
    public static TheoryData<string> Lines => [.. Rows.Select(row => row.Line)];

    private static IEnumerable<Row> Rows => typeof(RequestTableTests).GetFields(BindingFlags.Static | BindingFlags.NonPublic)
        .Where(member => member.FieldType == typeof(Row[]))
        .SelectMany(member => (Row[])member.GetValue(null)!);

    [Theory]
    [MemberData(nameof(Lines))]
    public void SendsItsVerbPathQueryAndBody(string line)
    {
        // A 401 reads nothing and starts no maintenance check.
        AnswerWith("{}", 401);
        var row = Rows.Single(candidate => candidate.Line == line);

        Assert.False(Send(row.Create()).Succeeded());

        var call = Assert.Single(server.Calls);
        var body = call.Body.Replace('"', '\'');
        Assert.Equal(line, $"{call.Verb} {call.Target["/v1/".Length..]} {body}".TrimEnd());
        var target = call.Target.Split('?', '&');
        var signature = row.IsSigned ? RequestSignature.OfRequest(target[0], target[1..], call.Body) : null;
        Assert.Equal(signature, call.Headers.GetValueOrDefault("X-KV-SIG"));
    }

    [Fact]
    public void EveryRequestClassHasARow()
    {
        var classes = typeof(NetworkRequest).Assembly.GetTypes().Where(type => type.IsSubclassOf(typeof(NetworkRequest)) && !type.IsAbstract);
        Assert.Empty(classes.Except(Rows.Select(row => row.Create().GetType())));
    }

    [Fact]
    public void AnOpeningSendsNothingByTheDevelopersWayInAndItsFakeVariantSendsItsOwn()
    {
        AnswerWith("{}", 401);
        var calls = 0;
        new OpenGachasRequest("g", 2).DEBUG_Send(() => calls++);
        RunUntilIdle(() => true);
        Assert.Equal((0, 0), (server.Calls.Count, calls));

        new FakeOpenGachasRequest("g", 2).DEBUG_Send(() => calls++);
        RunUntilIdle(() => calls > 0);
        Assert.Equal("debug/gacha/fake_open/g?count=2", Assert.Single(server.Calls).Target["/v1/".Length..]);
    }

    /// <summary>An object that has none of the content behind it, for requests that only take its id.</summary>
    private static T Blank<T>(Action<T> fill)
    {
        var blank = (T)RuntimeHelpers.GetUninitializedObject(typeof(T));
        fill(blank);
        return blank;
    }

    private static Character Fighter(string id) => Blank<Character>(fighter => fighter.backendId = id);

    private static CollectibleNodeModifier Artifact(string id) => Blank<CollectibleNodeModifier>(artifact => artifact.backendId = id);

    private static Gear Card(string id) =>
        Blank<Gear>(card => (card.backendId, card.gearData) = (id, new SpecialMoveData()));

    private static AssistMove Assist(string id) =>
        Blank<AssistMove>(card => (card.backendId, card.gearData) = (id, new AssistMoveData()));

    /// <param name="Line">The verb, the path and query below "/v1/", and the body with single quotes for double ones.</param>
    private sealed record Row(Func<NetworkRequest> Create, string Line, bool IsSigned = false);
}
