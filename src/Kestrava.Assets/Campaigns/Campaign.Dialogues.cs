using SkiaSharp;

namespace Kestrava.Assets.Campaigns;

// The short scenes before a chapter's first fight and its boss: the player's courier on the left, the opponent on the right.
public static partial class Campaign
{
    private const string kNarrator = "Sablequill";
    private const int kLinesPerScene = 3;

    private static readonly Dictionary<string, TalkingHead> speakers = [];

    /// <summary>Only some fights have a scene; its lines are texts "Story_{chapter}_{step}_{line}".</summary>
    private static StoryDialogPopupData? SceneBefore(int chapter, int step, bool isBoss, string opponent)
    {
        if (step != 0 && !isBoss)
            return null;

        var (narrator, foe) = (Speaker(kNarrator), Speaker(opponent));
        var key = $"Story_{chapter + 1}_{(isBoss ? "Boss" : "Start")}";
        return new StoryDialogPopupData
        {
            Name = key,
            popupMoldling = StoryDialogPopup.Template,
            dialogItems = [.. Enumerable.Range(1, kLinesPerScene).Select(line => new DialogueItem
            {
                whoIsSpeaking = line % 2 == 1 == !isBoss ? DialogueItem.SpeakerPosition.Left : DialogueItem.SpeakerPosition.Right,
                talkingHeadLeft = narrator,
                talkingHeadRight = foe,
                dialogue = $"{key}_{line}",
                tapToContinue = true,
            })],
        };
    }

    /// <summary>One head for each fighter drawn, with the fighter's own name.</summary>
    private static TalkingHead Speaker(string fighterName)
    {
        var fighter = FighterDefinitions.Named(fighterName);
        if (speakers.TryGetValue(fighter.Name, out var known))
            return known;

        var portrait = new DynamicResource(PortraitPath(fighter.Name, "color"), DynamicResource.LoadType.AssetBundle, DownloadDirectory.kTalkingHeads);
        return speakers[fighter.Name] = new TalkingHead
        {
            displayName = fighter.Data.displayName,
            dialogueBubbleTint = new(246, 235, 211),
            emotes = [new() { name = "Neutral", spriteResource = portrait }],
            Name = $"Head_{fighter.Name}",
        };
    }

    private static string PortraitPath(string fighterName, string layer) =>
        $"assets/{DownloadDirectory.kTalkingHeads}/{fighterName.ToLowerInvariant()}_{layer}.png";

    // The picture keeps its own colours; the mask repeats its outline in grey so that either channel of it cuts the same shape.
    private static ContentItem PortraitItem(FighterDefinition fighter) => new BundlePart(
        DownloadDirectory.kTalkingHeads, ContentPriority.kFirstFight, [$"Assets/Roster/{fighter.Name}", "Assets/Puppets", "Assets/Campaigns"], bundle =>
        {
            var (picture, colours) = (Fighters.Named(fighter.Name).Look.Portrait(PortraitKind.Bust), Fighters.Named(fighter.Name).Look.ColorSets[0]);
            var pixels = picture.ToRgba(colours);
            bundle.AddSprite(PortraitPath(fighter.Name, "color"), Png(pixels, picture.Width, picture.Height), pivot: new(0.5f, 0));
            for (var at = 0; at < pixels.Length; at += 4)
                pixels[at] = pixels[at + 1] = pixels[at + 2] = pixels[at + 3];
            bundle.AddPng(PortraitPath(fighter.Name, "alpha"), Png(pixels, picture.Width, picture.Height));
        });

    private static byte[] Png(byte[] rgba, int width, int height)
    {
        using var image = SKImage.FromPixelCopy(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), rgba);
        using var png = image.Encode();
        return png.ToArray();
    }
}
