namespace Kestrava.Engine.Rendering.Materials;

/// <summary>A shader together with its values, keywords and drawing state.</summary>
public sealed class Material : ShaderValues
{
    public const int kOpaqueQueue = 2000;
    public const int kTransparentQueue = 3000;

    private readonly SortedSet<string> keywords = new(StringComparer.Ordinal);

    /// <param name="shader">The default shader when null.</param>
    /// <param name="capacity">How many values it holds before its table grows.</param>
    public Material(Shader? shader = null, int capacity = 0) : base(capacity)
    {
        Shader = shader ?? Shader.Default;
        Name = Shader.Name;
        Blend = Shader.Blend;
    }

    public Material(Material source) : this(source.Shader)
    {
        Name = source.Name;
        CopyFrom(source);
    }

    /// <summary>The shared material of everything that names none. Copy it rather than change it.</summary>
    public static Material Default { get; } = new();

    /// <summary>The shared material for glows and sparks.</summary>
    public static Material Additive { get; } = new() { Name = "Additive", Blend = BlendMode.Additive };

    public Shader Shader { get; set; }
    public BlendMode Blend { get; set; }

    /// <summary>Within one sorting order, a higher number is drawn later.</summary>
    public int RenderQueue { get; set; } = kTransparentQueue;

    /// <summary>Whether the depth buffer is tested and written, as solid meshes need. Everything else is simply drawn in order.</summary>
    public bool UsesDepth { get; set; }

    public Texture? MainTexture
    {
        get => GetTexture(ShaderId.MainTexture);
        set => SetTexture(ShaderId.MainTexture, value);
    }

    public Color Color
    {
        get => GetColor(ShaderId.Color);
        set => SetColor(ShaderId.Color, value);
    }

    public Vector2 MainTextureScale
    {
        get => new(TextureTransform.X, TextureTransform.Y);
        set => SetVector(ShaderId.MainTextureTransform, TextureTransform with { X = value.X, Y = value.Y });
    }

    public Vector2 MainTextureOffset
    {
        get => new(TextureTransform.Z, TextureTransform.W);
        set => SetVector(ShaderId.MainTextureTransform, TextureTransform with { Z = value.X, W = value.Y });
    }

    /// <summary>The enabled keywords in order, separated by spaces.</summary>
    internal string KeywordList { get; private set; } = "";

    private Vector4 TextureTransform => TryGet(ShaderId.MainTextureTransform, out var value) ? value.Vector : new Vector4(1, 1, 0, 0);

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);
    public void EnableKeyword(string keyword) => SetKeyword(keyword, true);
    public void DisableKeyword(string keyword) => SetKeyword(keyword, false);

    public void SetKeyword(string keyword, bool enabled)
    {
        if (IsKeywordEnabled(keyword) == enabled)
            return;

        _ = enabled ? keywords.Add(keyword) : keywords.Remove(keyword);
        KeywordList = string.Join(' ', keywords);
    }

    /// <summary>Becomes the same as another material in all but name.</summary>
    public void CopyFrom(Material source)
    {
        (Shader, Blend, RenderQueue, UsesDepth) = (source.Shader, source.Blend, source.RenderQueue, source.UsesDepth);
        CopyValuesFrom(source);
        if (KeywordList == source.KeywordList)
            return;

        keywords.Clear();
        keywords.UnionWith(source.keywords);
        KeywordList = source.KeywordList;
    }
}
