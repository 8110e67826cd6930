/*
 * Runs the achievements tab, from choosing a category to claiming a node. Show builds the tabs on
 * first use and listens to the toggle row; an activated toggle leads to ShowGraph, which builds
 * that category's widgets once and afterwards only refreshes them. A press on a node either claims
 * through AchievementManager, after which RefreshStates redraws graph, tabs and badge, or opens
 * the info panel. The per-category lists share one index, the graph's place in the manager's list,
 * and BuildTabs must have filled them before ShowGraph runs.
 */
namespace Kestrava.Game.Ui.Tracks.Missions;

/// <summary>
/// The achievements tab: one tab per category, and the chosen category's graph of achievements joined by paths. A
/// complete and open achievement is claimed by a press; any other opens a panel that tells what it asks and pays.
/// </summary>
public sealed partial class AchievementsView : Behaviour
{
    /// <summary>
    /// As a normalized scroll position this is the left edge and the top; BuildGraph also uses it
    /// as anchor and pivot.
    /// </summary>
    private static readonly Vector2 kTopLeft = new(0, 1);

    [Authored] public Badge badge = null!;
    [Authored] public ToggleGroupRowController categoryToggleController = null!;
    [Authored] public AchievementCategoryItem categoryPrototype = null!;
    [Authored] public RectTransform graphParent = null!;
    [Authored] public ScrollView graphScrollRect = null!;
    [Authored] public GraphRenderer graphRenderer = null!;
    [Authored] public AchievementNodeUI nodeTemplate = null!;
    [Authored] public SceneObject nodeInfoGO = null!;
    [Authored] public LocalizedText nodeInfoTitleText = null!;
    [Authored] public LocalizedText nodeInfoDescriptionText = null!;
    [Authored] public LocalizedText nodeInfoProgressText = null!;
    [Authored] public AchievementNodeUI rewardIcon = null!;
    [Authored] public SceneObject nodeInfoLockedGo = null!;
    [Authored] public SceneObject nodeInfoInProgressGo = null!;
    [Authored] public SceneObject nodeInfoClaimedGO = null!;
    [Authored] public SceneObject? debugToastButton;

    /// <summary>
    /// This list and the next three grow together in BuildTabs, one entry per graph, and must stay
    /// the same length.
    /// </summary>
    private readonly List<AchievementCategoryItem> categoryItems = [];
    /// <summary>
    /// An entry is null until its category is first shown.
    /// </summary>
    private readonly List<SceneObject?> graphGOs = [];
    private readonly List<List<AchievementNodeUI>> graphNodeUIs = [];
    private readonly List<Vector2> graphScrollMemory = [];
    private int graphIndex;
    /// <summary>
    /// Keeps the toggle handler subscribed once, however often Show is called without a Hide
    /// between.
    /// </summary>
    private bool listening;

    private static AchievementManager Manager => Managers.Get<AchievementManager>();

    public int ShownCategory => graphIndex;

    /// <summary>
    /// Empty while no tabs are built or the shown category has no widgets yet.
    /// </summary>
    public IReadOnlyList<AchievementNodeUI> ShownNodes => graphNodeUIs.ElementAtOrDefault(graphIndex) ?? [];

    public IReadOnlyList<AchievementCategoryItem> Categories => categoryItems;

    public bool IsNodeInfoShown => nodeInfoGO.ActiveSelf;

