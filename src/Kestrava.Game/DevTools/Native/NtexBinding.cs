using System.Runtime.InteropServices;

namespace Kestrava.Game.DevTools.Native;

/// <summary>
/// The entry points of the native texture plug-in "ntex", a library outside the game that keeps textures and pixel buffers of its
/// own by id and changes textures on the render thread when asked. Nothing calls it: it stands ready for that library.
/// </summary>
public static partial class NtexBinding
{
    private const string kLibrary = "ntex";
    private const int kRenderEventId = 1;

    private static readonly IntPtr renderEventFunc = GetRenderEventFunc();

    /// <summary>Asks the render thread to run the plug-in's queued texture changes.</summary>
    public static void IssuePluginEvent() => NativeRenderEvents.Issue(renderEventFunc, kRenderEventId);

    public static int CreateNativeTexture(Texture texture) => AddTexture(texture.NativePointer, texture.Width, texture.Height);

    public static void DestroyNativeTexture(int id) => RemoveTexture(id);

    public static int CreateNativeTextureData(int width, int height, int bpp) => AddTextureData(width, height, bpp);

    public static void DestroyNativeTextureData(int id) => RemoveTextureData(id);

    public static IntPtr GetTextureData(int id) => GetTextureDataPtr(id);

    public static void QueueTextureChange(int textureId, int dataId, int height) => ChangeTexture(textureId, dataId, height);

    [LibraryImport(kLibrary)]
    private static partial IntPtr GetRenderEventFunc();

    [LibraryImport(kLibrary)]
    private static partial int AddTexture(IntPtr texture, int w, int h);

    [LibraryImport(kLibrary)]
    private static partial void RemoveTexture(int id);

    [LibraryImport(kLibrary)]
    private static partial int AddTextureData(int w, int h, int bpp);

    [LibraryImport(kLibrary)]
    private static partial void RemoveTextureData(int id);

    [LibraryImport(kLibrary)]
    private static partial IntPtr GetTextureDataPtr(int id);

    [LibraryImport(kLibrary)]
    private static partial void ChangeTexture(int textureId, int dataId, int height);
}
