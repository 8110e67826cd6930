using SkiaSharp;

namespace Kestrava.Assets.Campaigns;

// The short scenes before a chapter's first fight and its boss: the player's courier on the left, the opponent on the right.
public static partial class Campaign
{
    private const string kNarrator = "Sablequill";
    private const int kLinesPerScene = 3;
    private const int kSpeaking = 0, kListening = 1;
    private const float kListenerShade = 0.45f;

    // The bust is cut out of a larger pose, so a staff or a hat can end at the picture's edge; on a scene's open backdrop those
    // ends fade out rather than stop at a straight line. The bottom edge stands on the bar and stays.
    private const int kEdgeFade = 40;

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
            popupMoldlingResource = StoryDialogPopup.TemplateOnDemand(),
            dialogItems = [.. Enumerable.Range(1, kLinesPerScene).Select(line =>
            {
                var narratorSpeaks = line % 2 == 1 == !isBoss;
                return new DialogueItem
                {
                    whoIsSpeaking = narratorSpeaks ? DialogueItem.SpeakerPosition.Left : DialogueItem.SpeakerPosition.Right,
                    talkingHeadLeft = narrator,
                    talkingHeadRight = foe,
                    talkingHeadLeftEmoteIndex = narratorSpeaks ? kSpeaking : kListening,
                    talkingHeadRightEmoteIndex = narratorSpeaks ? kListening : kSpeaking,
                    dialogue = $"{key}_{line}",
                    tapToContinue = true,
                };
            })],
        };
    }

    /// <summary>One head for each fighter drawn, with the fighter's own name.</summary>
    public static TalkingHead Speaker(string fighterName)
    {
        var fighter = FighterDefinitions.Named(fighterName);
        if (speakers.TryGetValue(fighter.Name, out var known))
            return known;

        DynamicResource Portrait(string pose) =>
            new(PortraitPath(fighter.Name, pose, "color"), DynamicResource.LoadType.AssetBundle, DownloadDirectory.kTalkingHeads);
        return speakers[fighter.Name] = new TalkingHead
        {
            displayName = fighter.Data.displayName,
            dialogueBubbleTint = new(246, 235, 211),
            emotes =
            [
                new() { name = "Speaking", spriteResource = Portrait("speaking") },
                new() { name = "Listening", spriteResource = Portrait("listening") },
            ],
            Name = $"Head_{fighter.Name}",
        };
    }

    private static string PortraitPath(string fighterName, string pose, string layer) =>
        $"assets/{DownloadDirectory.kTalkingHeads}/{fighterName.ToLowerInvariant()}_{pose}_{layer}.png";

    // The listener is the same picture in shade. Each mask repeats its picture's outline in grey, so that either channel of it
    // cuts the same shape.
    private static ContentItem PortraitItem(FighterDefinition fighter) => new BundlePart(
        DownloadDirectory.kTalkingHeads, ContentPriority.kFirstFight, [$"Assets/Roster/{fighter.Name}", "Assets/Puppets", "Assets/Campaigns"], bundle =>
        {
            var look = Fighters.Named(fighter.Name).Look;
            var picture = look.Portrait(PortraitKind.Bust);
            var pixels = picture.ToRgba(look.ColorSets[0]);
            FadeEdges(pixels, picture.Width, picture.Height);
            bundle.AddSprite(PortraitPath(fighter.Name, "speaking", "color"), Png(pixels, picture.Width, picture.Height), pivot: new(0.5f, 0));
            for (var at = 0; at < pixels.Length; at += 4)
                (pixels[at], pixels[at + 1], pixels[at + 2]) = (Shaded(pixels[at]), Shaded(pixels[at + 1]), Shaded(pixels[at + 2]));
            bundle.AddSprite(PortraitPath(fighter.Name, "listening", "color"), Png(pixels, picture.Width, picture.Height), pivot: new(0.5f, 0));
            for (var at = 0; at < pixels.Length; at += 4)
                pixels[at] = pixels[at + 1] = pixels[at + 2] = pixels[at + 3];
            var mask = Png(pixels, picture.Width, picture.Height);
            bundle.AddPng(PortraitPath(fighter.Name, "speaking", "alpha"), mask).AddPng(PortraitPath(fighter.Name, "listening", "alpha"), mask);
        });

    private static void FadeEdges(byte[] rgba, int width, int height)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var nearest = Math.Min(y, Math.Min(x, width - 1 - x));
                if (nearest >= kEdgeFade)
                    continue;
                var weight = nearest / (float)kEdgeFade;
                var alpha = (y * width + x) * 4 + 3;
                rgba[alpha] = (byte)(rgba[alpha] * weight * weight * (3 - 2 * weight));
            }
        }
    }

    private static byte Shaded(byte channel) => (byte)(channel * kListenerShade);

    private static byte[] Png(byte[] rgba, int width, int height)
    {
        using var image = SKImage.FromPixelCopy(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), rgba);
        using var png = image.Encode();
        return png.ToArray();
    }
}
