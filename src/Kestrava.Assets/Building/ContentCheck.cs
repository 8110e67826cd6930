using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Kestrava.Assets.Building;

/// <summary>
/// Builds every template and definition of the game and lists what is wrong with them, each fault with the path that leads
/// to it: an authored reference left unset, an unknown text key, a text that shows a key, a resource path that nothing
/// provides, a definition whose GUID is empty or taken, and the few shapes that the game relies on (see the rules).
/// </summary>
public sealed partial class ContentCheck
{
    private const BindingFlags kOwnFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly string[] compositeJoints = [Localizer.kAppendKeys, Localizer.kAppendKeysWithSpace];
    private static readonly Dictionary<Type, FieldInfo[]> fieldsByType = [];

    private readonly NullabilityInfoContext nullability = new();
    private readonly HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, (GuidAssetling Owner, string Path)> guids = new(StringComparer.OrdinalIgnoreCase);
    private readonly SortedSet<string> faults = new(StringComparer.Ordinal);
    private readonly IReadOnlySet<string> textKeys;
    private readonly IReadOnlyDictionary<string, string> texts;
    private readonly IReadOnlySet<string> resourcePaths;
    private readonly IReadOnlySet<string> bundlePaths;

    public ContentCheck(IEnumerable<string> textKeys, IEnumerable<string> resourcePaths, IEnumerable<string> bundlePaths)
        : this(textKeys.Distinct().ToDictionary(key => key, _ => "", StringComparer.Ordinal), resourcePaths, bundlePaths, true)
    {
    }

    // Given the texts themselves, format texts are checked for the placeholders that the game fills too.
    private ContentCheck(IReadOnlyDictionary<string, string> texts, IEnumerable<string> resourcePaths, IEnumerable<string> bundlePaths, bool _)
    {
        this.texts = texts;
        textKeys = new HashSet<string>(texts.Keys, StringComparer.Ordinal);
        this.resourcePaths = new HashSet<string>(resourcePaths, StringComparer.Ordinal);
        this.bundlePaths = new HashSet<string>(bundlePaths, StringComparer.OrdinalIgnoreCase);
    }

    public static ContentCheck WithTexts(IReadOnlyDictionary<string, string> texts, IEnumerable<string> resourcePaths, IEnumerable<string> bundlePaths) =>
        new(texts, resourcePaths, bundlePaths, true);

    public IReadOnlyCollection<string> Faults => faults;

    /// <summary>
    /// Checks the whole of the game's content: the managers and their definitions, every scene and every built-in resource.
    /// The bundles are made and opened for the while, so that a template's pictures are looked up where the game finds them,
    /// and whatever is logged as an error meanwhile is a fault too.
    /// </summary>
    public static IReadOnlyCollection<string> OfTheGame()
    {
        var items = ContentPlan.Items;
        var resources = items.OfType<BuiltInResource>().ToList();
        var folder = Directory.CreateTempSubdirectory("kestrava-check");
        var bundles = OpenBundles(items, folder.FullName);
        var check = WithTexts(GameTexts.English(), resources.Select(item => item.Path), bundles.SelectMany(bundle => bundle.Paths));
        var building = "";
        void Record(LogEntry entry)
        {
            if (entry.IsFailure)
                lock (check.faults) check.faults.Add($"{building} logged: {entry.Message}");
        }

        Log.Written += Record;
        try
        {
            building = GameContent.kStartupScene;
            var startup = SceneLayouts.StartupScene.Build().ToList();
            foreach (var root in startup) check.Check(root, building);
            if (!startup.Any(root => root.GetComponent<Bootstrapper>() is { managersTemplate: not null }))
                check.Check(ManagersTemplate.Build(), building = "Managers");
            if (!DebugScreen.BelongsInThisBuild())
                check.Check(DebugScreen.Layout(Campaign.PracticeFight).SceneObject, building = nameof(DebugScreen));
            // The bubbles are laid out when one of their kind is first shown, so no template holds them.
            var catalog = PopupCatalog.Layout();
            foreach (var kind in Enum.GetValues<PopupCatalog.ContextualPopupType>())
                check.Check(catalog.GetContextualPopupForType(kind).SceneObject, building = $"The {kind} bubble");
            building = GameContent.kFightScene;
            foreach (var root in SceneLayouts.FightScene.Build()) check.Check(root, building);
            foreach (var resource in resources) check.Check(resource.Build(), building = "resource " + resource.Path);
            check.CheckDefaultAvatar();
            check.CheckGateLooks();
            check.CheckFixedGuids();
            check.CheckRouting(new ContentOutputs(items).MakeDirectory(), bundles);
            check.CheckComposedTexts();
            check.faults.UnionWith(CheckTranslations(GameTexts.EnglishFiles(), GameTexts.English(), GameTexts.Translations(), Languages.All));
            check.CheckTutorials();
        }
        finally
        {
            Log.Written -= Record;
            foreach (var bundle in bundles) AssetBundleLoader.UnloadAssetBundle(bundle.Name);
            folder.Delete(recursive: true);
        }
        return check.Faults;
    }

