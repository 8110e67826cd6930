/*
 * Keeps the two cursors as sent; HasNext and HasPrev treat a null and an empty cursor alike, as no
 * page in that direction.
 */
namespace Kestrava.Game.Server.Records;

/// <summary>The cursors of a paged list.</summary>
public sealed class PaginationServerData(Dictionary<string, object?>? dataDict)
{
    private readonly string? next = dataDict.TextAt("next");
    private readonly string? prev = dataDict.TextAt("prev");

    public bool HasNext() => !string.IsNullOrEmpty(next);

    public bool HasPrev() => !string.IsNullOrEmpty(prev);

    public string? GetNext() => next;

    public string? GetPrev() => prev;
}
