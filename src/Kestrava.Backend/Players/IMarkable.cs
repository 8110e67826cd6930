namespace Kestrava.Backend.Players;

/// <summary>Something owned that carries the "new" mark and a lock against selling.</summary>
internal interface IMarkable
{
    bool IsNew { get; set; }
    bool IsLocked { get; set; }
}
