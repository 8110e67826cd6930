using System.Threading;

namespace Kestrava.Assets.Actors.Shared;

/// <summary>All that the fights need of one fighter. A subclass named after it, such as TressaMoves, joins the roster by existing.</summary>
public abstract class FighterSource(Func<FighterLook> makeLook)
{
    private const int kIconSize = 192;
    private const string kPictureFolder = $"assets/{DownloadDirectory.kPalettizedImages}/";

    private Lazy<FighterLook> look = new(() => InvariantNumbers.Make(makeLook));

    /// <summary>The fighter's data name.</summary>
    public string Name => GetType().Name[..^"Moves".Length];

    public FighterLook Look => Volatile.Read(ref look).Value;

    /// <summary>
    /// Forgets the look, with every motion and prop drawn from it, so that only a later use makes it again: the drawings of a
    /// build are not wanted by the game that may run on in the same process.
    /// </summary>
    public void LetGoOfLook() => Volatile.Write(ref look, new(() => InvariantNumbers.Make(makeLook)));

    /// <summary>Its own cards, then those that all fighters have.</summary>
    public IReadOnlyList<CardMove> Cards => field ??= [.. OwnCards, .. SharedCards.All];

    /// <summary>A special move that strikes even when there is nobody to hit, for menus to show.</summary>
    public int ShowcaseSpecialId =>
        Cards.First(card => card is { Type: GearType.SpecialMove, Kind: MoveKind.Rush or MoveKind.Strike or MoveKind.AntiAir }).Id;

    public IEnumerable<ContentItem> Items
    {
        get
        {
            var folder = $"Assets/Roster/{Name}";
            string[] sources = [folder, "Assets/Actors", "Assets/Puppets", "Assets/Pictures"];
            yield return new BlobItem(Name.ToLowerInvariant(), Priority, sources, () => Script().ToBlob(), Name);
            yield return new BundlePart(DownloadDirectory.kPalettizedImages, ContentPriority.kFirstFight, sources, AddPictures);
            yield return SoundList.VoiceBundle(Name, Priority, folder, Build.Voice);
        }
    }

    protected abstract CardMove[] OwnCards { get; }

    protected virtual FighterBuild Build => new();

    /// <summary>The pictures that the fighter's ability buttons show, by name, each drawn from its look.</summary>
    protected virtual IEnumerable<(string Name, Func<FighterLook, Drawing> Draw)> ButtonPictures => [];

    /// <summary>How early a new player needs the fighter's files.</summary>
    protected virtual int Priority => ContentPriority.kLater;

    public string TitleKey(CardMove card) => SharedCards.All.Contains(card) ? $"Move_{card.Name}" : $"Move_{Name}_{card.Name}";

    public string PortraitPath(PortraitKind kind) => PicturePath(kind.ToString());

    public PalettizedImage Portrait(PortraitKind kind) => Picture(kind.ToString());

    public PalettizedImage Icon(CardMove card) => Picture(card.Name);

    /// <summary>One of the pictures that <see cref="ButtonPictures"/> names.</summary>
    /// <exception cref="ContentException">The fighter has no such picture.</exception>
    public PalettizedImage ButtonPicture(string name) => ButtonPictures.Any(picture => picture.Name == name)
        ? Picture(name)
        : throw new ContentException($"{Name} has no button picture {name}.");

    /// <summary>Writes and checks the fighter's script.</summary>
    /// <exception cref="ContentException">It has a mistake.</exception>
    public FighterScript Script()
    {
        try
        {
            if (Cards.CountBy(card => (card.Type, card.Id)).Any(entry => entry.Value > 1))
                throw new ContentException("Two cards share an id.");

            var script = new FighterScript(Name, Look, Build);
            foreach (var card in Cards) card.WriteInto(script);
            AddMechanic(script);
            script.Compile();
            return script;
        }
        catch (ContentException e) when (!e.Message.StartsWith(Name, StringComparison.Ordinal))
        {
            throw new ContentException($"{Name}: {e.Message}", e);
        }
    }

    protected static CardMove Special(int id, string name) => CardMove.Special(id, name);

    protected static CardMove Blockbuster(int id, string name, int strength) => CardMove.Blockbuster(id, name, strength);

    /// <summary>Adds what is the fighter's alone: states, offers, tags on shared states, and operations for every tick.</summary>
    protected virtual void AddMechanic(FighterScript fighter)
    {
    }

    private string PicturePath(string picture) => $"{kPictureFolder}{Name.ToLowerInvariant()}/{Name}_{picture}.png";

    private PalettizedImage Picture(string picture) => new()
    {
        Name = $"{Name}_{picture}",
        dynamicSprite =
            new DynamicResource(PicturePath(picture), DynamicResource.LoadType.AssetBundle, DownloadDirectory.kPalettizedImages),
    };

    private void AddPictures(AssetBundleWriter bundle)
    {
        foreach (var kind in Enum.GetValues<PortraitKind>()) bundle.AddIndexedSprite(PortraitPath(kind), Look.Portrait(kind));
        foreach (var card in Cards) bundle.AddIndexedSprite(PicturePath(card.Name), card.IconIn(Look).RenderFitted(kIconSize, kIconSize));
        foreach (var (name, draw) in ButtonPictures) bundle.AddIndexedSprite(PicturePath(name), draw(Look).RenderFitted(kIconSize, kIconSize));
    }
}
