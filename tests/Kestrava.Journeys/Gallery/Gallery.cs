using System.Reflection;

namespace Kestrava.Journeys.Gallery;

/// <summary>
/// Over the hub, the player is shown every piece of the theme's kit on one board, points at a button and presses a tab, and then
/// every plain popup of the catalogue in turn, each filled with sample data and closed again.
/// </summary>
public sealed class Gallery : Journey
{
    private const BindingFlags kAllFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    // What the catalogue's callers put in place of the tags that plain popups hold.
    private static readonly Dictionary<string, string> sampleTags = new()
    {
        ["<HEADER>"] = "Harbour notice",
        ["<MESSAGE>"] = "The lanterns along the quay are being relit. Come back in a moment.",
        ["<BODY>"] = "Buy 5 energy refills for 40 gems?",
        ["<OK>"] = "OK",
        ["<YES>"] = "Yes",
        ["<NO>"] = "No",
        ["<CONTINUE>"] = "Continue",
        ["<ACTION>"] = "Power up",
        ["<COUNT>"] = "3",
        ["<THING>"] = "move cards",
        ["<CURRENCY>"] = "gems",
        ["<CURRENCY_SHORT>"] = "gems",
        ["<PROVIDER>"] = "Harbour Post",
        ["<LVL>"] = "12",
        ["<CHAPTER>"] = "The Lantern Quay",
        ["<T>"] = "2h 15m",
    };

    private static PopupManager Popups => Managers.Get<PopupManager>();

    public override void Play(Playtest game)
    {
        game.Press("Agree").Press("New game").Press("Play as a guest").WaitForScreen("Splash").Watch(1);
        LookAtTheKit(game);
        LookAtEveryPlainPopup(game);
        LookAtPopupsOfTheirOwn(game);
    }

    private static void LookAtTheKit(Playtest game)
    {
        var menus = Scenes.FindAll<Canvas>().First(canvas => canvas.Name == "Menus");
        var board = EngineObject.Instantiate(KitBoard.Layout(), menus.Transform);
        board.Transform.SetAsLastSibling();
        game.Watch(1).Screenshot("gallery-kit");

        game.Point(Playtest.CentreOf(Playtest.Pressable("Leave")!)).Watch(0.5f).Screenshot("gallery-kit-hover");
        var moves = board.GetComponentsInChildren<Toggle>().First(tab => tab.Name == "Moves");
        game.Press("Moves").Watch(0.5f);
        Assert.True(moves.IsOn);
        game.Press("Show damage numbers").Watch(0.5f).Screenshot("gallery-kit-pressed");

        EngineObject.Destroy(board.SceneObject);
        game.Watch(0.5f);
    }

    private static void LookAtEveryPlainPopup(Playtest game)
    {
        var catalog = Managers.Get<PopupCatalog>();
        var plain = typeof(PopupCatalog).GetFields(kAllFields)
            .Where(field => typeof(PopupData).IsAssignableFrom(field.FieldType))
            .Select(field => (field.Name, Data: field.GetValue(catalog) as MasterPopupData))
            .Where(entry => entry.Data?.GetType() == typeof(MasterPopupData) && entry.Data.popupMoldling?.GetComponent<MasterPopup>()?.GetType() == typeof(MasterPopup));
        foreach (var (name, data) in plain)
        {
            foreach (var (tag, text) in sampleTags) data!.AddSub(tag, text);
            Popups.ShowPopup(data);
            game.WaitUntil(() => Popups.GetCurrentPopup()?.GetData() == data, what: name).Watch(0.6f).Screenshot("popup-" + name);
            Close(game, name);
        }
    }

    // Popups with templates of their own, opened as their callers open them, with sample data.
    private static void LookAtPopupsOfTheirOwn(Playtest game)
    {
        var catalog = Managers.Get<PopupCatalog>();
        (string Name, Action Open)[] popups =
        [
            ("stash", catalog.ShowInventoryPopup),
            ("fight-modifiers", () => catalog.ShowFightModifiersPopup(FirstStoryFight())),
            ("claimed-rewards", () => catalog.ShowClaimedRewardsPopup(RewardLootUtil.ToRewardsList([Loot.CreateSoftCurrencyLoot(1200), Loot.CreateHardCurrencyLoot(25)]))),
            ("items-sold", () => catalog.ShowItemsSoldPopup("Sold", RewardLootUtil.ToRewardsList([Loot.CreateSoftCurrencyLoot(640)]))),
        ];
        foreach (var (name, open) in popups)
        {
            open();
            game.WaitUntil(() => Popups.GetCurrentPopup() != null, what: name).Watch(1.5f).Screenshot("popup-" + name);
            Close(game, name);
        }
    }

    private static Fight? FirstStoryFight() => Managers.Get<ActManager>().GetCampaignActs()[0].chapters[0].matches[0].GetFight();

    private static void Close(Playtest game, string name)
    {
        Popups.GetCurrentPopup()!.Hide();
        game.WaitUntil(() => Popups.GetCurrentPopup() == null, what: name + " to close").Watch(0.2f);
    }
}
