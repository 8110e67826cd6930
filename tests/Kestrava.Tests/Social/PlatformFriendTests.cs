/*
 * Checks that FriendManager keeps its friends apart by platform, and how a Friend fetches,
 * announces and drops its picture. The picture tests that wait for an announcement collect it in
 * heard, and StepUntilHeard runs the world until the first one arrives.
 */
using Kestrava.Tests.Core;

namespace Kestrava.Tests.Social;

public sealed class PlatformFriendTests : CoreFixture
{
    private readonly List<Texture?> heard = [];

    public PlatformFriendTests() => Managers.Set(Create<CoroutineManager>());

    [Fact]
    public void EachPlatformKeepsOneFriendForAnIdAndForgetsOnlyItsOwn()
    {
        var friend = FriendManager.GetFacebookFriend("7");
        Assert.Same(friend, FriendManager.GetFacebookFriend("7"));
        Assert.Equal((FriendType.Facebook, "7"), (friend.friendType, friend.userId));
        var other = FriendManager.GetGooglePlusFriend("7");

        FriendManager.DeleteAllFacebookFriends();
        Assert.NotSame(friend, FriendManager.GetFacebookFriend("7"));
        Assert.Same(other, FriendManager.GetGooglePlusFriend("7"));
        // The result tells whether there was a friend to delete, so the second call for the same
        // id gives false.
        Assert.True(FriendManager.DeleteGooglePlusFriend("7"));
        Assert.False(FriendManager.DeleteGooglePlusFriend("7"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APictureThatCannotBeFetchedLeavesTheOneHeldAndIsToldAllTheSame(bool holdsOne)
    {
        var fetches = 0;
        Friend.Fetch = _ =>
        {
            fetches++;
            return Task.FromResult<byte[]?>(null);
        };
        var held = holdsOne ? Texture.Solid(new Color32(1, 2, 3, 255)) : null;
        var friend = new Friend(FriendType.GameCenter) { imageUrl = "https://pictures.invalid/7.png" };
        friend.PictureUpdated += heard.Add;
        if (held != null)
            friend.Picture = held;
        // Drops whatever was announced while the picture was being set, so heard holds only what
        // GetPicture brings.
        heard.Clear();

        friend.GetPicture();
        StepUntilHeard(0.02f);

        // A held picture is announced again without a fetch. With none held, the one failed fetch
        // still ends in a null being told.
        Assert.Equal([held], heard);
        Assert.Equal(holdsOne ? 0 : 1, fetches);
    }

    [Fact]
    public void AFriendWhoseAddressNeverComesIsToldOfNoPictureAfterTenSeconds()
    {
        var friend = new Friend(FriendType.Facebook);
        friend.PictureUpdated += heard.Add;
        friend.GetPicture();

        // Half-second steps can overshoot the ten seconds, hence the range up to 11.
        Assert.InRange(StepUntilHeard(0.5f), 10, 11);
        Assert.Equal([null], heard);
    }

    [Fact]
    public void ThePictureGoesWithTheLastListener()
    {
        var friend = new Friend { Picture = Texture.Solid(new Color32(1, 2, 3, 255)) };
        // Kept in variables because -= needs the same delegate that was added.
        Action<Texture?> first = _ => { }, second = _ => { };
        friend.PictureUpdated += first;
        friend.PictureUpdated += second;

        friend.PictureUpdated -= first;
        Assert.True(friend.HasPicture());
        friend.PictureUpdated -= second;
        Assert.False(friend.HasPicture());
    }

    /// <summary>Gives the seconds that passed on the game's clock.</summary>
    private float StepUntilHeard(float step)
    {
        // Two clocks run here: five real seconds bound a test that would otherwise hang, while
        // waited adds up game time, so ten game seconds can pass in far less real time.
        var (deadline, waited) = (DateTime.UtcNow.AddSeconds(5), 0f);
        while (heard.Count == 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "The friend was never told of a picture.");
            World.Step(step);
            waited += step;
        }
        return waited;
    }
}
