using System.Threading;

namespace Kestrava.Assets.Roster.Assists;

/// <summary>
/// All that the game needs of one assist: a subclass named after it, such as BrannockMoves, joins the assists by existing. Its
/// look is a puppet like a fighter's; its script is an <see cref="AssistScript"/>, and its cards call it into a fight. Its texts are
/// Assist_Name*.
/// </summary>
public abstract partial class AssistSource(Func<FighterLook> makeLook)
{
    private const string kPictureFolder = $"assets/{DownloadDirectory.kPalettizedImages}/";
    private const int kIconSize = 192;

    private Lazy<FighterLook> look = new(() => InvariantNumbers.Make(makeLook));

    public string Name => GetType().Name[..^"Moves".Length];

    /// <summary>The name of its actor data, which marks it as an assist to the voice and sound rules.</summary>
    public string DataName => "assist" + Name.ToLowerInvariant();

    public FighterLook Look => Volatile.Read(ref look).Value;

    /// <summary>Forgets the look and all that was drawn from it, as <see cref="FighterSource.LetGoOfLook"/> does.</summary>
    public void LetGoOfLook() => Volatile.Write(ref look, new(() => InvariantNumbers.Make(makeLook)));

    public IEnumerable<ContentItem> Items
    {
        get
        {
            string[] sources = [$"Assets/Roster/Assists/{Name}", "Assets/Roster/Assists", "Assets/Actors", "Assets/Puppets", "Assets/Pictures"];
            yield return new BlobItem(DataName, ContentPriority.kLater, sources, () => Script().ToBlob(), Name);
            yield return new BundlePart(DownloadDirectory.kPalettizedImages, ContentPriority.kFirstFight, sources, AddPictures);
            foreach (var item in DefinitionItems) yield return item;
        }
    }

    /// <summary>Its position among the assists, which also gives its filter bit.</summary>
    protected abstract int Index { get; }

    /// <summary>The outline of its emblem in a 64 by 64 box.</summary>
    protected abstract string Emblem { get; }

    protected abstract Color EmblemColor { get; }

    /// <summary>Its cards, in the order of their ids from 1. New ones go at the end: saved players refer to them.</summary>
    protected abstract AssistCardSketch[] CardSketches { get; }

    /// <summary>The motion whose strike is the picture on its cards.</summary>
    protected abstract Anim IconAnim { get; }

    /// <summary>Writes its move, from <see cref="AssistScript.kArrive"/> to <see cref="AssistScript.kLeave"/>.</summary>
    protected abstract void WriteMove(AssistScript assist);

    /// <summary>Writes and checks the assist's script.</summary>
    /// <exception cref="ContentException">It has a mistake.</exception>
    public AssistScript Script()
    {
        try
        {
            var script = new AssistScript(DataName, Look);
            WriteMove(script);
            script.Compile();
            return script;
        }
        catch (ContentException e) when (!e.Message.StartsWith(DataName, StringComparison.Ordinal))
        {
            throw new ContentException($"{DataName}: {e.Message}", e);
        }
    }

    private string PicturePath(string picture) => $"{kPictureFolder}{DataName}/{Name}_{picture}.png";

    private PalettizedImage Picture(string picture) => new()
    {
        Name = $"{Name}_{picture}",
        dynamicSprite =
            new DynamicResource(PicturePath(picture), DynamicResource.LoadType.AssetBundle, DownloadDirectory.kPalettizedImages),
    };

    private Drawing IconDrawing => Look.Drawings(IconAnim).LastOrDefault(drawing => drawing.StartsBlow) ?? Look.Drawings(IconAnim)[^1];

    private void AddPictures(AssetBundleWriter bundle)
    {
        // Only the cards show an assist's pictures: the icon on the small card, the bust on the full one.
        bundle.AddIndexedSprite(PicturePath("Icon"), IconDrawing.RenderFitted(kIconSize, kIconSize));
        bundle.AddIndexedSprite(PicturePath(nameof(PortraitKind.Bust)), Look.Portrait(PortraitKind.Bust));
    }
}
