/*
 * Shows the frames of the animation that FramePlayer picks, on a sprite renderer or else on an
 * image. Run is the routine behind PlayAnimation: it sets a picture, waits and moves on. Pictures
 * given as dynamic resources are taken in OnEnable and returned in OnDisable, while Wake gives
 * their list its size beforehand, since the frame count is read from that list.
 */
namespace Kestrava.Game.Ui.Framework.Animations;

/// <summary>Steps a world sprite or a UI image through the pictures of named animations.</summary>
public sealed class SpriteFrameAnimation : FramePlayer<SpriteFrameAnimation.Anim>
{
    [Authored] public Sprite? defaultSprite;
    [Authored] public DynamicResource? defaultDynamicResourceSprite;

    private SpriteRenderer? spriteRenderer;
    private Image? image;

    public void SetSprite(Sprite? sprite)
    {
        spriteRenderer?.Sprite = sprite;
        image?.Sprite = sprite;
    }

    protected override void ShowDefault() => SetSprite(defaultSprite);

    protected override IEnumerator Run(Anim anim)
    {
        var wait = Wait.Seconds(anim.frameTime);
        // PlayAnimation refuses an animation with no frames, so the remainder does not divide by
        // zero. A loop of three frames runs 0, 1, 2, 0.
        for (var index = 0; anim.loop || index < anim.GetFrameCount() - 1; index = (index + 1) % anim.GetFrameCount())
        {
            SetSprite(anim.GetSprite(index));
            yield return wait;
        }
        ShowDefault();
        // Null lets the next unforced request through, which a finished animation other than idle
        // would otherwise refuse.
        currentAnim = null;
    }

    protected override void Wake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        image = spriteRenderer == null ? GetComponent<Image>() : null;
        frameAnims.ForEach(static anim => anim.PrepareDynamics());
    }

    protected override void OnEnable()
    {
        // Resources are taken before anything plays, so that the first frame finds its picture.
        frameAnims.ForEach(static anim => anim.TakeDynamics());
        if (defaultDynamicResourceSprite?.IsValid() == true)
            defaultSprite = defaultDynamicResourceSprite.Take<Sprite>();
        // An empty initial name asks for the default picture; if there is none, the current
        // picture stays.
        if (initialAnim.Length > 0)
            PlayAnimation(initialAnim);
        else if (defaultSprite != null)
            ShowDefault();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        frameAnims.ForEach(static anim => anim.ReturnDynamics());
        if (defaultDynamicResourceSprite?.IsValid() != true)
            return;
        defaultDynamicResourceSprite.Return();
        defaultSprite = null;
    }

    /// <summary>The pictures of one animation, given outright or loaded while the component is enabled.</summary>
    public sealed class Anim : NamedFrames
    {
        [Authored] public List<Sprite?> sprites = [];
        [Authored] public bool useDynamicResources;
        [Authored] public List<DynamicResource> dynamicSprites = [];

        public override int GetFrameCount() => sprites.Count;

        public Sprite? GetSprite(int index) => sprites.Count == 0 ? null : sprites[Math.Clamp(index, 0, sprites.Count - 1)];

        public void PrepareDynamics()
        {
            if (useDynamicResources)
                sprites = [.. new Sprite?[dynamicSprites.Count]];
        }

        public void TakeDynamics()
        {
            for (var i = 0; useDynamicResources && i < sprites.Count; i++)
                sprites[i] = dynamicSprites[i].Take<Sprite>();
        }

        public void ReturnDynamics()
        {
            for (var i = 0; useDynamicResources && i < sprites.Count; i++)
            {
                // A slot is returned only if it holds a picture and is then emptied, so a second
                // call does not return it again.
                if (sprites[i] is not null)
                    dynamicSprites[i].Return();
                sprites[i] = null;
            }
        }
    }
}
