/*
 * Orders the friends list by handle, level, gift totals or friendship date. ApplySort turns
 * currentSort into a list of comparison passes for the base class to run, and ApplyFilters lets
 * every friend through.
 */
namespace Kestrava.Game.Social.Friends;

/// <summary>The orders of the friends list, which has no filters.</summary>
public sealed class FriendSort : SortAndFilter<FriendInstance, FriendSort.FilterMask, FriendSort.SortBy, FriendSort.SecondaryFilterMask>
{
    public const SortBy kDefaultSort = SortBy.Alphabetical;
    public const bool kDefaultAscending = true;

    public enum SortBy { Alphabetical, Level, NumSent, NumClaimed, Timestamp }

    public enum FilterMask { All }

    public enum SecondaryFilterMask { All }

    /// <summary>
    /// Both parts must match: handles in descending order do not count as the default.
    /// </summary>
    public override bool IsUsingDefaultSort() => currentSort == kDefaultSort && IsAscending(kDefaultSort) == kDefaultAscending;

    public override void ResetSort() => ResetSort(kDefaultSort, kDefaultSort);

    /// <summary>
    /// Gives a new list, so reordering the result leaves the caller's list as it was.
    /// </summary>
    public override List<FriendInstance> ApplyFilters(List<FriendInstance> items) => [.. items];

    public override List<FriendInstance> ApplySort(List<FriendInstance> items) => SortInPasses(items, currentSort switch
    {
        SortBy.Alphabetical => [Key(CompareHandles)],
        SortBy.Level => ThenByHandle(friend => friend.friendProfile.playerLevel),
        SortBy.NumSent => ThenByHandle(friend => friend.GetSentGiftsCount(true) + friend.GetSentGiftsCount(false)),
        SortBy.NumClaimed => ThenByHandle(friend => friend.GetReceivedGiftsCount(true) + friend.GetReceivedGiftsCount(false)),
        SortBy.Timestamp => [Key((a, b) => a.friendshipCreationDate.CompareTo(b.friendshipCreationDate))],
        _ => null,
    });

    /// <summary>
    /// Ignores case and compares by character code, not by language; a missing handle sorts before
    /// any other.
    /// </summary>
    private static int CompareHandles(FriendInstance a, FriendInstance b) =>
        string.Compare(a.friendProfile.playerHandle, b.friendProfile.playerHandle, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The handle pass comes first and the figure last, so friends with equal figures, say two at
    /// level 20, stay in handle order. The handle pass has the fixed direction kAToZ, whereas the
    /// figure goes through Key.
    /// </summary>
    private (Comparison<FriendInstance>, bool)[] ThenByHandle(Func<FriendInstance, double> figure) =>
        [(CompareHandles, kAToZ), Key((a, b) => figure(a).CompareTo(figure(b)))];
}