    public void Show()
    {
        SetObjectActive(true);
        debugToastButton?.SetActive(BuildHelper.IsDevApp());
        if (categoryItems.Count == 0)
            BuildTabs();
        else
            categoryItems.ForEach(item => item.Refresh());
        HideNodeInfo();
        // Subscribed before the reset below, so that a toggle activated by the reset already
        // reaches ShowGraph.
        if (!listening)
            categoryToggleController.ToggleActivated += OnCategoryToggleActivated;
        listening = true;
        categoryToggleController.ResetToInitialState();
        KVManagers.MetricsManager.LogScreenView("achievements");

        // The view is laid out with what is known and redrawn when the server answers; if the
        // request fails, the whole popup closes.
        if (!Manager.HasAchievementsFromServer())
        {
            LoadingUI.I.ShowCenterLoading("");
            Manager.GetAchievementsFromServer(succeeded =>
            {
                LoadingUI.I.HideCenterLoading();
                // The answer can come after the view is destroyed. The loading sign is hidden
                // before this test, or it would stay on screen.
                if (this == null)
                    return;
                if (succeeded)
                    RefreshStates();
                else
                    GetComponentInParent<MissionControlPopup>()?.Hide();
            });
        }
    }

    public void Hide()
    {
        SetObjectActive(false);
        if (listening)
            categoryToggleController.ToggleActivated -= OnCategoryToggleActivated;
        listening = false;
        HideNodeInfo();
    }

    /// <summary>
    /// Forgets the scroll places, so each category starts at its top left again; Hide alone keeps
    /// them.
    /// </summary>
    public void ParentPopupHide()
    {
        graphScrollRect.NormalizedPosition = kTopLeft;
        for (int i = 0; i < graphScrollMemory.Count; i++)
            graphScrollMemory[i] = kTopLeft;
    }

    public void RefreshBadge() => badge.SetNumber(Manager.GetAchievementNotifCount());

    /// <summary>
    /// Goes through the toggle rather than straight to ShowGraph, so the highlighted tab and the
    /// graph agree. An index without a tab, or a call before the first Show, does nothing.
    /// </summary>
    public void SetAchievementCategory(int category)
    {
        if (categoryItems.ElementAtOrDefault(category) is { } item)
            categoryToggleController.ActivateToggle(item.toggle);
    }

    public void ShowGraph(int index)
    {
        if (Manager.GetAchievementGraphs().ElementAtOrDefault(index) is not { } graph)
            return;
        // Saved before graphIndex changes, while the scroll view still shows the old category.
        // When the same category is shown again, as after a claim, the position is saved and put
        // back below.
        if (graphIndex < graphScrollMemory.Count)
            graphScrollMemory[graphIndex] = graphScrollRect.NormalizedPosition;
        graphIndex = index;
        graph.Refresh(false);

        // Widgets are built on the first visit only; later visits switch the holders and refresh
        // the nodes.
        if (graphGOs[index] == null)
            graphGOs[index] = BuildGraph(graph, index);
        for (int i = 0; i < graphGOs.Count; i++)
            graphGOs[i]?.SetActive(i == index);
        graphNodeUIs[index].ForEach(node => node.Refresh());
        var size = graph.RectTransform.Size;
        // The size must be set before the scroll position, which is a fraction of the content's
        // extent and would land elsewhere on the old size.
        graphParent.Size = size;
        graphRenderer.RefreshPaths(graph);
        graphScrollRect.NormalizedPosition = graphScrollMemory[index];
        HideNodeInfo();
    }

    public void RefreshStates()
    {
        ShowGraph(graphIndex);
        categoryItems.ForEach(item => item.Refresh());
        RefreshBadge();
    }

    public void ShowNodeInfo(AchievementNode node, AchievementData achievementData, Achievement? achievement, bool isUnlocked)
    {
        var status = achievement?.status ?? Achievement.Status.Incomplete;
        nodeInfoGO.SetActive(true);
        // While the panel is open, the input manager's high-priority callback closes it;
        // HideNodeInfo takes the callback away again.
        Managers.Get<KVInputManager>().SetHighPriorityCustomCallback(HideNodeInfo);
        nodeInfoTitleText.SetTranslation(achievementData.GetTitle());
        nodeInfoDescriptionText.SetTranslation(achievementData.GetDescription());
        nodeInfoProgressText.SetTranslation(AchievementNodeUI.ProgressOf(achievement, achievementData));
        // At most one of the three rows shows: Incomplete splits into locked and in progress, and
        // Claimed has its own.
        nodeInfoLockedGo.SetActive(status == Achievement.Status.Incomplete && !isUnlocked);
        nodeInfoInProgressGo.SetActive(status == Achievement.Status.Incomplete && isUnlocked);
        nodeInfoClaimedGO.SetActive(status == Achievement.Status.Claimed);
        if (achievementData.loots.Count > 0)
            rewardIcon.Populate(node, null);
    }

