using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Kestrava.Rules.Catalogues;

/// <summary>All that the server knows of the game's content: the "supplement" of the catalogue file.</summary>
public sealed partial record ServerCatalogue
{
    public const string kFileName = "catalogue.json";

    private static readonly JsonSerializerOptions json = new(JsonSerializerDefaults.Web) { Converters = { new JsonStringEnumConverter() } };

    public ProgressTuning Progress { get; set; } = new();
    public EconomyTuning Economy { get; set; } = new();
    public FightTuning Fights { get; set; } = new();
    public GearTuning Gear { get; set; } = new();
    public FighterTuning FighterProgress { get; set; } = new();
    public VariantEntry[] Variants { get; set; } = [];
    public CardEntry[] Cards { get; set; } = [];
    public AssistMoveEntry[] AssistMoves { get; set; } = [];
    public NodeModifierEntry[] NodeModifiers { get; set; } = [];
    public StatTableEntry[] StatTables { get; set; } = [];

    /// <summary>Every tree that a variant names, and that of <see cref="ProgressTuning.AiSkillTree"/>.</summary>
    public SkillTreeEntry[] SkillTrees { get; set; } = [];

    /// <summary>The campaign's acts.</summary>
    public ActEntry[] Acts { get; set; } = [];

    /// <summary>The GUIDs of the versus events, which are always open.</summary>
    public string[] VersusEvents { get; set; } = [];

    // Read through metadata made when the program was compiled: the server reads the catalogue as it starts, beside the game's
    // own start, and metadata made by reflection would first compile an accessor for each member, some 800 methods.
    public static ServerCatalogue Read(Stream file) =>
        JsonSerializer.Deserialize(file, CatalogueJson.Default.CatalogueFile)?.Supplement ?? throw new JsonException("The catalogue has no supplement.");

    /// <summary>The whole catalogue file, given the JSON text of the client's upload forms.</summary>
    public string ToJson(string formsJson = "{}") =>
        new JsonObject { ["forms"] = JsonNode.Parse(formsJson), ["supplement"] = JsonSerializer.SerializeToNode(this, json) }.ToJsonString();

    private sealed record CatalogueFile(ServerCatalogue? Supplement);

    /// <summary>The same options as the file is written with.</summary>
    [JsonSourceGenerationOptions(JsonSerializerDefaults.Web, UseStringEnumConverter = true)]
    [JsonSerializable(typeof(CatalogueFile))]
    private sealed partial class CatalogueJson : JsonSerializerContext;
}
