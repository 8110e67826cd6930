/*
 * Keeps an index into a list of texts, shows the chosen text in a caption and builds a new pop-up
 * list whenever it opens. Show makes one temporary object, held in openList, with a clear blocker
 * and on top of it a copy of the template, in which Fill makes one row per option. Picking a row,
 * clicking the blocker or disabling the control leads to Hide, which discards that object.
 */
namespace Kestrava.Engine.Ui.Controls;

/// <summary>Shows one of several texts, and on a click opens a list of them all above the rest of the UI.</summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private const int kListOrder = 30000;
    private const float kBlockerSize = 8000;

    [Authored] private Text? caption;
    [Authored] private RectTransform template = null!;
    [Authored] private Toggle itemTemplate = null!;
    [Authored] private List<string> options = [];
    [Authored] private int index;
    [Authored] private Signal<int> changed = new();

    private SceneObject? openList;

    /// <summary>Raised for changes from code too.</summary>
    public Signal<int> Changed => changed;

    public Text? Caption { get => caption; set => caption = value; }

    /// <summary>An inactive child that is copied as the list, at its greatest height. It may hold a scroll view.</summary>
    public RectTransform Template { get => template; set => template = value; }

    /// <summary>A toggle with a text, inside the template; its copies are stacked from the top of its parent at its own height.</summary>
    public Toggle ItemTemplate { get => itemTemplate; set => itemTemplate = value; }

    /// <summary>The live list; the caption follows changes to it.</summary>
    public List<string> Options => options;

    public bool IsOpen => openList != null;

    public int Value
    {
        get => index;
        set
        {
            // The comparison uses the clamped index: with three options a value of 9 is stored as
            // 2, and Changed is raised with 2 unless the index was 2 already.
            int before = index;
            SetSilently(value);
            if (index != before)
                changed.Raise(index);
        }
    }

    public void SetSilently(int value)
    {
        // The lower bound is applied last, so an empty list, whose upper bound is -1, gives 0.
        index = Math.Max(0, Math.Min(value, options.Count - 1));
        ShowCaption();
    }

    public void SetOptions(IEnumerable<string> texts)
    {
        // A list taken from Options earlier is no longer the live one after this. The index is
        // clamped to the new count without raising Changed.
        options = [.. texts];
        SetSilently(index);
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable)
            Show();
    }

    public void Show()
    {
        if (IsOpen || !IsActiveAndEnabled || options.Count == 0)
            return;

        openList = SceneObject.Draft("Open List");
        openList.Layer = SceneObject.Layer;
        openList.AddComponent<Canvas>(static c => (c.OverrideSorting, c.SortingOrder) = (true, kListOrder));
        openList.AddComponent<LayoutElement>().IgnoreLayout = true;
        openList.Transform.SetParent(template.Parent, keepWorldPlace: false);
        openList.RectTransform.Stretch();
        AddBlocker(openList.Transform);

        RectTransform list = Instantiate(template, openList.Transform);
        Toggle chosen = Fill(list);
        list.SetObjectActive(true);
        KeepOnScreen(list);
        list.GetComponentInChildren<ScrollView>()?.Reveal(chosen.RectTransform);
    }

    public void Hide()
    {
        openList?.SetActive(false);
        Destroy(openList);
        openList = null;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        template?.SetObjectActive(false);
        ShowCaption();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected override void LateUpdate() => ShowCaption();

    /// <summary>
    /// The live list can shrink past the index between calls; the caption is then empty and the
    /// index is left alone.
    /// </summary>
    private void ShowCaption() => caption?.Value = index < options.Count ? options[index] : "";

    private void AddBlocker(Transform parent)
    {
        var blocker = new SceneObject("Blocker", parent);
        blocker.RectTransform.SizeDelta = new Vector2(kBlockerSize);
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<Button>().Clicked.Add(Hide);
        blocker.AddComponent<Backstop>();
    }

    private Toggle Fill(RectTransform list)
    {
        // The copy has the template's hierarchy, so the item's copy has the same place among its
        // toggles. An item outside the template gives -1, and the lookup below throws.
        int place = Array.IndexOf(template.GetComponentsInChildren<Toggle>(true), itemTemplate);
        Toggle item = list.GetComponentsInChildren<Toggle>(true)[place];
        RectTransform holder = item.Transform.Parent!;
        float pitch = item.RectTransform.Size.Y;
        Toggle[] rows = [.. options.Select((_, i) => AddRow(item, i, pitch))];
        DestroyImmediate(item.SceneObject);

        ScrollView? view = list.GetComponentInChildren<ScrollView>(true);
        float height = pitch * rows.Length;
        // With a viewport 150 high and three rows of 30, spare is 60 and the list shrinks by 60.
        // Ten rows give -150: a list with a scroll view keeps its height and scrolls, one without
        // grows by 150.
        float spare = (view?.Viewport ?? holder).Size.Y - height;
        if (view == null || spare > 0)
            list.SetHeight(list.Size.Y - spare);
        holder.SetHeight(height);
        list.SceneObject.AddComponent<Backstop>();
        // The index can lie past the end of a live list that has shrunk; the last row is returned
        // then.
        return rows[Math.Min(index, rows.Length - 1)];
    }

    private Toggle AddRow(Toggle item, int option, float pitch)
    {
        Toggle row = Instantiate(item, item.Transform.Parent);
        row.Name = options[option];
        row.RectTransform.Place(
            new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -pitch * option), new Vector2(0, pitch));
        row.GetComponentInChildren<Text>(true)?.Value = options[option];
        row.Group = null;
        row.SetSilently(option == index);
        row.SetObjectActive(true);
        // The new state is ignored, so a click on the row that is already on closes the list too.
        // Hide comes first, so that handlers of Changed find the list closed.
        row.Changed.Add(_ =>
        {
            Hide();
            Value = option;
        });
        return row;
    }

    /// <summary>
    /// Mirrors the list vertically within its parent if its lower edge is below the screen. Anchors
    /// at Y 0, pivot Y 1 and position Y -2 become 1, 0 and 2, so a list that hung below now stands
    /// above.
    /// </summary>
    private static void KeepOnScreen(RectTransform list)
    {
        if (UiSpace.ScreenRect(list).YMin >= 0)
            return;

        static Vector2 Flip(Vector2 v) => v with { Y = 1 - v.Y };
        list.Place(
            list.AnchorMin with { Y = 1 - list.AnchorMax.Y }, list.AnchorMax with { Y = 1 - list.AnchorMin.Y }, Flip(list.Pivot),
            list.AnchoredPosition * new Vector2(1, -1), list.SizeDelta);
    }

    /// <summary>Keeps drags and the wheel from reaching a scroll view behind the open list.</summary>
    private sealed class Backstop : Behaviour, IDragHandler, IScrollHandler
    {
        public void OnDrag(PointerEvent e) => e.Use();

        public void OnScroll(PointerEvent e) => e.Use();
    }
}
