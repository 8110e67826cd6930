namespace Kestrava.Game.Ui.Store.Progress;

/// <summary>
/// A scrolling list of reward rows, each made from a small dictionary of the context: "header" (a key or a text), "completed" and
/// "loots". Rows are kept and reused from the first on each showing.
/// </summary>
public partial class RewardsChecklistPopup : FramedPopup
{
    public const string kHeader = "header", kCompleted = "completed", kLoots = "loots";

    [Authored] public RewardsChecklistItem itemPrototype = null!;

    protected readonly List<RewardsChecklistItem> items = new(6);
    protected int itemCounter;

    /// <summary>A row of the list, as its context wants it.</summary>
    public static Dictionary<string, object?> Row(string header, List<Loot> loots, bool? completed = null)
    {
        var row = new Dictionary<string, object?> { [kHeader] = header, [kLoots] = loots };
        if (completed is { } done)
            row[kCompleted] = done;
        return row;
    }

    public override void Show()
    {
        base.Show();
        ClearItems();
        PopulateFromDataList(popupData?.context as IEnumerable<Dictionary<string, object?>?>);
    }

    public override void FinishHidePopup()
    {
        items.ForEach(item => item.Clear());
        base.FinishHidePopup();
    }

    public override void Hide()
    {
        Managers.Get<PopupCatalog>().HideContextualPopup("");
        base.Hide();
    }

    public virtual void PopulateFromDataList(IEnumerable<Dictionary<string, object?>?>? list)
    {
        foreach (var row in list?.OfType<Dictionary<string, object?>>() ?? [])
        {
            GetItem().Populate(
                row.TryGet(kHeader, "") ?? "", row.TryGet(kCompleted, false), row.TryGet<List<Loot>>(kLoots) ?? []);
        }
    }

    public virtual void ClearItems()
    {
        items.HideCopies(ref itemCounter);
    }

    public RewardsChecklistItem GetItem() => items.TakeCopy(ref itemCounter, itemPrototype);

    protected override void Wake()
    {
        base.Wake();
        itemPrototype.SetObjectActive(false);
    }
}