    public void HideNodeInfo()
    {
        nodeInfoGO.SetActive(false);
        // Get is called only if the manager exists, as Hide can also come when it does not.
        if (Managers.Exists<KVInputManager>())
            Managers.Get<KVInputManager>().SetHighPriorityCustomCallback(null);
    }

    public void Vui_OnClickOutsideNodeInfoPopup() => HideNodeInfo();

    public void Vui_TestToast() => Managers.Get<ToastManager>().DEBUG_TestAchievementToast();

    private void BuildTabs()
    {
        var graphs = Manager.GetAchievementGraphs();
        for (int i = 0; i < graphs.Count; i++)
        {
            // The first graph takes the prototype itself, so five graphs need four copies.
            // Populate then replaces what a copy took over from the prototype.
            var item = i == 0 ? categoryPrototype : Instantiate(categoryPrototype, categoryPrototype.Transform.Parent);
            item.Populate(graphs[i]);
            item.Transform.SiblingIndex = i;
            categoryItems.Add(item);
            // Set silently so that building the tabs does not raise the toggle event for lists
            // that are still being filled.
            item.toggle.SetSilently(i == 0);
            graphGOs.Add(null);
            graphNodeUIs.Add([]);
            graphScrollMemory.Add(kTopLeft);
        }
    }

    private SceneObject BuildGraph(AchievementGraph graph, int index)
    {
        var holder = new SceneObject("Graph_" + graph.GetCategory(), graphParent);
        var rect = holder.RectTransform;
        rect.SetParent(graphParent, keepWorldPlace: false);
        rect.Place(kTopLeft, kTopLeft, kTopLeft, Vector2.Zero, graph.RectTransform.Size);
        rect.LocalScale = Vector3.One;
        foreach (var node in graph.GetNodes())
        {
            var widget = Instantiate(nodeTemplate, rect);
            widget.SetObjectActive(true);
            // Nodes sit where the graph's own nodes sit; the holder has the graph's size, a
            // top-left pivot and a scale of one, so local positions carry over.
            widget.Transform.LocalPosition = node.Transform.LocalPosition;
            // A node of another type is passed as null, which leaves its widget unfilled and deaf
            // to presses.
            widget.Populate(node as AchievementNode, OnAchievementNodePressed);
            graphNodeUIs[index].Add(widget);
        }
        return holder;
    }

    private void OnCategoryToggleActivated(Toggle toggle)
    {
        for (int i = 0; i < categoryItems.Count; i++)
        {
            if (categoryItems[i].toggle == toggle)
                ShowGraph(i);
        }
    }

    private void OnAchievementNodePressed(AchievementNodeUI nodeUI)
    {
        if (nodeUI.GetAchievementNode() is not { achievementData: { } definition } node)
            return;
        var record = Manager.GetAchievementByGuid(definition.guid);
        // The record is looked up at the press, not kept from the last refresh. Claiming needs
        // both a Completed record and an unlocked node; a null record fails the pattern and goes
        // on to the info panel.
        if (record is { status: Achievement.Status.Completed } && node.IsUnlocked())
        {
            // The result is ignored: the states are redrawn whether the claim succeeded or not,
            // provided the view still exists.
            Manager.ClaimAchievement(record, _ =>
            {
                if (this != null)
                    RefreshStates();
            });
            return;
        }
        ShowNodeInfo(node, definition, record, node.IsUnlocked());
    }
}