    private static List<(string Name, IEnumerable<string> Paths)> OpenBundles(IReadOnlyList<ContentItem> items, string folder)
    {
        var made = new ContentOutputs(items).All.AsParallel()
            .Where(output => output.Download is AssetBundleDownload)
            .Select(output => (output.Download.name, output.Make().Bytes)).ToList();
        var opened = new List<(string Name, IEnumerable<string> Paths)>();
        foreach (var (name, bytes) in made)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            if (AssetBundleLoader.LoadAssetBundle(name, path))
                opened.Add((name, AssetBundleLoader.GetAssetBundle(name)!.Paths));
        }
        return opened;
    }

    /// <summary>Checks one template or definition; its GUIDs must differ from one another, though not from another root's copies.</summary>
    public ContentCheck Check(object root, string name)
    {
        guids.Clear();
        stageNames.Clear();
        variantIndexes.Clear();
        cosmeticIndexes.Clear();
        return Walk(root, name);
    }

    /// <summary>Walks what can be reached from the value, as a copy of it would take it over.</summary>
    public ContentCheck Walk(object? value, string path)
    {
        if (value is null or string || IsOpaque(value.GetType()) || value is EngineObject { IsDestroyed: true } || !seen.Add(value))
            return this;

        switch (value)
        {
            case SceneObject scene:
                WalkScene(scene, path);
                break;
            case Asset asset:
                WalkFields(asset, $"{path} ({asset.GetType().Name} {asset.Name})");
                break;
            case Component:
            case Delegate:
                break;
            case IDictionary table:
                foreach (DictionaryEntry entry in table) Walk(entry.Value, $"{path}[{entry.Key}]");
                break;
            case IEnumerable items:
                var index = 0;
                foreach (var item in items) Walk(item, $"{path}[{index++}]");
                break;
            default:
                WalkFields(value, path);
                break;
        }
        return this;
    }

    private void WalkScene(SceneObject scene, string path)
    {
        var here = $"{path}/{scene.Name}";
        foreach (var behaviour in scene.Behaviours)
        {
            seen.Add(behaviour);
            WalkFields(behaviour, $"{here}:{behaviour.GetType().Name}");
        }
        CheckShownText(scene, here);
        foreach (var child in scene.Transform.Children)
            Walk(child.SceneObject, here);
    }

    private void WalkFields(object owner, string path)
    {
        CheckRules(owner, path);

        foreach (var field in AuthoredFields(owner.GetType()))
        {
            var value = field.GetValue(owner);
            var where = $"{path}.{field.Name}";
            if (value is null)
            {
                if (IsRequired(field)) faults.Add($"{where} is unset.");
                continue;
            }

            if (field.IsDefined(typeof(LocalizationAttribute)))
                CheckTextKeys(value, where);
            else if (value is DynamicResource resource)
                CheckResource(resource, where);
            else if (value is Component { IsDestroyed: false } component)
                Walk(component.SceneObject, where);
            else
                Walk(value, where);
        }
    }

    // A plain class that marks no authored field is copied whole, so all its fields count as authored.
    private static FieldInfo[] AuthoredFields(Type type)
    {
        lock (fieldsByType)
        {
            if (fieldsByType.TryGetValue(type, out var known))
                return known;

            var all = new List<FieldInfo>();
            for (var level = type; level != null && level != typeof(object); level = level.BaseType)
                all.AddRange(level.GetFields(kOwnFields));
            var authored = all.Where(field => field.IsDefined(typeof(AuthoredAttribute))).ToArray();
            return fieldsByType[type] = authored.Length > 0 || typeof(EngineObject).IsAssignableFrom(type)
                ? authored
                : [.. all.Where(field => !field.Name.Contains('<', StringComparison.Ordinal) || field.IsDefined(typeof(AuthoredAttribute)))];
        }
    }

    private bool IsRequired(FieldInfo field)
    {
        if (field.FieldType.IsValueType || !field.IsDefined(typeof(AuthoredAttribute)))
            return false;
        lock (nullability)
            return nullability.Create(field).WriteState == NullabilityState.NotNull;
    }

    // Library types other than collections (numbers, vectors, paths) hold nothing authored.
    private static bool IsOpaque(Type type) =>
        type.IsPrimitive || type.IsEnum || type.IsPointer ||
        (!typeof(IEnumerable).IsAssignableFrom(type) && type.Namespace is { } name &&
            (name.StartsWith("System", StringComparison.Ordinal) || name.EndsWith("Sharp", StringComparison.Ordinal)));

    private void CheckTextKeys(object value, string where)
    {
        IEnumerable<string> texts = value switch
        {
            string text => [text],
            IEnumerable<string> many => many,
            _ => [],
        };
        foreach (var part in texts.SelectMany(text => text.Split(compositeJoints, StringSplitOptions.TrimEntries)))
        {
            if (LooksLikeKey(part) && !textKeys.Contains(part))
                faults.Add($"{where} names the unknown text key \"{part}\".");
        }
    }

    // A text shown as authored, with nothing to translate it, must not be a key.
    private void CheckShownText(SceneObject scene, string where)
    {
        var text = scene.GetComponent<Text>();
        if (text is null || !LooksLikeKey(text.Value))
            return;
        if (scene.GetComponent<LocalizedText>() is { localizationKey.Length: > 0 })
            return;
        faults.Add($"{where} shows the text key \"{text.Value}\" untranslated.");
    }

    private void CheckResource(DynamicResource resource, string where)
    {
        var path = resource.GetPath();
        if (path.Length == 0)
            return;
        var isBundled = resource.GetLoadType() == DynamicResource.LoadType.AssetBundle;
        // A popup's template that the game lays out at its first showing is checked as if the description held it.
        if (!isBundled && !resourcePaths.Contains(path) && PopupTemplates.IsLaidOutOnDemand(path))
            Walk(Resources.Load<SceneObject>(path), where);
        else if (!(isBundled ? bundlePaths.Contains(path) : resourcePaths.Contains(path)))
            faults.Add($"{where} points at \"{path}\", which the content does not provide.");
    }

    private void CheckGuid(GuidAssetling definition, string path)
    {
        if (definition.guid.Length == 0)
        {
            faults.Add($"{path} has no GUID.");
            return;
        }
        if (guids.TryGetValue(definition.guid, out var first) && !ReferenceEquals(first.Owner, definition))
            faults.Add($"{path} has the GUID \"{definition.guid}\" of {first.Path}.");
        else
            guids[definition.guid] = (definition, path);
    }

    /// <summary>Keys are words joined by underscores; a text without an underscore is taken for a literal.</summary>
    public static bool LooksLikeKey(string text) => KeyShape().IsMatch(text);

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9]*(_[A-Za-z0-9]+)+$")]
    private static partial Regex KeyShape();
}
