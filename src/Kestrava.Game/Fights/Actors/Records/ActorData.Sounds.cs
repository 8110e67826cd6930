namespace Kestrava.Game.Fights.Actors.Records;

public sealed partial class ActorData
{
    /// <summary>The clip paths of each data name, as the first record of that name gave them.</summary>
    public static readonly Dictionary<string, List<string>> sfxAssetPaths = [];

    public bool sfxLoaded;
    public readonly Dictionary<uint, SoundEffect> sfxMap = [];
    public List<AudioClip?>? sfxList;

    public Dictionary<uint, SoundEffect> GetSfxMap() => sfxMap;
    public List<AudioClip?>? GetSfxList() => sfxList;

    public void LoadSfx()
    {
        if (sfxLoaded || !sfxAssetPaths.TryGetValue(dataName, out var paths)) return;

        // Sounds name their clips by position, so the blanks that an unload left behind must not stay in front.
        sfxList ??= ListPool<AudioClip?>.Take(paths.Count);
        sfxList.Clear();

        var wantJapanese = GameplayPrefs.UseJapaneseVO && BaseCharacterData.HasJapaneseVO(dataName);
        foreach (var path in paths) sfxList.Add(LoadAudioClip(path, wantJapanese));
        sfxLoaded = true;
    }

    /// <summary>Lets go of the clips. A clip's samples live as long as anyone holds it, so those shared with other fighters stay.</summary>
    public void UnloadSfx(bool forceUnloadHitspark = false)
    {
        if (!sfxLoaded || sfxList == null) return;

        if (forceUnloadHitspark) sfxList.Clear();
        for (var i = 0; i < sfxList.Count; i++) sfxList[i] = null;
        sfxLoaded = false;
    }

    public static AudioClip? LoadAudioClip(string assetPath, bool wantJapanese)
    {
        var clip = wantJapanese && JapanesePath(assetPath) is { } japanese ? AssetBundleLoader.LoadAsset<AudioClip>(japanese, "") : null;
        return clip ?? AssetBundleLoader.LoadAsset<AudioClip>(assetPath, "");
    }

    private static string? JapanesePath(string path)
    {
        if (path.Contains("/vo/")) return path.Replace("/files/", "/files_JP/");
        return path.Contains("sounds/announcer/") ? path.Replace("/sounds/announcer/", "/sounds/announcer_JP/") : null;
    }

    private void ClearSounds()
    {
        UnloadSfx();
        foreach (var effect in sfxMap.Values) ActorFactory.soundEffectPool.Return(effect);
        sfxMap.Clear();
        RecordPooling.ReleaseList(ref sfxList);
    }
}
