/*
 * Checks how PhotonBoltService settles who hosts, with several services stepped together in one
 * process. Each search starts only after the one before has reported, so the order of the calls
 * decides the roles.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Pvp;

public sealed class PhotonBoltServiceTests : CoreFixture
{
    [Fact]
    public void TheFirstPlayerHostsTheSecondJoinsAndAThirdIsRefusedAndHostsItsOwn()
    {
        var (host, guest, third) = (Create<PhotonBoltService>(), Create<PhotonBoltService>(), Create<PhotonBoltService>());
        var found = new List<(string, bool)>();
        var opponents = 0;
        foreach (var service in (PhotonBoltService[])[host, guest, third])
            service.OpponentConnected += () => opponents++;

        host.FindOpponent(result => found.Add(("host", result)));
        StepUntil(() => found.Count == 1);
        guest.FindOpponent(result => found.Add(("guest", result)));
        // Two events are one for each side of the pair, so the third player searches only when
        // that game is full.
        StepUntil(() => found.Count == 2 && opponents == 2);
        third.FindOpponent(result => found.Add(("third", result)));
        StepUntil(() => found.Count == 3);

        Assert.Equal([("host", true), ("guest", true), ("third", true)], found);
        Assert.True(host.IsActingAsHost() && !guest.IsActingAsHost() && third.IsActingAsHost());
        Assert.Equal(guest.GetPrivatePort(), host.GetOpponentPort());
        // The third hosts alone, and without an opponent there is no ping to give.
        Assert.Equal(-1, third.GetPingMs());
    }

    [Fact]
    public void AHostThatNeverAnswersIsGivenUpAndThePlayerHostsInstead()
    {
        var (silent, guest) = (Create<PhotonBoltService>(), Create<PhotonBoltService>());
        var found = new List<bool>();
        silent.FindOpponent(found.Add);
        StepUntil(() => found.Count == 1);
        // Switched off only after it has become a host, so the guest looks for an opponent while
        // that host stays silent.
        silent.Enabled = false;

        guest.FindOpponent(found.Add);
        StepUntil(() => found.Count == 2);

        Assert.Equal([true, true], found);
        Assert.True(guest.IsActingAsHost());
        Assert.Equal(0, guest.GetOpponentPort());
    }

    /// <summary>
    /// Steps at most 600 frames, and on failure shows the errors that the fixture gathered.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        for (var frame = 0; frame < 600 && !done(); frame++)
            Step(1);
        Assert.True(done(), string.Join(" | ", errors));
    }
}
